using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Monetization;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Tests.Monetization;

/// <summary>
/// A world with simulated services, the ad gate on its own object, and recording stand-ins for
/// the services the gate reports to. Time goes by the manual clock only.
/// </summary>
internal sealed class GateHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    public GateHarness(SdkProfile profile = SdkProfile.Normal, AdNetworkTuning? tuning = null, bool done = true, bool debug = false, Action<GameWorld>? beforeGate = null)
    {
        World = new GameWorld { ScreenWidth = 1080f, ScreenHeight = 1920f };
        World.Lifecycle.RethrowExceptions = true;
        Services = SdkEnvironment.Install(World, profile, 11, tuning ?? Sure());
        if (done)
        {
            World.Store.SetInt(AdsManager.DoneAdsKey, 1);
        }
        beforeGate?.Invoke(World);
        Gate = new SceneObject("AdsManager").AddBehaviour<AdsManager>();
        Gate.isDebug = debug;
        Gate.Analytics = Reports;
        Gate.Attribution = Reports;
        Gate.AppOpen = Reports;
    }

    /// <summary>Every load answers after 0.5 s and is filled; the network starts in 0.2 s.</summary>
    public static AdNetworkTuning Sure() => new(0.2, 0.5, 0.5, 1.0, 0.0, 0.0, Reachable: true);

    public GameWorld World { get; }

    public SdkServices Services { get; }

    public SimulatedMediation Network => Services.Mediation;

    public AdsManager Gate { get; }

    public RecordingServices Reports { get; } = new();

    public FullScreenAdView? Overlay => Network.FullScreenView;

    public bool AdOnScreen => Overlay?.IsShowing ?? false;

    public void Run(double seconds) => World.Run((float)seconds, Frame);

    /// <summary>Lets the network start and the first adverts load.</summary>
    public GateHarness Warm()
    {
        Run(3);
        return this;
    }

    /// <summary>Waits out the interstitial's countdown and closes it.</summary>
    public void CloseAd()
    {
        Run(Network.Tuning.InterstitialCountdown + 0.1);
        Overlay!.CloseButton.Click();
        World.Step(Frame);
    }

    public void Dispose() => World.Dispose();
}
