using WeaponSim.Data;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Items;

/// <summary>
/// Keeps copies of templates to show again instead of making new ones: guns, sabers, review
/// models and ejected shells. A copy carries its template's exact name, and a free copy (an
/// inactive one) serves any template of that name. The pool does not reset what it hands out.
/// </summary>
public sealed class ObjectsPool : Behaviour
{
    private static readonly InstanceSlot<ObjectsPool> Current = new();

    /// <summary>Every object this pool has made, in the order of making; it only grows.</summary>
    public List<SceneObject> pooledGobjects = [];

    /// <summary>The pool of the current scene: the newest pool made; none once it has ended with its scene.</summary>
    public static ObjectsPool? instance
    {
        get => Current.Value;
        set => Current.Value = value;
    }

    /// <summary>An active copy of <paramref name="clone"/> under <paramref name="parent"/> (under the pool when null); the first-made free copy is reused.</summary>
    public SceneObject Spawn(SceneObject clone, Transform? parent)
    {
        var name = clone.Name;
        for (var i = 0; i < pooledGobjects.Count; i++)
        {
            var pooled = pooledGobjects[i];
            // A copy destroyed along with its user's objects is gone for good; it is never handed out.
            if (!pooled.ActiveSelf && pooled.IsAlive && string.Equals(pooled.Name, name, StringComparison.Ordinal))
            {
                pooled.SetActive(true);
                pooled.SetParent(parent?.SceneObject ?? SceneObject);
                return pooled;
            }
        }
        var made = CreateGobject(clone, parent);
        made.Name = name;
        pooledGobjects.Add(made);
        made.SetActive(true);
        return made;
    }

    /// <summary>Takes the object back: under the pool, inactive, keeping its world pose.</summary>
    public void Recycle(SceneObject gameObject)
    {
        gameObject.SetParent(SceneObject);
        gameObject.SetActive(false);
    }

    protected override void OnCreate()
    {
        instance = this;
        pooledGobjects = [];
    }

    /// <summary>A new inactive copy keeping the template's local pose under its parent.</summary>
    private SceneObject CreateGobject(SceneObject item, Transform? parent)
    {
        var copy = Instantiate(item, parent?.SceneObject ?? SceneObject);
        copy.SetActive(false);
        return copy;
    }
}
