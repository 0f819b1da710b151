using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Monetization;
using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>
/// The services the guns, the sabers and the fire input reach at the moment of use: the screen manager's
/// fire type, the player's settings, the ad gate and its reload counter, the torch, the vibration
/// facility and the analytics service. Kept in one place so the items read as their rules.
/// </summary>
internal static class GunServices
{
    private static readonly InstanceSlot<Behaviour> FireTypes = new();

    /// <summary>The open simulation screen's fire type, from the scene's screen manager; single fire when the scene has none.</summary>
    public static FireType GetFireType() => (FireTypes.Value as IFireTypeSource)?.GetFireType() ?? FireType.SINGLE;

    /// <summary>The screen manager that answers <see cref="GetFireType"/> in its world from now on.</summary>
    public static void AnswerFireType<T>(T source) where T : Behaviour, IFireTypeSource => FireTypes.Value = source;

    /// <summary>Without a player data set there are no settings to allow it: no shake detection.</summary>
    public static bool ShakeSetting() => PlayerSettings.Shake;

    /// <summary>One shot's vibration, as the player's Vibrate setting allows.</summary>
    public static void Vibrate(BaseGun gun) => VibrationRequest.Make(ShotRumble.For(gun));

    /// <summary>One torch blink; the torch service checks the Flash setting itself.</summary>
    public static void PressFlash() => Singleton<FlashManager>.Instance.PressFlash();

    /// <summary>Raises the gate's shared reload counter and returns its value before the raise (0 without a gate).</summary>
    public static int RaiseReloadCounter()
    {
        if (AdsManager.instance is not { } gate)
        {
            return 0;
        }
        return gate.capping.reload++;
    }

    public static void ResetReloadCounter()
    {
        if (AdsManager.instance is { } gate)
        {
            gate.capping.reload = 0;
        }
    }

    /// <summary>Through the gate; a game without one runs the action at once, as the gate does when no ad is due.</summary>
    public static void ShowAdUnit(Action actionDone, string position, Action? hasAd, bool ignore_ads_interval)
    {
        if (AdsManager.instance is { } gate)
        {
            gate.ShowAdUnit(actionDone, position, hasAd, ignore_ads_interval);
        }
        else
        {
            actionDone();
        }
    }

    /// <summary>The first-shot analytics event; the service names it after the mode the player picked.</summary>
    public static void LogGunorSaberFirstShoot() => AnalyticsManager.instance?.LogGunorSaberFirstShoot();

    /// <summary>The torch held on or off for a saber's blade; the torch service checks the Flash setting itself.</summary>
    public static void FlashLight(bool isFlashOn) => Singleton<FlashManager>.Instance.FlashLight(isFlashOn);

    /// <summary>One more switch-on of a blade for the gate's pacing (nothing without a gate).</summary>
    public static void RaiseFireSaberCounter()
    {
        if (AdsManager.instance is { } gate)
        {
            gate.capping.fireSaber++;
        }
    }
}
