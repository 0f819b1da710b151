using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Routines;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.Network;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Monetization;

/// <summary>
/// The one door to advertisements. Callers hand it the action they want to run and it decides
/// whether an interstitial plays first; it also serves rewarded videos, keeps the banner and the
/// medium rectangle in place, reloads every format with back-off and reports ad events.
/// <para>Interstitials are paced three ways: the callers' <see cref="Capping"/> counters, the
/// interval after each interstitial (or paid-out rewarded video), and the stored "done_ads"
/// flag that appears once the player first picks a mode.</para>
/// <para>Services made later (analytics, attribution, the app-open advert, the second network,
/// the remote configuration, the screen manager's ad-break screen) register themselves on the
/// gate; while one is missing its calls are skipped.</para>
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    public const string DoneAdsKey = "done_ads";
    public const string ShowRateKey = "show_rate";
    public const int DefaultAdsInterval = 25;

    private static readonly InstanceSlot<AdsManager> Slot = new();

    /// <summary>The global interval has elapsed and an interstitial may be shown.</summary>
    public bool doneAdsInterval = true;

    public WaitForRealSeconds waitRewarded = null!;

    // Class-wide, but per world: runs side by side must not take each other's pending actions.
    private static readonly WorldValue<Action?> PendingRewarded = new(null);
    private static readonly WorldValue<Action?> PendingFullAds = new(null);
    private static readonly WorldValue<string> ForcePosition = new(string.Empty);
    private static readonly WorldValue<string> RewardPosition = new(string.Empty);

    public Capping capping = new();

    /// <summary>Debug mode: rewards at once, no interstitials, no banner.</summary>
    public bool isDebug = AdSettings.Current.Debug;

    public bool isBannerShowing;
    public bool isAdsShowing;

    /// <summary>The medium rectangle was last asked to show and not yet to hide.</summary>
    private bool mrecShown;

    public int interstitialRetryAttempt;
    public int bannerRetryAttempt;
    public int mrecsRetryAttempt;
    public int rewardedRetryAttempt;

    /// <summary>Whole game-clock seconds at the last interstitial load request.</summary>
    public int tracking_timeLoadAds;

    /// <summary>The screen manager's ad-break screen; while it is unset (or gone) the gate uses a cover of its own.</summary>
    public SceneObject? screenAdBreak;

    private SceneObject? ownAdBreak;
    private IAdMediation mediation = null!;
    private INetworkStatus network = null!;
    private bool fullScreenHandlersBound;
    private bool isInstance;

    /// <summary>
    /// The gate of the current world, or null. A gate of another world, or one whose object was
    /// destroyed, counts as none.
    /// </summary>
    public static AdsManager? instance => Slot.Value;

    /// <summary>The reward action of the rewarded video being shown.</summary>
    public static Action? actionRewarded
    {
        get => PendingRewarded.Value;
        set => PendingRewarded.Value = value;
    }

    /// <summary>The action of the interstitial being shown.</summary>
    public static Action? actionFullAds
    {
        get => PendingFullAds.Value;
        set => PendingFullAds.Value = value;
    }

    /// <summary>The placement of the last <see cref="ShowAdUnit"/> request.</summary>
    public static string forceAdsPosition
    {
        get => ForcePosition.Value;
        set => ForcePosition.Value = value;
    }

    /// <summary>The placement of the last <see cref="ShowRewardVideo"/> request.</summary>
    public static string rewardAdsPosition
    {
        get => RewardPosition.Value;
        set => RewardPosition.Value = value;
    }

    public static string MediationSdkKey => AdSettings.Current.MediationSdkKey;

    public static string InterstitialAdUnitId => AdSettings.Current.InterstitialAdUnitId;

    public static string RewardedAdUnitId => AdSettings.Current.RewardedAdUnitId;

    public static string BannerAdUnitId => AdSettings.Current.BannerAdUnitId;

    public static string MrecAdUnitId => AdSettings.Current.MrecAdUnitId;

    public IAdAnalytics? Analytics { get; set; }

    public IAttribution? Attribution { get; set; }

    public IAppOpenAdService? AppOpen { get; set; }

    public IFallbackInterstitial? SecondNetwork { get; set; }

    public IAdRemoteSwitches? RemoteSwitches { get; set; }

    /// <summary>The mediation network the gate talks to.</summary>
    public IAdMediation Mediation => mediation;

    public int AdsIntervalAndroid => RemoteSwitches?.AdsIntervalAndroid ?? DefaultAdsInterval;

    public int AndroidBannerOn => RemoteSwitches?.AndroidBannerOn ?? 1;

    public int AndroidMrecOn => RemoteSwitches?.AndroidMrecOn ?? 1;

    /// <summary>The ad-break screen in use: the screen manager's, else the gate's own (made on first use).</summary>
    public SceneObject AdBreakScreen
    {
        get
        {
            if (screenAdBreak is { IsAlive: true })
            {
                return screenAdBreak;
            }
            return AdBreakCover.Reuse(ref ownAdBreak);
        }
    }

    protected override void OnCreate()
    {
        if (!Slot.Claim(this))
        {
            return;
        }
        isInstance = true;
        // One gate per run: a new one starts with nothing pending.
        actionRewarded = null;
        actionFullAds = null;
        forceAdsPosition = string.Empty;
        rewardAdsPosition = string.Empty;
        SceneObject.KeepAcrossLoads = true;

        capping = new Capping();
        waitRewarded = new WaitForRealSeconds(0.2f);

        var services = SdkEnvironment.For(World);
        mediation = services.Ads;
        network = services.Network;
        mediation.Initialized += OnSdkInitialized;
        mediation.SetSdkKey(MediationSdkKey);
        mediation.Initialize();

        if (World.Store.GetInt(ShowRateKey, 0) >= 1)
        {
            SetDone();
        }
    }

    protected override void OnDestroy()
    {
        if (!isInstance)
        {
            return;
        }
        mediation.Initialized -= OnSdkInitialized;
        UnbindFullScreenHandlers();
        RemoveListen();
        RemoveListenMRECS();
    }

    // ---- Start-up and connectivity ----

    private void OnSdkInitialized()
    {
        Log.Info("Mediation SDK initialised");
        BindFullScreenHandlers();
        LoadInterstitial();
        Schedule(0.3f, LoadRewarded);
        InitializeBannerAds();
        InitializeMRecAds();
    }

    /// <summary>After connectivity returns: starts the network if it never started and asks for every format again.</summary>
    public void TryInitAndRequestAd()
    {
        if (CheckInternet() && !mediation.IsInitialized)
        {
            mediation.SetSdkKey(MediationSdkKey);
            mediation.Initialize();
        }
        LoadRewarded();
        LoadInterstitial();
        RemoveListen();
        InitializeBannerAds();
        AppOpen?.LoadAd();
    }

    private void BindFullScreenHandlers()
    {
        if (fullScreenHandlersBound)
        {
            return;
        }
        fullScreenHandlersBound = true;
        BindInterstitialHandlers();
        BindRewardedHandlers();
    }

    private void UnbindFullScreenHandlers()
    {
        if (!fullScreenHandlersBound)
        {
            return;
        }
        fullScreenHandlersBound = false;
        UnbindInterstitialHandlers();
        UnbindRewardedHandlers();
    }

    // ---- Stored flag, network, toasts ----

    /// <summary>Marks that interstitials may be shown from now on; stored once, never removed.</summary>
    public void SetDone()
    {
        if (World.Store.HasKey(DoneAdsKey))
        {
            return;
        }
        World.Store.SetInt(DoneAdsKey, 1);
        World.Store.Flush();
    }

    public bool IsDone() => World.Store.HasKey(DoneAdsKey);

    public bool CheckInternet() => network.IsReachable;

    /// <summary>
    /// Shows <paramref name="msg"/> as a short toast through the phone's toast class on the Java
    /// bridge: the current activity, the short length, a toast made with both, then shown. A bridge
    /// that fails leaves an error line with the message, and the game goes on.
    /// </summary>
    public void ShowMessage(string msg)
    {
        try
        {
            using var activity = JavaActivity.Current();
            using var toastClass = new JavaClass(JavaNames.ToastClass);
            var length = toastClass.GetStatic<int>(JavaNames.ToastLengthShort);
            using var toast = toastClass.CallStatic<JavaObject>(JavaNames.ToastMakeText, activity, msg, length);
            toast.Call(JavaNames.ToastShow);
        }
        catch (Exception ex)
        {
            Log.Error($"Toast \"{msg}\" not shown: {ex.Message}");
        }
    }

    // ---- Reports ----

    private void OnRevenuePaid(string adUnitId, AdInfo info)
    {
        try
        {
            if (Analytics is not { } analytics)
            {
                return;
            }
            AnalyticsParameter[] parameters =
            [
                AnalyticsParameter.Of("ad_platform", "mediation"),
                AnalyticsParameter.Of("ad_source", info.NetworkName),
                AnalyticsParameter.Of("ad_unit_name", info.AdUnitIdentifier),
                AnalyticsParameter.Of("ad_format", info.AdFormat),
                AnalyticsParameter.Of("value", info.Revenue),
                AnalyticsParameter.Of("currency", "USD"),
            ];
            analytics.LogEvent("ad_impression", parameters);
            analytics.LogEvent("ad_impression_zel", parameters);
        }
        catch (Exception ex)
        {
            Log.Error($"Ad revenue not logged: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void LogAdsEvent(string eventName, string placement, string error = "") =>
        Analytics?.LogAdsEvent(eventName, placement, error);

    private void SendAttribution(string eventName) => Attribution?.SendEvent(eventName);

    private void SetResumeFromAds(bool value)
    {
        if (AppOpen is { } appOpen)
        {
            appOpen.ResumeFromAds = value;
        }
    }

    private void ClearResumeFromAds() => SetResumeFromAds(false);

    private void HideAdBreak()
    {
        if (screenAdBreak is { IsAlive: true })
        {
            screenAdBreak.SetActive(false);
        }
        if (ownAdBreak is { IsAlive: true })
        {
            ownAdBreak.SetActive(false);
        }
    }

    /// <summary>2^min(6, n) seconds: 2, 4, 8, 16, 32, 64, 64, ...</summary>
    public static float BackOff(int failures) => AdRetry.Delay(failures);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    private void Schedule(float seconds, Action action) => StartRoutine(AdRetry.After(seconds, action));

    /// <summary>A failed load of any format: one more failure counted in <paramref name="failures"/>, and <paramref name="load"/> again after the back-off.</summary>
    private void RetryLater(ref int failures, Action load) => Schedule(AdRetry.AfterFailure(ref failures), load);

    /// <summary>Runs a pending action of an advert; one that throws is logged, and the game goes on.</summary>
    internal static void RunSafely(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Error($"Pending {what} action failed: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
