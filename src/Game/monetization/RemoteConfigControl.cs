using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Sdk;
using WeaponSim.Sdk.RemoteConfig;

namespace WeaponSim.Monetization;

/// <summary>
/// Seven integer values that tune the ads and the loading screen: defaults, a copy in the store
/// and a fetch from the remote configuration service. Other code reads the fields through
/// <see cref="instance"/> at the moment of use, so a new value counts from its next use on; the
/// banner and the medium rectangle follow at once.
/// </summary>
public sealed class RemoteConfigControl : Behaviour, IAdRemoteSwitches, IAppOpenSwitch
{
    public const string AppOpenAdsKey = "appOpenAds";
    public const string AppOpenAdsIosKey = "appOpenAds_ios";
    public const string TimeLoadStartAppKey = "time_load_startapp";
    public const string AdsIntervalKey = "ads_interval";
    public const string AdsIntervalAndroidKey = "ads_interval_android";
    public const string AndroidBannerOnKey = "android_banner_on";
    public const string AndroidMrecOnKey = "android_mrec_on";

    /// <summary>The seven keys, in the order the values are read, saved and fetched.</summary>
    public static readonly IReadOnlyList<string> Keys =
        [AppOpenAdsKey, AppOpenAdsIosKey, TimeLoadStartAppKey, AdsIntervalKey, AdsIntervalAndroidKey, AndroidBannerOnKey, AndroidMrecOnKey];

    // The last one made in each world stays readable after its scene is gone: the ads keep reading its values.
    private static readonly RunSlot<RemoteConfigControl> Instances = new("remote configuration");

    public Action? OnFetchDone;
    public bool isDataFetched;
    public int appOpenAds = 1;
    public int appOpenAds_ios = 1;
    public int time_load_startapp = 6;
    public int ads_interval = 25;
    public int ads_interval_android = 25;
    public int android_banner_on = 1;
    public int android_mrec_on = 1;
    public bool isStart = true;
    public bool isRemoteConfigInitialized;

    private IRemoteConfigService service = null!;

    // Kept so that a fetch answered after this object's scene is gone still reaches the store.
    private GameWorld world = null!;

    /// <summary>The remote configuration made last in the current world (it may belong to a scene already unloaded), or null.</summary>
    public static RemoteConfigControl? instance =>
        GameWorld.Current?.RunContext.Get(Instances);

    public int AdsIntervalAndroid => ads_interval_android;

    public int AndroidBannerOn => android_banner_on;

    public int AndroidMrecOn => android_mrec_on;

    /// <summary>The app-open advert reads its switch here through the gate's remote switches.</summary>
    public int AppOpenAds => appOpenAds;

    /// <summary>A fetched number as a stored value: truncated toward zero; not a number, or out of range, is the smallest integer.</summary>
    public static int ToStoredInt(double value)
    {
        // Checked by hand: the runtime's own conversion of NaN and large values differs between machines.
        if (double.IsNaN(value) || value <= int.MinValue - 1.0 || value >= int.MaxValue + 1.0)
        {
            return int.MinValue;
        }
        return (int)Math.Truncate(value);
    }

    protected override void OnCreate()
    {
        world = World;
        world.RunContext.Set(Instances, this);
        service = SdkEnvironment.For(world).RemoteConfig;
        service.Source = ServiceSettings.Current.RemoteConfigUrl;
        if (AdsManager.instance is { } gate)
        {
            gate.RemoteSwitches = this;
        }
    }

    // The gate may come after this object in the first scene.
    protected override void OnStart()
    {
        if (AdsManager.instance is { } gate && ReferenceEquals(instance, this))
        {
            gate.RemoteSwitches = this;
        }
    }

    /// <summary>Where fetches read from (tests point it at their own source).</summary>
    public string? Source
    {
        get => service.Source;
        set => service.Source = value;
    }

    public void InitializeRemoteConfig()
    {
        LoadData();
        var defaults = new Dictionary<string, object>(Keys.Count, StringComparer.Ordinal);
        for (var i = 0; i < Keys.Count; i++)
        {
            defaults[Keys[i]] = Get(i);
        }
        _ = service.SetDefaultsAsync(defaults);
        Log.Info("RemoteConfig configured and ready!");
        isRemoteConfigInitialized = true;
        FetchDataAsync();
    }

    public void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        var dispatcher = world.Dispatcher;
        service.FetchAsync(TimeSpan.Zero).ContinueWith(
            task => dispatcher.Post(() => FetchComplete(task)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled)
        {
            Log.Info("Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
        }
        else if (fetchTask.IsCompleted)
        {
            Log.Info("Fetch completed successfully!");
        }
        switch (service.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                var activation = service.ActivateAsync();
                Log.Info($"Remote data loaded and ready (last fetch time {service.FetchTime:O}).");
                ReflectWhenActive(activation);
                break;
            case LastFetchStatus.Failure:
                if (service.LastFetchFailureReason == FetchFailureReason.Throttled)
                {
                    Log.Info("Fetch throttled until " + service.ThrottledEndTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
                }
                else
                {
                    Log.Info("Fetch failed for unknown reason");
                }
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
            default:
                break;
        }
        OnFetchDone?.Invoke();
    }

    // Reading before the fetched values are active would store the old ones again, so a slow
    // activation is waited for (on the main thread); a finished one is read at once.
    private void ReflectWhenActive(Task activation)
    {
        if (activation.IsCompleted)
        {
            RefrectProperties();
            return;
        }
        var dispatcher = world.Dispatcher;
        activation.ContinueWith(
            _ => dispatcher.Post(RefrectProperties),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    public void LoadData()
    {
        var store = world.Store;
        appOpenAds = store.GetInt(AppOpenAdsKey, 1);
        appOpenAds_ios = store.GetInt(AppOpenAdsIosKey, 1);
        time_load_startapp = store.GetInt(TimeLoadStartAppKey, 6);
        ads_interval = store.GetInt(AdsIntervalKey, 25);
        ads_interval_android = store.GetInt(AdsIntervalAndroidKey, 25);
        android_banner_on = store.GetInt(AndroidBannerOnKey, 1);
        android_mrec_on = store.GetInt(AndroidMrecOnKey, 1);
    }

    public void SaveData()
    {
        var store = world.Store;
        for (var i = 0; i < Keys.Count; i++)
        {
            store.SetInt(Keys[i], Get(i));
        }
        store.Flush();
    }

    public void RefrectProperties()
    {
        for (var i = 0; i < Keys.Count; i++)
        {
            Set(i, ToStoredInt(service.GetValue(Keys[i]).DoubleValue));
        }
        SaveData();
        isDataFetched = true;
        if (AdsManager.instance is not { } gate)
        {
            return;
        }
        gate.RemoteSwitches = this;
        if (android_banner_on == 1)
        {
            gate.RemoveListen();
            gate.InitializeBannerAds();
        }
        else
        {
            gate.HideBanner();
        }
        if (android_mrec_on == 1)
        {
            gate.RemoveListenMRECS();
            gate.InitializeMRecAds();
        }
    }

    private int Get(int index) => index switch
    {
        0 => appOpenAds,
        1 => appOpenAds_ios,
        2 => time_load_startapp,
        3 => ads_interval,
        4 => ads_interval_android,
        5 => android_banner_on,
        _ => android_mrec_on,
    };

    private void Set(int index, int value)
    {
        switch (index)
        {
            case 0: appOpenAds = value; break;
            case 1: appOpenAds_ios = value; break;
            case 2: time_load_startapp = value; break;
            case 3: ads_interval = value; break;
            case 4: ads_interval_android = value; break;
            case 5: android_banner_on = value; break;
            default: android_mrec_on = value; break;
        }
    }
}
