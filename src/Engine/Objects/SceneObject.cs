using System.Numerics;

namespace WeaponSim.Engine.Objects;

/// <summary>
/// A named node of a scene: an active flag, a transform, behaviours and children. An object made
/// with <see cref="CreateTemplate"/> (or a child of one) stands in no scene and never runs.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> behaviours = [];
    private readonly List<SceneObject> children = [];
    private bool activeSelf = true;
    private bool keepAcrossLoads;

    /// <summary>Creates an active object at the root of the world's active scene.</summary>
    public SceneObject(string name, bool withRectTransform = false)
        : this(name, GameWorld.Require().Scenes.ActiveScene, withRectTransform)
    {
    }

    /// <summary>Creates an active object under a parent (in the parent's scene, or a template if the parent is one).</summary>
    public SceneObject(string name, SceneObject parent, bool withRectTransform = false)
        : this(name, (Scene?)null, withRectTransform, parent.worldRef)
    {
        SetParent(parent, worldPositionStays: false);
    }

    private SceneObject(string name, Scene? scene, bool withRectTransform, GameWorld? world = null)
    {
        Name = name;
        worldRef = scene?.World ?? world;
        Transform = withRectTransform ? new RectTransform(this) : new Transform(this);
        if (scene is not null)
        {
            Scene = scene;
            scene.AddRoot(this);
            ActiveInHierarchy = true;
        }
    }

    private readonly GameWorld? worldRef;

    /// <summary>A new template root: an object tree in no scene, to be cloned.</summary>
    public static SceneObject CreateTemplate(string name, bool withRectTransform = false) =>
        new(name, null, withRectTransform, GameWorld.Current);

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The transform as a rect transform (UI objects only).</summary>
    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' has no rect transform");

    public SceneObject? Parent { get; private set; }

    /// <summary>The scene the object stands in; null for templates.</summary>
    public Scene? Scene { get; private set; }

    public bool IsTemplate => Scene is null;

    public GameWorld World => worldRef ?? Scene?.World ?? throw new InvalidOperationException($"'{Name}' belongs to no world");

    /// <summary>False from the moment the object is destroyed; a dead object counts as empty.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, all its parents active, and in a scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public int ChildCount => children.Count;

    public SceneObject GetChild(int index) => children[index];

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>
    /// Objects marked so survive scene loads: a marked root moves to the persistent scene with
    /// its children. A marked child lives and dies with its root, unless it is later moved to
    /// the root itself. Copies made by <see cref="Instantiate(SceneObject, SceneObject?)"/> are not marked.
    /// </summary>
    public bool KeepAcrossLoads
    {
        get => keepAcrossLoads || (Parent?.KeepAcrossLoads ?? false);
        set
        {
            keepAcrossLoads = value;
            if (value && Parent is null && Scene is not null)
            {
                World.Scenes.MoveToPersistent(this);
            }
        }
    }

    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    /// <summary>Attaches a behaviour; it is created (and enabled) at once if the object is active in a scene.</summary>
    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        if (behaviour.SceneObject is not null)
        {
            throw new InvalidOperationException($"{behaviour.GetType().Name} already belongs to '{behaviour.SceneObject.Name}'");
        }
        behaviour.SceneObject = this;
        behaviours.Add(behaviour);
        if (ActiveInHierarchy && IsAlive)
        {
            World.Lifecycle.Activate(behaviour);
        }
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : class
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is T match && behaviours[i].IsAlive)
            {
                return match;
            }
        }
        return null;
    }

    public void GetBehaviours<T>(List<T> results) where T : class
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is T match && behaviours[i].IsAlive)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first behaviour of the type on this object or below, depth first.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return null;
        }
        var own = GetBehaviour<T>();
        if (own is not null)
        {
            return own;
        }
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GetBehaviourInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return;
        }
        GetBehaviours(results);
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GetBehavioursInChildren(results, includeInactive);
        }
    }

    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.GetBehaviour<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>A direct child by name, or a path of names "a/b". Dead children are skipped.</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        var start = 0;
        while (start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            SceneObject? next = null;
            for (var i = 0; i < node.children.Count; i++)
            {
                var child = node.children[i];
                if (child.IsAlive && segment.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            node = next;
            if (slash < 0)
            {
                return node;
            }
            start = slash + 1;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Moves the object under another (null: to the root of its scene), by default keeping its world position, rotation and scale.</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{Name}' cannot be its own ancestor");
            }
        }
        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        if (Parent is not null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        else
        {
            var scene = keepAcrossLoads && Scene is not null ? World.Scenes.Persistent : Scene ?? worldRef?.Scenes.ActiveScene;
            if (scene is not null)
            {
                SetSceneRecursive(scene);
                scene.AddRoot(this);
            }
        }

        if (worldPositionStays)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
            Transform.SetLossyScale(worldScale);
        }
        else
        {
            Transform.MarkStale();
        }
        RefreshActiveInHierarchy();
    }

    /// <summary>Index among the siblings (drawing order for the interface: later is on top).</summary>
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Scene?.IndexOfRoot(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (Parent is not null && Parent.children.Remove(this))
        {
            Parent.children.Add(this);
        }
        else
        {
            Scene?.MoveRoot(this, toEnd: true);
        }
    }

    public void SetAsFirstSibling()
    {
        if (Parent is not null && Parent.children.Remove(this))
        {
            Parent.children.Insert(0, this);
        }
        else
        {
            Scene?.MoveRoot(this, toEnd: false);
        }
    }

    /// <summary>
    /// A deep copy of a template or a live object, at the root of the active scene or under
    /// <paramref name="parent"/>, keeping the original's local pose. The copy keeps the original's
    /// name; its lifecycle starts only once the whole copy is built. What is copied and how is
    /// written on <see cref="Cloner"/>.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null) =>
        Cloner.Clone(original, parent, null, null, out _);

    /// <summary>A deep copy placed at a world position and rotation (under <paramref name="parent"/> if given).</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Cloner.Clone(original, parent, (position, rotation), null, out _);

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's counterpart of that behaviour.</summary>
    public static T Instantiate<T>(T original, SceneObject? parent = null) where T : Behaviour
    {
        Cloner.Clone(original.SceneObject, parent, null, original, out var copy);
        return (T)copy!;
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : Behaviour
    {
        Cloner.Clone(original.SceneObject, parent, (position, rotation), original, out var copy);
        return (T)copy!;
    }

    /// <summary>Destroys the object and everything under it: dead at once, removed at the end of the frame.</summary>
    public static void Destroy(SceneObject? target)
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }
        target.MarkDead();
        if (target.Scene is not null)
        {
            target.World.Lifecycle.QueueDestroy(target);
        }
        else
        {
            target.DetachNow();
        }
    }

    /// <summary>Destroys one behaviour: dead at once, removed at the end of the frame.</summary>
    public static void Destroy(Behaviour? behaviour)
    {
        if (behaviour is null || !behaviour.IsAlive)
        {
            return;
        }
        behaviour.IsAlive = false;
        var owner = behaviour.SceneObject;
        if (owner.Scene is not null)
        {
            owner.World.Routines.StopAll(behaviour);
            owner.World.Lifecycle.QueueDestroy(behaviour);
        }
        else
        {
            owner.behaviours.Remove(behaviour);
        }
    }

    private void MarkDead()
    {
        IsAlive = false;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i].IsAlive)
            {
                behaviours[i].IsAlive = false;
                if (Scene is not null)
                {
                    World.Routines.StopAll(behaviours[i]);
                }
            }
        }
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDead();
        }
    }

    /// <summary>Final removal of a destroyed object: disable and destroy calls, then out of the tree.</summary>
    internal void FinishDestroy()
    {
        for (var i = 0; i < children.Count; i++)
        {
            children[i].FinishDestroy();
        }
        var lifecycle = Scene is not null ? World.Lifecycle : null;
        for (var i = 0; i < behaviours.Count; i++)
        {
            lifecycle?.Retire(behaviours[i]);
        }
        ActiveInHierarchy = false;
    }

    internal void DetachNow()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    internal void RemoveBehaviourNow(Behaviour behaviour) => behaviours.Remove(behaviour);

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SetSceneRecursive(scene);
        }
    }

    /// <summary>
    /// Brings the active flags of this subtree up to date; the flags of the whole subtree change
    /// first, then the enable and disable calls run, parent first.
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        if (ShouldBeActive() == ActiveInHierarchy)
        {
            return;
        }
        var lifecycle = World.Lifecycle;
        lifecycle.BeginBatch();
        try
        {
            UpdateActiveInHierarchy(lifecycle);
        }
        finally
        {
            lifecycle.EndBatch();
        }
    }

    private bool ShouldBeActive() =>
        IsAlive && activeSelf && Scene is not null && (Parent is null || Parent.ActiveInHierarchy);

    private void UpdateActiveInHierarchy(Lifecycle lifecycle)
    {
        var should = ShouldBeActive();
        if (should == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = should;
        if (should)
        {
            for (var i = 0; i < behaviours.Count; i++)
            {
                lifecycle.Activate(behaviours[i]);
            }
        }
        else
        {
            for (var i = 0; i < behaviours.Count; i++)
            {
                lifecycle.Deactivate(behaviours[i]);
            }
        }
        for (var i = 0; i < children.Count; i++)
        {
            children[i].UpdateActiveInHierarchy(lifecycle);
        }
    }

    /// <summary>Places a template-built tree into a scene and runs its lifecycle (used by cloning).</summary>
    internal void PlaceInScene(Scene scene, SceneObject? parent)
    {
        if (parent is not null)
        {
            Parent = parent;
            parent.children.Add(this);
        }
        else
        {
            scene.AddRoot(this);
        }
        SetSceneRecursive(scene);
        Transform.MarkStale();
        RefreshActiveInHierarchy();
    }

    /// <summary>Moves a root object to another scene without a lifecycle change (kept across loads).</summary>
    internal void PlaceInSceneKeepingState(Scene scene)
    {
        scene.AddRoot(this);
        SetSceneRecursive(scene);
    }

    /// <summary>Adds a behaviour to a tree that is not in a scene yet, without any lifecycle call.</summary>
    internal void AttachUnstarted(Behaviour behaviour)
    {
        behaviour.SceneObject = this;
        behaviours.Add(behaviour);
    }

    /// <summary>Adds a child to a tree that is not in a scene yet.</summary>
    internal void AttachChildUnstarted(SceneObject child)
    {
        child.Parent = this;
        children.Add(child);
    }

    internal void SetActiveSelfUnstarted(bool value) => activeSelf = value;

    internal static SceneObject CreateDetached(string name, bool withRectTransform, GameWorld? world) =>
        new(name, null, withRectTransform, world);

    public override string ToString() => Name;
}
