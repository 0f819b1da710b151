using WeaponSim.Engine.Objects;

namespace WeaponSim.Data;

/// <summary>Base of the authored detail records of guns and sabers; the simulation screens open one.</summary>
[SharedByClones]
public abstract class HardData
{
    /// <summary>The id that marks a native advertisement tile in an inventory list instead of an item.</summary>
    public const int NativeAdId = -1;
}
