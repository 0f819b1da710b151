using WeaponSim.Content.Scenes;
using WeaponSim.Engine.Objects;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// The developer scene of the lasting services: it brings them up in the order the loading
/// scene will (data, start-up services, the ad gate and the second network, music, torch), and
/// offers a button for each of them.
/// </summary>
public static class ServicesScene
{
    public const string Name = "Services";

    /// <summary>The placement the interstitial button asks the gate for.</summary>
    public const string InterstitialPlacement = "reload";

    /// <summary>The placement the rewarded button asks the gate for.</summary>
    public const string RewardPlacement = "services_reward";

    public static void Build(Scene scene)
    {
        // New objects go to the active scene, which is the one being built.
        var gate = LastingServices.EnsureCreated(GameRun.Of(scene.World).Content);
        // Interstitials come only after the player's first mode pick; this scene has no modes,
        // so it marks that moment as passed to let its interstitial button show one.
        gate.SetDone();
        ServicesPanel.Build();
    }
}
