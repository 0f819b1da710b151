using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Monetization;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Platform;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// What the settings panels and the popups reach at the moment of use: the ad gate, the
/// interface click, the player's settings and the platform's links. A game without a gate runs
/// a gated action at once, as the gate does when no advert is due, and shows no adverts.
/// </summary>
internal static class PanelServices
{
    /// <summary>The player's current settings; none without a player data set.</summary>
    public static Setting? Setting => DataDynamic.Instance?.setting;

    public static void ShowAdUnit(Action actionDone, string position)
    {
        if (AdsManager.instance is { } gate)
        {
            gate.ShowAdUnit(actionDone, position, null, false);
        }
        else
        {
            actionDone();
        }
    }

    public static void ShowMRECs() => AdsManager.instance?.ShowMRECs();

    public static void HideMRECs() => AdsManager.instance?.HideMRECs();

    public static void ShowBanner() => AdsManager.instance?.ShowBanner();

    public static void HideBanner() => AdsManager.instance?.HideBanner();

    public static void SetDone() => AdsManager.instance?.SetDone();

    public static void PlayClickSound() => MusicBackground.instance?.PlayClickSound();

    /// <summary>The app's identifier, as the platform reports it now.</summary>
    public static string AppIdentifier(GameWorld world) => Links(world).Identifier;

    public static void OpenURL(GameWorld world, string url) => Links(world).OpenURL(url);

    private static IAppLinks Links(GameWorld world) => SdkEnvironment.For(world).Links;
}
