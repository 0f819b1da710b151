using WeaponSim.Data;

namespace WeaponSim.Services;

/// <summary>
/// The player's settings as the presentation services read them, at the moment of each
/// request. Without a player data set there are no settings to allow anything: a new settings
/// record has every switch off, and so do these.
/// </summary>
internal static class PlayerSettings
{
    public static bool Music => DataDynamic.Instance?.setting.Music ?? false;

    public static bool Vibrate => DataDynamic.Instance?.setting.Vibrate ?? false;

    public static bool Flash => DataDynamic.Instance?.setting.Flash ?? false;

    public static bool Shake => DataDynamic.Instance?.setting.Shake ?? false;
}
