using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Monetization;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.MobileAds;

namespace WeaponSim.Tests.Monetization;

/// <summary>
/// A world with simulated services for the second network's services. Time goes by the manual
/// clock; after every frame the harness waits (bounded) until the network's worker-thread
/// callbacks have run, so that what they post reaches the dispatcher on the next frame.
/// </summary>
internal sealed class MobileAdsHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    public MobileAdsHarness(AdNetworkTuning? tuning = null, bool withGate = false, SdkProfile profile = SdkProfile.Normal)
    {
        World = new GameWorld { ScreenWidth = 1080f, ScreenHeight = 1920f };
        World.Lifecycle.RethrowExceptions = true;
        Services = SdkEnvironment.Install(World, profile, 5, tuning ?? Sure());
        Network.LoadRequested += (format, _) => Requests.Add((format, World.Clock.UnscaledTime));
        if (withGate)
        {
            World.Store.SetInt(AdsManager.DoneAdsKey, 1);
            Gate = new SceneObject("AdsManager").AddBehaviour<AdsManager>();
            Gate.Analytics = Reports;
            Gate.Attribution = Reports;
            Gate.AppOpen = Reports;
        }
    }

    /// <summary>Every load answers after <paramref name="latency"/> s and is filled; nothing fails to show.</summary>
    public static AdNetworkTuning Sure(double latency = 0.5) => new(0.2, latency, latency, 1.0, 0.0, 0.0, Reachable: true);

    /// <summary>Every load answers after <paramref name="latency"/> s with no fill.</summary>
    public static AdNetworkTuning Empty(double latency = 0.5) => Sure(latency) with { FillRate = 0.0 };

    public GameWorld World { get; }

    public SdkServices Services { get; }

    public SimulatedMobileAds Network => Services.MobileAds;

    public AdsManager? Gate { get; }

    public RecordingServices Reports { get; } = new();

    /// <summary>Load requests that reached the second network: format and real time.</summary>
    public List<(string Format, double Time)> Requests { get; } = [];

    public FullScreenAdView? Overlay => Network.FullScreenView;

    public bool AdOnScreen => Overlay?.IsShowing ?? false;

    public int RequestsOf(string format)
    {
        var count = 0;
        foreach (var request in Requests)
        {
            if (request.Format == format)
            {
                count++;
            }
        }
        return count;
    }

    public void Step()
    {
        World.Step(Frame);
        Assert.True(SpinWait.SpinUntil(() => Network.CallbacksInFlight == 0, 5000), "a worker-thread callback never finished");
    }

    public void Run(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        var frames = (int)Math.Ceiling(maxSeconds / Frame);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Step();
        }
        Assert.True(condition(), "the awaited state never came");
    }

    /// <summary>Waits out the creative's countdown and closes it.</summary>
    public void CloseAd()
    {
        Run(Network.Tuning.InterstitialCountdown + 0.1);
        Overlay!.CloseButton.Click();
        Step();
    }

    public void Dispose() => World.Dispose();
}
