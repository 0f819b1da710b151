using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Scenes;

/// <summary>
/// The loaded scenes of a world: the active one, and the persistent one that holds objects kept
/// across loads.
/// </summary>
public sealed class SceneManager
{
    private readonly GameWorld world;
    private readonly List<Scene> loaded = [];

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

    public IReadOnlyList<Scene> Loaded => loaded;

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

    /// <summary>Applies a requested scene switch; called at the very end of a frame.</summary>
    internal void ApplyPendingSwitch()
    {
    }
}
