using WeaponSim.Content.Sounds;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Monetization;
using WeaponSim.Services;

namespace WeaponSim.Content.Scenes;

/// <summary>
/// Brings up the services that outlive every scene, in the order the game needs them: the data
/// sets and item details, the start-up services (analytics, remote values, social, consent), the
/// ad gate and the second network, the app-open ad, the music and the torch. Any scene may come
/// first, so every scene that needs them calls this; copies made by a later scene find the first
/// ones and remove themselves.
/// </summary>
public static class LastingServices
{
    /// <summary>Creates what is missing; returns the ad gate (the one already running, or the new one).</summary>
    public static AdsManager EnsureCreated(GameContent content)
    {
        var world = GameWorld.Require();
        DataObjects.AddTo(content);
        if (AdsManager.instance is { IsAlive: true } running)
        {
            return running;
        }
        ServiceStartup.CreateAll();
        var gate = new SceneObject("AdsManager").AddBehaviour<AdsManager>();
        new SceneObject("MobileAdsManager").AddBehaviour<MobileAdsManager>();
        new SceneObject("AppOpenAdManager").AddBehaviour<AppOpenAdManager>();
        if (MusicBackground.instance is null)
        {
            SoundContent.CreateMusicBackground();
        }
        // The torch service outlives its scene and does not look for a twin.
        if (world.Scenes.FindObjectOfType<FlashManager>() is null)
        {
            new SceneObject("FlashManager").AddBehaviour<FlashManager>();
        }
        return gate;
    }
}
