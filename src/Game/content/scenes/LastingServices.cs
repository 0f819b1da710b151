using WeaponSim.Content.Preparation;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Screens;
using WeaponSim.Services;

namespace WeaponSim.Content.Scenes;

/// <summary>
/// Brings up the services that outlive every scene, in the order the game needs them: the data
/// sets and item details, the start-up services (analytics, remote values, social, consent), the
/// ad gate and the second network, the app-open ad, the reminder scheduler, the music, the
/// torch and the keyboard and gamepad focus. The loading scene comes first in a player's run; a developer path may open another scene
/// first, so every scene that needs them calls this; copies made by a later scene find the first
/// ones and remove themselves.
/// </summary>
public static class LastingServices
{
    /// <summary>
    /// Creates what is missing; returns the ad gate (the one already running, or the new one).
    /// <paramref name="preparation"/> still under way (the loading scene's case) leaves the item
    /// details and the music holder to <see cref="AddMadeContent"/>, once their templates and
    /// clips are made; without one they are made here.
    /// </summary>
    public static AdsManager EnsureCreated(GameContent content, ContentPreparation? preparation = null)
    {
        var world = GameWorld.Require();
        // One focus for the keyboard and the gamepad serves every screen of every scene.
        var focus = FocusNavigator.For(world);
        focus.RingColor = GameStyle.TextMain;
        focus.ConfirmButton = GunPad.Press;
        var later = preparation is { IsDone: false };
        DataObjects.AddRegistry(content);
        if (!later)
        {
            DataObjects.AddConstant(content, DataConstant.Instance is not null ? null : preparation?.Templates ?? DataObjects.BuildTemplates(content));
        }
        if (AdsManager.instance is { IsAlive: true } running)
        {
            return running;
        }
        ServiceStartup.CreateAll();
        // The remote values tune the ads of every later scene, so the first scene's copy stays.
        if (world.Scenes.FindObject(nameof(RemoteConfigControl)) is { } remote)
        {
            remote.KeepAcrossLoads = true;
        }
        var gate = new SceneObject("AdsManager").AddBehaviour<AdsManager>();
        new SceneObject("MobileAdsManager").AddBehaviour<MobileAdsManager>();
        new SceneObject("AppOpenAdManager").AddBehaviour<AppOpenAdManager>();
        new SceneObject(nameof(NotificationManager)).AddBehaviour<NotificationManager>();
        if (!later)
        {
            EnsureMusic();
        }
        // The torch service outlives its scene and does not look for a twin.
        if (world.Scenes.FindObjectOfType<FlashManager>() is null)
        {
            new SceneObject("FlashManager").AddBehaviour<FlashManager>();
        }
        return gate;
    }

    /// <summary>Adds the item details and the music holder from content made on workers.</summary>
    public static void AddMadeContent(ContentPreparation preparation)
    {
        DataObjects.AddConstant(preparation.Content, DataConstant.Instance is not null ? null : preparation.Templates ?? DataObjects.BuildTemplates(preparation.Content));
        EnsureMusic();
    }

    /// <summary>Creates the music holder unless one is playing; builds the sounds if they are not made yet.</summary>
    private static void EnsureMusic()
    {
        if (MusicBackground.instance is null)
        {
            SoundContent.CreateMusicBackground();
        }
    }
}
