using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.Analytics;
using WeaponSim.Sdk.Consent;
using WeaponSim.Sdk.MobileAds;
using WeaponSim.Sdk.Network;
using WeaponSim.Sdk.Platform;
using WeaponSim.Sdk.RemoteConfig;
using WeaponSim.Sdk.Social;
using WeaponSim.Sdk.Toasts;

namespace WeaponSim.Sdk;

/// <summary>
/// The simulated outside services of one game world: the network status, the ad mediation
/// network, the toasts, analytics and attribution, remote configuration, consent and the social
/// service. Made by <see cref="SdkEnvironment.For"/>; its driver object is kept
/// across scene loads and advances the services on the main thread.
/// </summary>
public sealed class SdkServices
{
    private readonly SdkTimers timers = new();
    private readonly GameWorld world;
    private ToastView? toasts;
    private AnalyticsService? analytics;
    private AttributionService? attribution;
    private RemoteConfigService? remoteConfig;
    private ConsentService? consent;
    private SocialService? social;

    internal SdkServices(GameWorld world, SdkProfile profile, int seed, AdNetworkTuning tuning, string? dataFolder = null)
    {
        this.world = world;
        DataFolder = dataFolder;
        Profile = profile;
        Seed = seed;
        Network = new NetworkStatus(tuning.Reachable);
        Mediation = new SimulatedMediation(timers, Network, seed, tuning);
        MobileAds = new SimulatedMobileAds(timers, Network, seed, tuning);
        var driverObject = new SceneObject("SdkServices");
        driverObject.KeepAcrossLoads = true;
        driverObject.AddBehaviour<SdkDriver>().Timers = timers;
    }

    public SdkProfile Profile { get; }

    public int Seed { get; }

    public NetworkStatus Network { get; }

    /// <summary>The app identifier and the links the game opens.</summary>
    public AppLinks Links { get; } = new();

    /// <summary>The simulated network itself (tests reach its views and tuning).</summary>
    public SimulatedMediation Mediation { get; }

    /// <summary>The second network: interstitial, native adverts and the app-open ad.</summary>
    public SimulatedMobileAds MobileAds { get; }

    /// <summary>The network as the game sees it.</summary>
    public IAdMediation Ads => Mediation;

    /// <summary>The toast stand-in; its canvas is made on first use.</summary>
    public ToastView Toasts
    {
        get
        {
            if (toasts is null || !toasts.IsAlive)
            {
                toasts = ToastView.Create();
            }
            return toasts;
        }
    }

    public GameWorld World => world;

    /// <summary>Where the services keep their files (the event lines); null keeps them in memory.</summary>
    public string? DataFolder { get; }

    /// <summary>The analytics service; its event file is started afresh on first use.</summary>
    public AnalyticsService Analytics => analytics ??= new AnalyticsService(timers, DataFolder);

    /// <summary>The attribution service; its event file is started afresh on first use.</summary>
    public AttributionService Attribution => attribution ??= new AttributionService(DataFolder);

    public RemoteConfigService RemoteConfig => remoteConfig ??= new RemoteConfigService(timers, Network, world.Dispatcher) { PinnedSource = RemoteConfigSource, Clock = Clock };

    /// <summary>The wall clock the services and the game read dates from: the machine's, or a run's fixed start.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>A remote configuration document chosen for the run; it wins over the game's own source.</summary>
    public string? RemoteConfigSource { get; set; }

    public ConsentService Consent => consent ??= new ConsentService(timers, Network, world);

    public SocialService Social => social ??= new SocialService(timers);

    /// <summary>Timed work of the services not yet run.</summary>
    public int PendingWork => timers.PendingCount;
}
