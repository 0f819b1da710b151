/*
 * Runs a caller's action straight away or holds it until an interstitial has ended. ShowAdUnit
 * tests the gates and raises the ad-break screen; ShowInterstitialAfterBreak then stores the
 * action in actionFullAds and shows the advert; the hidden or display-failed event takes it out
 * again and runs it through RunPendingAfterInterstitial. The flag doneAdsInterval is closed at the
 * show and reopened by a real-time wait started when the advert ends. Loading runs alongside: each
 * of those two events schedules a new load, and failed loads retry with back-off.
 */
using System.Collections;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Routines;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Monetization;

/// <summary>The gate's interstitials: the one door callers pass through, loads with back-off, and the interval after each show.</summary>
public sealed partial class AdsManager
{
    /// <summary>Runs <paramref name="actionDone"/> once: at once, or when the interstitial shown for it ends.</summary>
    public void ShowAdUnit(Action actionDone, string position, Action? hasAd = null, bool ignore_ads_interval = false)
    {
        ArgumentNullException.ThrowIfNull(actionDone);
        forceAdsPosition = position;
        // Debug mode, or a player without the stored flag, skips the advert; ignore_ads_interval
        // does not override this test, only the next one.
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
            // The screen stays up until the displayed or display-failed handler hides it. The 1.5
            // seconds are real time, so a stopped game clock does not hold the action back.
            AdBreakScreen.SetActive(true);
            // A routine rather than a tween, so that no tween kill elsewhere can swallow the caller's action.
            StartRoutine(AdRetry.After(1.5f, () => ShowInterstitialAfterBreak(actionDone, hasAd), realTime: true));
            return;
        }
        // With no interstitial ready, the second network is handed the action, which is not put in
        // actionFullAds; without that network the caller goes on at once.
        if (SecondNetwork is { } fallback)
        {
            fallback.ShowInterstitialAd(actionDone);
        }
        else
        {
            actionDone();
        }
    }

    /// <summary>
    /// The state is set before ShowInterstitial because the end-of-advert handlers read it: if they
    /// found actionFullAds null, they would run no action and start no interval.
    /// </summary>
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

    /// <summary>
    /// An uninitialised network counts as a failed load, so the wait grows 2, 4, 8 seconds on the
    /// same counter that real load failures use. An advert that is already ready ends the method
    /// without a new request.
    /// </summary>
    private void LoadInterstitial()
    {
        Log.Info("Load Full Ads");
        if (!mediation.IsInitialized)
        {
            Log.Info("Load Full Ads - SDK not ready");
            RetryLater(ref interstitialRetryAttempt, LoadInterstitial);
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
        // Both times are cut to whole seconds before subtracting: a request at 12.9 and a load at
        // 15.1 report 15 - 12 = 3.
        LogAdsEvent("inter_ad", $"InterstitialAdLoadedEvent_TimeLoad_{(int)Clock.Time - tracking_timeLoadAds}");
    }

    private void OnInterstitialLoadFailed(string adUnitId, AdError error)
    {
        RetryLater(ref interstitialRetryAttempt, LoadInterstitial);
        LogAdsEvent("inter_ad", "InterstitialAdLoadFailedEvent");
    }

    private void OnInterstitialDisplayed(string adUnitId, AdInfo info)
    {
        HideAdBreak();
        SendAttribution("af_inters_displayed");
    }

    /// <summary>
    /// A failed show still ends the request: the caller's action runs, so whatever waits on it
    /// continues.
    /// </summary>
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
            // The flag was already closed at the show; starting the wait here, after the action,
            // makes the interval count from the end of the advert.
            doneAdsInterval = false;
            StartIntervalWait();
        }
        if (actionRewarded is { } reward)
        {
            // Cleared first, so that a PayReward routine still waiting finds nothing and does not
            // pay the same reward twice.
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

    /// <summary>
    /// Acts once per shown advert: interstitials and rewarded videos both set isAdsShowing, their
    /// hidden handlers leave it set, and clearing it here makes a second call do nothing.
    /// </summary>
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

    /// <summary>
    /// The length is read as the wait begins, so a remote change applies from the next wait;
    /// without remote switches it is 25 real seconds.
    /// </summary>
    private IEnumerator IntervalWait()
    {
        yield return new WaitForRealSeconds(AdsIntervalAndroid);
        doneAdsInterval = true;
    }

    /// <summary>
    /// Called through BindFullScreenHandlers, whose flag prevents a double subscription. A handler
    /// added here needs its counterpart in UnbindInterstitialHandlers, or it stays subscribed after
    /// the gate is destroyed.
    /// </summary>
    private void BindInterstitialHandlers()
    {
        mediation.InterstitialLoaded += OnInterstitialLoaded;
        mediation.InterstitialLoadFailed += OnInterstitialLoadFailed;
        mediation.InterstitialDisplayed += OnInterstitialDisplayed;
        mediation.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        mediation.InterstitialClicked += OnInterstitialClicked;
        mediation.InterstitialHidden += OnInterstitialHidden;
        mediation.InterstitialRevenuePaid += OnRevenuePaid;
    }

    private void UnbindInterstitialHandlers()
    {
        mediation.InterstitialLoaded -= OnInterstitialLoaded;
        mediation.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        mediation.InterstitialDisplayed -= OnInterstitialDisplayed;
        mediation.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        mediation.InterstitialClicked -= OnInterstitialClicked;
        mediation.InterstitialHidden -= OnInterstitialHidden;
        mediation.InterstitialRevenuePaid -= OnRevenuePaid;
    }
}
