using System.Collections;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Routines;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;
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
public sealed class AdsManager : Behaviour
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
    private SdkServices services = null!;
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
            if (ownAdBreak is not { IsAlive: true })
            {
                ownAdBreak = AdBreakCover.Create();
            }
            return ownAdBreak;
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

        services = SdkEnvironment.For(World);
        mediation = services.Ads;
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

    // ---- Interstitials ----

    /// <summary>Runs <paramref name="actionDone"/> once: at once, or when the interstitial shown for it ends.</summary>
    public void ShowAdUnit(Action actionDone, string position, Action? hasAd = null, bool ignore_ads_interval = false)
    {
        ArgumentNullException.ThrowIfNull(actionDone);
        forceAdsPosition = position;
        if (isDebug || !IsDone())
        {
            actionDone();
            return;
        }
        if (!doneAdsInterval && !ignore_ads_interval)
        {
            Log.Info("miss time");
            actionDone();
            return;
        }
        SendAttribution("af_inters_logicgame");
        if (mediation.IsInterstitialReady(InterstitialAdUnitId))
        {
            AdBreakScreen.SetActive(true);
            // A routine rather than a tween, so that no tween kill elsewhere can swallow the caller's action.
            StartRoutine(AfterRealSeconds(1.5f, () => ShowInterstitialAfterBreak(actionDone, hasAd)));
            return;
        }
        if (SecondNetwork is { } fallback)
        {
            fallback.ShowInterstitialAd(actionDone);
        }
        else
        {
            actionDone();
        }
    }

    private void ShowInterstitialAfterBreak(Action actionDone, Action? hasAd)
    {
        SetResumeFromAds(true);
        Log.Info("ad ready, show ad");
        SendAttribution("af_inters_successfullyloaded");
        doneAdsInterval = false;
        actionFullAds = actionDone;
        isAdsShowing = true;
        hasAd?.Invoke();
        mediation.ShowInterstitial(InterstitialAdUnitId);
    }

    public void LoadFullAds() => LoadInterstitial();

    private void LoadInterstitial()
    {
        Log.Info("Load Full Ads");
        if (!mediation.IsInitialized)
        {
            interstitialRetryAttempt++;
            Log.Info("Load Full Ads - SDK not ready");
            Schedule(BackOff(interstitialRetryAttempt), LoadInterstitial);
            return;
        }
        Log.Info("Load Full Ads - SDK ready");
        if (mediation.IsInterstitialReady(InterstitialAdUnitId))
        {
            Log.Info("Load Full Ads - AdsIsReady - Not Load");
            return;
        }
        mediation.LoadInterstitial(InterstitialAdUnitId);
        tracking_timeLoadAds = (int)Clock.Time;
    }

    private void OnInterstitialLoaded(string adUnitId, AdInfo info)
    {
        interstitialRetryAttempt = 0;
        LogAdsEvent("inter_ad", "InterstitialAdLoadedEvent");
        LogAdsEvent("inter_ad", $"InterstitialAdLoadedEvent_TimeLoad_{(int)Clock.Time - tracking_timeLoadAds}");
    }

    private void OnInterstitialLoadFailed(string adUnitId, AdError error)
    {
        interstitialRetryAttempt++;
        Schedule(BackOff(interstitialRetryAttempt), LoadInterstitial);
        LogAdsEvent("inter_ad", "InterstitialAdLoadFailedEvent");
    }

    private void OnInterstitialDisplayed(string adUnitId, AdInfo info)
    {
        HideAdBreak();
        SendAttribution("af_inters_displayed");
    }

    private void OnInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        Log.Info("Interstitial failed to display with error code: " + error);
        HideAdBreak();
        RunPendingAfterInterstitial();
        Schedule(0.5f, LoadInterstitial);
        LogAdsEvent("inter_ad", "InterstitialAdShowFailedEvent");
    }

    private void OnInterstitialClicked(string adUnitId, AdInfo info)
    {
        LogAdsEvent("inter_ad", "InterstitialAdClickEvent");
        LogAdsEvent("inter_ad", "InterstitialAdClickEvent_" + forceAdsPosition);
    }

    private void OnInterstitialHidden(string adUnitId, AdInfo info)
    {
        RunPendingAfterInterstitial();
        SetResumeFromAds(false);
        Schedule(0.5f, LoadInterstitial);
        LogAdsEvent("inter_ad", "InterstitialAdClosedEvent");
        LogAdsEvent("inter_ad", "InterstitialAdClosedEvent_" + forceAdsPosition);
    }

    /// <summary>The end of an interstitial (closed or failed): its action runs, the interval starts, and a reward left pending is paid.</summary>
    private void RunPendingAfterInterstitial()
    {
        if (actionFullAds is { } full)
        {
            // Cleared before it runs, so that an action asking for the next ad is not wiped out.
            actionFullAds = null;
            RunSafely(full, "interstitial");
            doneAdsInterval = false;
            StartIntervalWait();
        }
        if (actionRewarded is { } reward)
        {
            actionRewarded = null;
            RunSafely(reward, "reward");
        }
    }

    // ---- Interval ----

    public void SetAdsInterval()
    {
        doneAdsInterval = false;
        StartIntervalWait();
    }

    public void CheckResetAdsInterval()
    {
        if (!isAdsShowing)
        {
            return;
        }
        Log.Info("Reset AdsShowing");
        isAdsShowing = false;
        doneAdsInterval = false;
        StartIntervalWait();
    }

    private void StartIntervalWait() => StartRoutine(IntervalWait());

    private IEnumerator IntervalWait()
    {
        yield return new WaitForRealSeconds(AdsIntervalAndroid);
        doneAdsInterval = true;
    }

    // ---- Rewarded videos ----

    /// <summary>Shows a rewarded video; <paramref name="actionDone"/> runs only when the reward is earned.</summary>
    public void ShowRewardVideo(Action actionDone, string position)
    {
        ArgumentNullException.ThrowIfNull(actionDone);
        if (isDebug)
        {
            actionDone();
            return;
        }
        rewardAdsPosition = position;
        SendAttribution("af_rewarded_logicgame");
        if (mediation.IsRewardedAdReady(RewardedAdUnitId))
        {
            SetResumeFromAds(true);
            SendAttribution("af_rewarded_successfullyloaded");
            actionRewarded = actionDone;
            isAdsShowing = true;
            mediation.ShowRewardedAd(RewardedAdUnitId);
            return;
        }
        ShowMessage("Ads not ready yet!");
        if (CheckInternet())
        {
            LogAdsEvent("reward_ad", "RewardedVideoAdNotReady_InternetReady");
        }
        else
        {
            ShowMessage("No internet connection!");
            LogAdsEvent("reward_ad", "RewardedVideoAdNotReady_InternetNotReady");
        }
    }

    private void LoadRewarded()
    {
        if (mediation.IsInitialized && !mediation.IsRewardedAdReady(RewardedAdUnitId))
        {
            mediation.LoadRewardedAd(RewardedAdUnitId);
        }
    }

    private void OnRewardedLoaded(string adUnitId, AdInfo info)
    {
        rewardedRetryAttempt = 0;
        LogAdsEvent("reward_ad", "RewardedVideoAdLoadSuccessEvent");
    }

    private void OnRewardedLoadFailed(string adUnitId, AdError error)
    {
        rewardedRetryAttempt++;
        Schedule(BackOff(rewardedRetryAttempt), LoadRewarded);
        LogAdsEvent("reward_ad", "RewardedVideoAdLoadFailedEvent");
    }

    private void OnRewardedDisplayed(string adUnitId, AdInfo info)
    {
        SendAttribution("af_rewarded_displayed");
        Schedule(0.5f, LoadRewarded);
        LogAdsEvent("reward_ad", "RewardedVideoAdDisplayedEvent");
    }

    private void OnRewardedDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        Schedule(0.5f, LoadRewarded);
        LogAdsEvent("reward_ad", "RewardedVideoAdShowFailedEvent");
    }

    private void OnRewardedClicked(string adUnitId, AdInfo info) => Log.Info("Rewarded ad clicked");

    private void OnRewardedHidden(string adUnitId, AdInfo info)
    {
        Schedule(0.5f, LoadRewarded);
        SetResumeFromAds(false);
        LogAdsEvent("reward_ad", "RewardedVideoAdDismissedEvent");
    }

    private void OnRewardedReceivedReward(string adUnitId, AdReward reward, AdInfo info)
    {
        if (actionRewarded is not null)
        {
            StartRoutine(PayReward());
        }
        doneAdsInterval = false;
        StartIntervalWait();
        LogAdsEvent("reward_ad", "RewardedVideoAdRewardedEvent");
        LogAdsEvent("reward_ad", "RewardedVideoAdRewardedEvent_" + rewardAdsPosition);
    }

    private IEnumerator PayReward()
    {
        yield return waitRewarded;
        if (actionRewarded is { } reward)
        {
            actionRewarded = null;
            RunSafely(reward, "reward");
        }
    }

    // ---- Banner ----

    public void InitializeBannerAds()
    {
        if (AndroidBannerOn == 0 || isDebug)
        {
            return;
        }
        RemoveListen();
        mediation.BannerLoaded += OnBannerLoaded;
        mediation.BannerLoadFailed += OnBannerLoadFailed;
        mediation.BannerRevenuePaid += OnRevenuePaid;
        Schedule(0.5f, CreateBanner);
    }

    public void RemoveListen()
    {
        mediation.BannerLoaded -= OnBannerLoaded;
        mediation.BannerLoadFailed -= OnBannerLoadFailed;
        mediation.BannerRevenuePaid -= OnRevenuePaid;
    }

    public void CheckBanner()
    {
        RemoveListen();
        InitializeBannerAds();
    }

    private void CreateBanner()
    {
        mediation.CreateBanner(BannerAdUnitId, AdViewPosition.BottomCenter);
        mediation.SetBannerExtraParameter(BannerAdUnitId, "adaptive_banner", "false");
        mediation.SetBannerWidth(BannerAdUnitId, 320f);
        mediation.SetBannerBackgroundColor(BannerAdUnitId, new Color(0f, 0f, 0f, 1f));
        // A banner made again while the medium rectangle is up (the network came back under a
        // settings panel) waits for the rectangle to go, as a shown banner gives way to it.
        if (!mrecShown)
        {
            ShowBanner();
        }
    }

    public void ShowBanner()
    {
        if (AndroidBannerOn != 0)
        {
            mediation.ShowBanner(BannerAdUnitId);
        }
    }

    public void HideBanner() => mediation.HideBanner(BannerAdUnitId);

    public void ToggleBannerVisibility()
    {
        if (isBannerShowing)
        {
            HideBanner();
        }
        else
        {
            ShowBanner();
        }
        isBannerShowing = !isBannerShowing;
    }

    private void OnBannerLoaded(string adUnitId, AdInfo info)
    {
        bannerRetryAttempt = 0;
        Log.Info("Banner Loaded:" + adUnitId);
        LogAdsEvent("banner_ad", "banner_loaded");
    }

    private void OnBannerLoadFailed(string adUnitId, AdError error)
    {
        bannerRetryAttempt++;
        Schedule(BackOff(bannerRetryAttempt), CreateBanner);
        LogAdsEvent("banner_ad", "banner_load_fail", error.Message);
    }

    // ---- Medium rectangle ----

    public void InitializeMRecAds()
    {
        if (AndroidMrecOn == 0)
        {
            return;
        }
        RemoveListenMRECS();
        mediation.MRecLoaded += OnMRecLoaded;
        mediation.MRecLoadFailed += OnMRecLoadFailed;
        mediation.MRecClicked += OnMRecClicked;
        mediation.MRecRevenuePaid += OnRevenuePaid;
        Schedule(2f, CreateMRec);
    }

    public void RemoveListenMRECS()
    {
        mediation.MRecLoaded -= OnMRecLoaded;
        mediation.MRecLoadFailed -= OnMRecLoadFailed;
        mediation.MRecClicked -= OnMRecClicked;
        mediation.MRecRevenuePaid -= OnRevenuePaid;
    }

    public void CheckMRECS()
    {
        RemoveListenMRECS();
        InitializeMRecAds();
    }

    private void CreateMRec() => mediation.CreateMRec(MrecAdUnitId, AdViewPosition.BottomCenter);

    public void ShowMRECs()
    {
        if (AndroidMrecOn == 0)
        {
            return;
        }
        HideBanner();
        SetResumeFromAds(true);
        mediation.ShowMRec(MrecAdUnitId);
        mrecShown = true;
    }

    public void HideMRECs()
    {
        if (AndroidMrecOn == 0)
        {
            return;
        }
        Schedule(1f, ClearResumeFromAds);
        mediation.HideMRec(MrecAdUnitId);
        mrecShown = false;
        ShowBanner();
    }

    private void OnMRecLoaded(string adUnitId, AdInfo info) => mrecsRetryAttempt = 0;

    private void OnMRecLoadFailed(string adUnitId, AdError error)
    {
        mrecsRetryAttempt++;
        Schedule(BackOff(mrecsRetryAttempt), CreateMRec);
    }

    private void OnMRecClicked(string adUnitId, AdInfo info)
    {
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
        mediation.InterstitialLoaded += OnInterstitialLoaded;
        mediation.InterstitialLoadFailed += OnInterstitialLoadFailed;
        mediation.InterstitialDisplayed += OnInterstitialDisplayed;
        mediation.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        mediation.InterstitialClicked += OnInterstitialClicked;
        mediation.InterstitialHidden += OnInterstitialHidden;
        mediation.InterstitialRevenuePaid += OnRevenuePaid;
        mediation.RewardedLoaded += OnRewardedLoaded;
        mediation.RewardedLoadFailed += OnRewardedLoadFailed;
        mediation.RewardedDisplayed += OnRewardedDisplayed;
        mediation.RewardedDisplayFailed += OnRewardedDisplayFailed;
        mediation.RewardedClicked += OnRewardedClicked;
        mediation.RewardedHidden += OnRewardedHidden;
        mediation.RewardedReceivedReward += OnRewardedReceivedReward;
        mediation.RewardedRevenuePaid += OnRevenuePaid;
    }

    private void UnbindFullScreenHandlers()
    {
        if (!fullScreenHandlersBound)
        {
            return;
        }
        fullScreenHandlersBound = false;
        mediation.InterstitialLoaded -= OnInterstitialLoaded;
        mediation.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        mediation.InterstitialDisplayed -= OnInterstitialDisplayed;
        mediation.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        mediation.InterstitialClicked -= OnInterstitialClicked;
        mediation.InterstitialHidden -= OnInterstitialHidden;
        mediation.InterstitialRevenuePaid -= OnRevenuePaid;
        mediation.RewardedLoaded -= OnRewardedLoaded;
        mediation.RewardedLoadFailed -= OnRewardedLoadFailed;
        mediation.RewardedDisplayed -= OnRewardedDisplayed;
        mediation.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        mediation.RewardedClicked -= OnRewardedClicked;
        mediation.RewardedHidden -= OnRewardedHidden;
        mediation.RewardedReceivedReward -= OnRewardedReceivedReward;
        mediation.RewardedRevenuePaid -= OnRevenuePaid;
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

    public bool CheckInternet() => services.Network.IsReachable;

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
    public static float BackOff(int failures) => MathF.Pow(2f, Math.Min(6, failures));

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    private void Schedule(float seconds, Action action) => StartRoutine(After(seconds, action));

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private static IEnumerator AfterRealSeconds(float seconds, Action action)
    {
        yield return new WaitForRealSeconds(seconds);
        action();
    }

    private static void RunSafely(Action action, string what)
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
