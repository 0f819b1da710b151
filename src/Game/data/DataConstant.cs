using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Data;

/// <summary>
/// The authored item details and the templates of the guns, their review models and the sabers,
/// indexed by item id. The first one created lives for the whole run and sets the frame rate; a
/// later one destroys itself before it changes anything.
/// </summary>
public sealed class DataConstant : Behaviour
{
    private static readonly InstanceSlot<DataConstant> Registered = new();

    /// <summary>The registered service of the current world.</summary>
    public static DataConstant? Instance
    {
        get => Registered.Value;
        set => Registered.Value = value;
    }

    public InventoryHardData InventoryHardData = new();

    /// <summary>Gun templates by id.</summary>
    public SceneObject[] Guns = [];

    /// <summary>Review models of the guns by id.</summary>
    public SceneObject[] listGunReview = [];

    public InventorySaberData InventorySaberData = new();

    /// <summary>Saber templates by id.</summary>
    public SceneObject[] saber = [];

    protected override void OnCreate()
    {
        var registered = Instance;
        if (registered is null)
        {
            Instance = this;
        }
        else if (!ReferenceEquals(registered, this))
        {
            Destroy(SceneObject);
            return;
        }
        Clock.TargetFrameRate = 60;
        SceneObject.KeepAcrossLoads = true;
    }

    /// <summary>The gun template of <paramref name="id"/>; null (and an error line) outside the array.</summary>
    public SceneObject? GetPrefabGun(int id) => Entry(Guns, id, "empty gun ");

    public SceneObject? GetPrefabReviewGun(int id) => Entry(listGunReview, id, "empty gun");

    public SceneObject? GetPrefabSaber(int id) => Entry(saber, id, "empty saber");

    private static SceneObject? Entry(SceneObject[]? templates, int id, string missing)
    {
        if (templates is null || id < 0 || id >= templates.Length)
        {
            Log.Error(missing);
            return null;
        }
        return templates[id];
    }
}
