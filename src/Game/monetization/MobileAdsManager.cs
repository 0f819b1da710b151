using System.Collections;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Routines;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.MobileAds;

namespace WeaponSim.Monetization;

/// <summary>
/// The second network's interstitial, which the ad gate falls back to when the mediation
/// interstitial is not ready. It has an interval flag of its own (the same length as the gate's,
/// counted from its own closes) and the gate's ad-break screen. A show that cannot happen runs
/// the caller's action at once, so the fallback never blocks the game.
/// </summary>
public sealed class MobileAdsManager : Behaviour, IFallbackInterstitial
{
    public const float AdBreakSeconds = 1.5f;
    public const float ReloadAfterShowSeconds = 0.5f;

    private static readonly InstanceSlot<MobileAdsManager> Slot = new();

    /// <summary>The loaded interstitial.</summary>
    public MobileFullScreenAd? interstitialAd;

    /// <summary>Consecutive load failures.</summary>
    public int interstitialRetryAttempt;

    // Per world: runs side by side must not take each other's pending action.
    private static readonly WorldValue<Action?> PendingFullAds = new(null);

    /// <summary>The caller's action while this interstitial is shown.</summary>
    public static Action? actionFullAds
    {
        get => PendingFullAds.Value;
        set => PendingFullAds.Value = value;
    }

    /// <summary>This network's interval has elapsed.</summary>
    public bool doneAdsInterval = true;

    private IMobileAds network = null!;
    private SceneObject? ownAdBreak;

    public static MobileAdsManager? instance => Slot.Value;

    public static string InterAdUnitId => MobileAdsSettings.Current.InterstitialAdUnitId;

    /// <summary>The cover shown for the 1.5 s before the advert: the gate's when it exists.</summary>
    public SceneObject AdBreakScreen
    {
        get
        {
            if (AdsManager.instance is { } gate)
            {
                return gate.AdBreakScreen;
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
        actionFullAds = null;
        SceneObject.KeepAcrossLoads = true;
        network = SdkEnvironment.For(World).MobileAds;
        network.RaiseAdEventsOnMainThread = true;
        RegisterOnGate();
        InitialAds();
    }

    protected override void OnStart() => RegisterOnGate();

    public void InitialAds()
    {
        network.Initialize(null);
        LoadInterstitialAd();
    }

    public void LoadInterstitialAd()
    {
        DestroyInterstitialAd();
        var request = new MobileAdRequest().AddKeyword(MobileAdsSettings.Current.RequestKeyword);
        network.LoadInterstitial(InterAdUnitId, request, OnInterstitialAnswered);
    }

    private void OnInterstitialAnswered(MobileFullScreenAd? loaded, AdError? error)
    {
        if (!IsAlive)
        {
            return;
        }
        if (loaded is not null && error is null)
        {
            interstitialRetryAttempt = 0;
            interstitialAd = loaded;
            loaded.OnAdFullScreenContentClosed += () => OnInterstitialClosed(loaded);
            loaded.OnAdFullScreenContentFailed += _ => OnInterstitialFailedToShow(loaded);
            return;
        }
        Log.Info("interstitial ad failed to load an ad with error : " + (error?.Message ?? "no ad"));
        Schedule(AdRetry.AfterFailure(ref interstitialRetryAttempt), LoadInterstitialAd, realTime: false);
    }

    /// <summary>Shows this network's interstitial and runs <paramref name="actionDone"/> when it ends, or runs it now.</summary>
    public void ShowInterstitialAd(Action actionDone)
    {
        ArgumentNullException.ThrowIfNull(actionDone);
        var held = interstitialAd;
        if (!doneAdsInterval || held is null || !held.CanShowAd())
        {
            actionDone();
            return;
        }
        AdBreakScreen.SetActive(true);
        Schedule(AdBreakSeconds, () =>
        {
            SetResumeFromAds(true);
            doneAdsInterval = false;
            actionFullAds = actionDone;
            held.Show();
        }, realTime: true);
    }

    private void OnInterstitialClosed(MobileFullScreenAd shown)
    {
        EndOfShow(shown);
        SetResumeFromAds(false);
    }

    private void OnInterstitialFailedToShow(MobileFullScreenAd shown) => EndOfShow(shown);

    private void EndOfShow(MobileFullScreenAd shown)
    {
        if (!IsAlive)
        {
            return;
        }
        AdBreakScreen.SetActive(false);
        if (actionFullAds is { } pending)
        {
            // Cleared first, so an action that asks for the next advert is not wiped out.
            actionFullAds = null;
            AdsManager.RunSafely(pending, "interstitial");
            doneAdsInterval = false;
            StartRoutine(IntervalWait());
        }
        if (ReferenceEquals(interstitialAd, shown))
        {
            interstitialAd = null;
        }
        Schedule(ReloadAfterShowSeconds, LoadInterstitialAd, realTime: false);
    }

    public void SetAdsInterval()
    {
        doneAdsInterval = false;
        StartRoutine(IntervalWait());
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    public void PrintStatus(string message) => Log.Error(message);

    private IEnumerator IntervalWait()
    {
        yield return new WaitForRealSeconds(AdsManager.instance?.AdsIntervalAndroid ?? AdsManager.DefaultAdsInterval);
        doneAdsInterval = true;
    }

    private static void SetResumeFromAds(bool value)
    {
        if (AppOpenAdManager.instance is { } appOpen)
        {
            appOpen.ResumeFromAds = value;
        }
        else if (AdsManager.instance?.AppOpen is { } service)
        {
            service.ResumeFromAds = value;
        }
    }

    private void RegisterOnGate()
    {
        if (AdsManager.instance is { } gate && gate.SecondNetwork is null or MobileAdsManager { IsAlive: false })
        {
            gate.SecondNetwork = this;
        }
    }

    private void Schedule(float seconds, Action action, bool realTime) => StartRoutine(AdRetry.After(seconds, action, realTime));
}
