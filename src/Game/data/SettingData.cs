using WeaponSim.Engine.Objects;

namespace WeaponSim.Data;

/// <summary>The authored settings of a new player and the current settings.</summary>
[SharedByClones]
public sealed class SettingData
{
    public Setting defaultSettingData = new();

    /// <summary>The current settings; replaced at start-up, changed in place afterwards.</summary>
    public Setting playerData = new();
}
