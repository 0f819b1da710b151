/*
 * Sets up a world with the simulated advert services and keeps a log of their events as short
 * strings, which tests compare as an ordered list. The constructor installs the services,
 * subscribes to the mediation and, unless told otherwise, starts it and runs the world until it is
 * up. Tests then call Mediation, advance time with Run and read Events. Time moves only through
 * the world.
 */
using WeaponSim.Engine;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Sdk.Tests.Ads;

/// <summary>A world with simulated services of a given profile, the network started, and every event it raises recorded.</summary>
internal sealed class NetworkHarness : IDisposable
{
    /// <summary>
    /// Accepted by the mediation as a well-formed key; without one the network does not start.
    /// </summary>
    public const string Key = "VmdyLkWFpQzmTha50vrMMCXru_V3E1j7pEX3zUXKsnFRhwI5oXedfMR28uk3yePep09L7ty9SrW6JqubEvDiv6";
    public const string Inter = "937774764a97e6b6";
    public const string Rewarded = "ecc3f606c723fdec";
    public const string Banner = "02d5af657f35a0d6";
    public const string MRec = "43cc75a8b47794c7";

    /// <summary>
    /// A null tuning is passed on to Install along with the profile. With start set to false no key
    /// is set and Events stays empty, so a test can try the time before initialisation.
    /// </summary>
    public NetworkHarness(SdkProfile profile, int seed = 7, AdNetworkTuning? tuning = null, bool start = true)
    {
        World = new GameWorld { ScreenWidth = 1080f, ScreenHeight = 1920f };
        World.Lifecycle.RethrowExceptions = true;
        Services = SdkEnvironment.Install(World, profile, seed, tuning);
        var m = Services.Mediation;
        // The handlers are attached before Initialize so that "init" is recorded too; tests that
        // start the network often clear the list first. A handler a test adds later runs after
        // these.
        m.Initialized += () => Events.Add("init");
        m.InterstitialLoaded += (_, _) => Events.Add("inter loaded");
        m.InterstitialLoadFailed += (_, e) => Events.Add($"inter failed {e.Code}");
        m.InterstitialDisplayed += (_, _) => Events.Add("inter displayed");
        m.InterstitialDisplayFailed += (_, e, _) => Events.Add($"inter display failed {e.Code}");
        m.InterstitialClicked += (_, _) => Events.Add("inter clicked");
        m.InterstitialHidden += (_, _) => Events.Add("inter hidden");
        m.InterstitialRevenuePaid += (_, i) => Events.Add($"inter paid {i.AdFormat}");
        m.RewardedLoaded += (_, _) => Events.Add("rewarded loaded");
        m.RewardedLoadFailed += (_, e) => Events.Add($"rewarded failed {e.Code}");
        m.RewardedDisplayed += (_, _) => Events.Add("rewarded displayed");
        m.RewardedHidden += (_, _) => Events.Add("rewarded hidden");
        m.RewardedReceivedReward += (_, _, _) => Events.Add("reward");
        m.RewardedRevenuePaid += (_, i) => Events.Add($"rewarded paid {i.AdFormat}");
        m.BannerLoaded += (_, _) => Events.Add("banner loaded");
        m.BannerLoadFailed += (_, e) => Events.Add($"banner failed {e.Code}");
        m.BannerRevenuePaid += (_, i) => Events.Add($"banner paid {i.AdFormat}");
        m.MRecLoaded += (_, _) => Events.Add("mrec loaded");
        m.MRecRevenuePaid += (_, i) => Events.Add($"mrec paid {i.AdFormat}");
        if (start)
        {
            m.SetSdkKey(Key);
            m.Initialize();
            // The addition binds before the ??, so a given tuning runs for its InitSeconds plus
            // 0.1, and a null one makes the whole sum null and runs for 4 seconds. Sure() gives
            // 0.2 + 0.1 = 0.3.
            Run(tuning?.InitSeconds + 0.1 ?? 4.0);
        }
    }

    /// <summary>Numbers for tests: every load answers after exactly <paramref name="latency"/> seconds and is filled.</summary>
    public static AdNetworkTuning Sure(double latency = 0.5) => new(0.2, latency, latency, 1.0, 0.0, 0.0, Reachable: true);

    public GameWorld World { get; }

    public SdkServices Services { get; }

    public SimulatedMediation Mediation => Services.Mediation;

    public List<string> Events { get; } = [];

    public void Run(double seconds) => World.Run((float)seconds);

    public void Dispose() => World.Dispose();
}
