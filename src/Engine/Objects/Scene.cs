/*
 * Keeps the ordered list of a scene's top-level objects, which SceneObject edits as objects are
 * created, reparented or detached; the list methods here leave the object's own Scene and Parent
 * to that caller.
 */
namespace WeaponSim.Engine.Objects;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name, GameWorld world)
    {
        Name = name;
        World = world;
    }

    public string Name { get; }

    public GameWorld World { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, bool toEnd)
    {
        if (roots.Remove(obj))
        {
            // Count is read after the removal: with three roots, toEnd inserts at 2, the end of
            // the shortened list.
            roots.Insert(toEnd ? roots.Count : 0, obj);
        }
    }

    /// <summary>A live root object by name.</summary>
    public SceneObject? FindRoot(string name)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            // A destroyed root is dead at once but stays listed until its queued removal.
            if (roots[i].IsAlive && roots[i].Name == name)
            {
                return roots[i];
            }
        }
        return null;
    }

    public override string ToString() => Name;
}
