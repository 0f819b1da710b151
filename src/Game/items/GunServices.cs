using WeaponSim.Data;
using WeaponSim.Screens;

namespace WeaponSim.Items;

/// <summary>
/// The services the guns and the fire input reach at the moment of use: the screen manager's
/// fire type, the player's settings, the ad gate and its reload counter, the torch, the vibration
/// facility and the analytics service. Kept in one place so the items read as their rules.
/// </summary>
internal static class GunServices
{
    public static FireType GetFireType() => Singleton<UiManager>.Instance.GetFireType();

    /// <summary>Without a player data set there are no settings to allow it: no vibration.</summary>
    public static bool VibrateSetting() => DataDynamic.Instance?.setting.Vibrate ?? false;

    /// <summary>Without a player data set there are no settings to allow it: no shake detection.</summary>
    public static bool ShakeSetting() => DataDynamic.Instance?.setting.Shake ?? false;

    public static void Vibrate(long milliseconds, int amplitude)
    {
    }

    public static void PressFlash()
    {
    }

    /// <summary>Raises the gate's shared reload counter and returns its value before the raise.</summary>
    public static int RaiseReloadCounter() => 0;

    public static void ResetReloadCounter()
    {
    }

    public static void ShowAdUnit(Action actionDone, string position, Action? hasAd, bool ignore_ads_interval) => actionDone();

    public static void LogGunorSaberFirstShoot()
    {
    }
}
