using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Sdk;
using WeaponSim.Sdk.MobileAds;

namespace WeaponSim.Monetization;

/// <summary>
/// Holds one app-open advert of the second network, shows it when the loading screen hands over
/// to the first scene, and keeps the flags that tell whether a return from the background was
/// caused by an advert. The advert's closed, failed-to-show and paid events arrive from a worker
/// thread; they only post their work to the world's dispatcher.
/// <para>Loads go in cycles of at most three attempts without delay; after a failed cycle
/// nothing is tried until <see cref="LoadAd"/> is called again (the gate does so when the
/// connection returns).</para>
/// </summary>
public sealed class AppOpenAdManager : Behaviour, IAppOpenAdService
{
    public const int AttemptsPerCycle = 3;

    private static readonly InstanceSlot<AppOpenAdManager> Slot = new();

    /// <summary>The loaded advert; null when none is held.</summary>
    public MobileFullScreenAd? ad;

    /// <summary>The attempt number within the current load cycle (1 to 3).</summary>
    public int tierIndex = 1;

    // Per world: runs side by side must not take each other's pending action.
    private static readonly WorldValue<Action?> PendingFullAds = new(null);

    /// <summary>The action to run when the shown advert ends.</summary>
    public static Action? actionFullAds
    {
        get => PendingFullAds.Value;
        set => PendingFullAds.Value = value;
    }

    /// <summary>Resume adverts are switched on.</summary>
    public bool ConfigResumeApp = true;

    /// <summary>A further flag that blocks the resume check.</summary>
    public bool ResumeFromAskPermission;

    /// <summary>Start phase: blocks the resume check. Nothing ends it yet, so no resume advert is shown.</summary>
    public bool isStart = true;

    /// <summary>When the last app-open advert was closed.</summary>
    public DateTime? m_CloseAdsTime;

    /// <summary>Seconds that must have passed (strictly more) since a close before a resume advert.</summary>
    public double m_AoaTimeBetweenStep = 15.0;

    private IMobileAds network = null!;
    private GameWorld world = null!;
    private bool loading;
    private volatile bool resumeFromAds;

    public static AppOpenAdManager? instance => Slot.Value;

    public static string ID_TIER_1 => MobileAdsSettings.Current.AppOpenAdUnitId;

    public static string ID_TIER_2 => MobileAdsSettings.Current.AppOpenAdUnitId;

    public static string ID_TIER_3 => MobileAdsSettings.Current.AppOpenAdUnitId;

    /// <summary>The app is (or is about to be) left for an advert; a return caused by it shows no app-open advert.</summary>
    public bool ResumeFromAds
    {
        get => resumeFromAds;
        set => resumeFromAds = value;
    }

    public bool IsAdAvailable => ad is not null;

    /// <summary>Where "appOpenAds" comes from; while unset, the gate's remote switches if they carry it, else 1.</summary>
    public IAppOpenSwitch? RemoteSwitch { get; set; }

    public int AppOpenAds => (RemoteSwitch ?? AdsManager.instance?.RemoteSwitches as IAppOpenSwitch)?.AppOpenAds ?? 1;

    /// <summary>The wall clock the close time is read from (tests give their own).</summary>
    public Func<DateTime> Now { get; set; } = static () => GameWorld.Current is { } world ? SdkEnvironment.For(world).Clock.GetLocalNow().DateTime : DateTime.Now;

    protected override void OnCreate()
    {
        if (!Slot.Claim(this))
        {
            return;
        }
        actionFullAds = null;
        SceneObject.KeepAcrossLoads = true;
        world = World;
        network = SdkEnvironment.For(World).MobileAds;
        RegisterOnGate();
        LoadAd();
    }

    protected override void OnStart() => RegisterOnGate();

    /// <summary>Loads an app-open advert unless one is held (or on its way).</summary>
    public void LoadAd()
    {
        if (ad is not null || loading)
        {
            return;
        }
        loading = true;
        network.LoadAppOpen(ID_TIER_1, new MobileAdRequest(), OnLoadAnswered);
    }

    private void OnLoadAnswered(MobileFullScreenAd? loaded, Sdk.Ads.AdError? error)
    {
        loading = false;
        if (!IsAlive)
        {
            return;
        }
        if (error is not null || loaded is null)
        {
            Log.Info("Failed to load the ad.");
            tierIndex++;
            if (tierIndex > AttemptsPerCycle)
            {
                tierIndex = 1;
                return;
            }
            LoadAd();
            return;
        }
        ad = loaded;
        tierIndex = 1;
        actionFullAds = null;
    }

    /// <summary>Shows the held advert and runs <paramref name="actionDone"/> when it ends; at once when none can be shown.</summary>
    public void ShowAdIfAvailable(Action actionDone)
    {
        ArgumentNullException.ThrowIfNull(actionDone);
        var held = ad;
        if (AppOpenAds == 0 || held is null)
        {
            actionDone();
            return;
        }
        held.OnAdFullScreenContentClosed += () => world.Dispatcher.Post(() => OnClosed(held));
        held.OnAdFullScreenContentFailed += error => world.Dispatcher.Post(() => OnFailedToShow(held, error));
        held.OnAdPaid += _ => world.Dispatcher.Post(RunPending);
        actionFullAds = actionDone;
        held.Show();
    }

    private void OnClosed(MobileFullScreenAd shown)
    {
        Forget(shown);
        m_CloseAdsTime = Now();
        RunPending();
        LoadAd();
    }

    private void OnFailedToShow(MobileFullScreenAd shown, Sdk.Ads.AdError error)
    {
        // Said once, so a run can tell a failed show from a load that found nothing.
        Log.Info($"App-open advert not shown: {error}");
        Forget(shown);
        RunPending();
        LoadAd();
    }

    private void Forget(MobileFullScreenAd shown)
    {
        if (ReferenceEquals(ad, shown))
        {
            ad = null;
        }
    }

    private static void RunPending()
    {
        if (actionFullAds is not { } pending)
        {
            return;
        }
        actionFullAds = null;
        try
        {
            pending();
        }
        catch (Exception ex)
        {
            Log.Error($"App-open advert action failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            return;
        }
        if (ResumeFromAskPermission || !ConfigResumeApp || ResumeFromAds || isStart)
        {
            return;
        }
        if (m_CloseAdsTime is { } closedAt && (Now() - closedAt).TotalSeconds <= m_AoaTimeBetweenStep)
        {
            return;
        }
        ShowAdIfAvailable(static () => { });
    }

    private void RegisterOnGate()
    {
        if (AdsManager.instance is { } gate && gate.AppOpen is null or AppOpenAdManager { IsAlive: false })
        {
            gate.AppOpen = this;
        }
    }
}
