using WeaponSim.Engine.Objects;

namespace WeaponSim.Data;

/// <summary>The saber detail records, in the order of the saber inventory's tiles.</summary>
[SharedByClones]
public sealed class InventorySaberData
{
    public List<SaberHardData> saberHardDatas = [];
}
