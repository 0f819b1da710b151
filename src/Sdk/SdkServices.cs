using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.MobileAds;
using WeaponSim.Sdk.Network;
using WeaponSim.Sdk.Toasts;

namespace WeaponSim.Sdk;

/// <summary>
/// The simulated outside services of one game world: the network status, the ad mediation
/// network and the toasts. Made by <see cref="SdkEnvironment.For"/>; its driver object is kept
/// across scene loads and advances the services on the main thread.
/// </summary>
public sealed class SdkServices
{
    private readonly SdkTimers timers = new();
    private readonly GameWorld world;
    private ToastView? toasts;

    internal SdkServices(GameWorld world, SdkProfile profile, int seed, AdNetworkTuning tuning)
    {
        this.world = world;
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

    /// <summary>Timed work of the services not yet run.</summary>
    public int PendingWork => timers.PendingCount;
}
