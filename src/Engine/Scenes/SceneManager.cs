using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Scenes;

/// <summary>
/// The loaded scenes of a world: the active one, and the persistent one that holds objects kept
/// across loads.
/// <para>A scene switch destroys every object of the loaded scenes (their <c>OnDisable</c> and
/// <c>OnDestroy</c> run then), makes a new scene the active one and runs its builder from the
/// catalog. The lifecycle calls of the objects the builder makes wait until the builder is done,
/// so every <c>OnCreate</c> sees the whole scene built, with its fields set. Then
/// <see cref="SceneLoaded"/> runs; the new behaviours start in the next frame.</para>
/// <para>A name the catalog does not know is logged as an error and changes nothing.</para>
/// </summary>
public sealed class SceneManager
{
    private readonly GameWorld world;
    private readonly List<Scene> loaded = [];
    private string? pendingLoad;
    private SceneLoadOperation? pendingAsync;

    internal SceneManager(GameWorld world)
    {
        this.world = world;
        Persistent = new Scene("KeepAcrossLoads", world);
        ActiveScene = new Scene("Untitled", world);
        loaded.Add(ActiveScene);
    }

    /// <summary>Scene builders by name.</summary>
    public SceneCatalog Catalog { get; } = new();

    /// <summary>The scene new objects go to.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects marked to survive loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The loaded scenes (the persistent scene is not among them).</summary>
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Runs after a new scene is built and its objects are created and enabled.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Switches to the named scene at the end of this frame. False (and an error in the log) for
    /// a name the catalog does not know. A later request in the same frame wins; a pending
    /// background load is given up.
    /// </summary>
    public bool Load(string name)
    {
        if (!IsKnown(name))
        {
            return false;
        }
        GiveUpPending();
        pendingLoad = name;
        return true;
    }

    /// <summary>Starts loading the named scene in the background (see <see cref="SceneLoadOperation"/>).</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (!IsKnown(name))
        {
            return SceneLoadOperation.FailedFor(name);
        }
        GiveUpPending();
        pendingAsync = new SceneLoadOperation(name);
        return pendingAsync;
    }

    /// <summary>
    /// Switches to the named scene now (start-up and tests), giving up any pending request.
    /// False for an unknown name.
    /// </summary>
    public bool LoadImmediately(string name)
    {
        if (!IsKnown(name))
        {
            return false;
        }
        GiveUpPending();
        Switch(name);
        return true;
    }

    /// <summary>Applies a requested scene switch or advances a background load; called at the very end of a frame.</summary>
    internal void ApplyPendingSwitch()
    {
        if (pendingLoad is { } name)
        {
            pendingLoad = null;
            Switch(name);
            return;
        }
        var operation = pendingAsync;
        if (operation is not null && operation.Advance())
        {
            pendingAsync = null;
            operation.Complete(Switch(operation.SceneName));
        }
    }

    /// <summary>
    /// The first behaviour of the type on an active object (or any live object with
    /// <paramref name="includeInactive"/>); a disabled behaviour on an active object counts.
    /// The loaded scenes are searched first, then the persistent one, each root by root, depth first.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var s = 0; s <= loaded.Count; s++)
        {
            var roots = SearchScene(s).Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindIn<T>(roots[i], includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Adds every behaviour of the type that <see cref="FindObjectOfType{T}"/> would consider, in the same order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var s = 0; s <= loaded.Count; s++)
        {
            var roots = SearchScene(s).Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                CollectIn(roots[i], results, includeInactive);
            }
        }
    }

    /// <summary>
    /// A live object by name or path: "a" is any object named a, "a/b/c" is the child path b/c
    /// under any object named a, and "/a/b" starts at a root. An active match is preferred to
    /// an inactive one; the search order is that of <see cref="FindObjectOfType{T}"/>.
    /// </summary>
    public SceneObject? FindObject(string nameOrPath)
    {
        var rootsOnly = nameOrPath.StartsWith('/');
        var path = rootsOnly ? nameOrPath[1..] : nameOrPath;
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var first = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? null : path[(slash + 1)..];
        return FindPath(first, rest, rootsOnly, activeOnly: true) ?? FindPath(first, rest, rootsOnly, activeOnly: false);
    }

    private SceneObject? FindPath(string first, string? rest, bool rootsOnly, bool activeOnly)
    {
        for (var s = 0; s <= loaded.Count; s++)
        {
            var roots = SearchScene(s).Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindPathIn(roots[i], first, rest, rootsOnly, activeOnly);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static SceneObject? FindPathIn(SceneObject obj, string first, string? rest, bool rootsOnly, bool activeOnly)
    {
        if (!obj.IsAlive || (activeOnly && !obj.ActiveInHierarchy))
        {
            return null;
        }
        if (obj.Name == first)
        {
            var target = rest is null ? obj : obj.Find(rest);
            if (target is not null && (!activeOnly || target.ActiveInHierarchy))
            {
                return target;
            }
        }
        if (rootsOnly)
        {
            return null;
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var found = FindPathIn(obj.GetChild(i), first, rest, rootsOnly, activeOnly);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private Scene SearchScene(int index) => index < loaded.Count ? loaded[index] : Persistent;

    private static T? FindIn<T>(SceneObject obj, bool includeInactive) where T : class
    {
        if (!obj.IsAlive || (!includeInactive && !obj.ActiveInHierarchy))
        {
            return null;
        }
        var own = obj.GetBehaviour<T>();
        if (own is not null)
        {
            return own;
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var found = FindIn<T>(obj.GetChild(i), includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static void CollectIn<T>(SceneObject obj, List<T> results, bool includeInactive) where T : class
    {
        if (!obj.IsAlive || (!includeInactive && !obj.ActiveInHierarchy))
        {
            return;
        }
        obj.GetBehaviours(results);
        for (var i = 0; i < obj.ChildCount; i++)
        {
            CollectIn(obj.GetChild(i), results, includeInactive);
        }
    }

    private bool IsKnown(string name)
    {
        if (Catalog.Contains(name))
        {
            return true;
        }
        Log.Error($"Scene '{name}' is not in the scene catalog");
        return false;
    }

    private void GiveUpPending()
    {
        pendingLoad = null;
        pendingAsync?.Fail();
        pendingAsync = null;
    }

    private Scene Switch(string name)
    {
        Catalog.TryGet(name, out var build);
        var scene = new Scene(name, world);
        var old = loaded.ToArray();
        loaded.Clear();
        loaded.Add(scene);
        // Objects made by OnDestroy handlers of the old scene land in the new one.
        ActiveScene = scene;
        Unload(old);

        var lifecycle = world.Lifecycle;
        lifecycle.BeginBatch();
        try
        {
            build(scene);
        }
        catch (Exception ex) when (!lifecycle.RethrowExceptions)
        {
            Log.Error($"Building scene '{name}' failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
        finally
        {
            lifecycle.EndBatch();
        }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private void Unload(Scene[] scenes)
    {
        for (var s = 0; s < scenes.Length; s++)
        {
            var roots = scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                SceneObject.Destroy(roots[i]);
            }
            scenes[s].IsLoaded = false;
        }
        world.Lifecycle.FlushDestroys();
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (ReferenceEquals(root.Scene, Persistent))
        {
            return;
        }
        root.Scene?.RemoveRoot(root);
        root.PlaceInSceneKeepingState(Persistent);
    }

    /// <summary>Visits every live behaviour of the loaded scenes, persistent ones first.</summary>
    internal void ForEachLiveBehaviour(Action<Behaviour> visit)
    {
        Visit(Persistent, visit);
        for (var i = 0; i < loaded.Count; i++)
        {
            Visit(loaded[i], visit);
        }
    }

    private static void Visit(Scene scene, Action<Behaviour> visit)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            VisitTree(roots[i], visit);
        }
    }

    private static void VisitTree(SceneObject obj, Action<Behaviour> visit)
    {
        if (!obj.IsAlive)
        {
            return;
        }
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i].IsAlive)
            {
                visit(behaviours[i]);
            }
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            VisitTree(obj.GetChild(i), visit);
        }
    }
}
