using WeaponSim.Engine.Objects;

namespace WeaponSim.Data;

/// <summary>The gun detail records, in the order of the gun inventory's tiles.</summary>
[SharedByClones]
public sealed class InventoryHardData
{
    public List<GunItemHardData> gunItems = [];
}
