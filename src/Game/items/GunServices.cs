namespace WeaponSim.Items;

/// <summary>
/// The services the guns and the fire input reach at the moment of use: the screen manager's
/// fire type, the player's settings, the ad gate and its reload counter, the torch, the vibration
/// facility and the analytics service. Kept in one place so the items read as their rules.
/// </summary>
internal static class GunServices
{
    public static FireType GetFireType() => FireType.SINGLE;

    public static bool VibrateSetting() => false;

    public static bool ShakeSetting() => true;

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
