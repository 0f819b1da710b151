/*
 * Shows a rewarded video and pays the caller's action once the network reports the reward.
 * ShowRewardVideo stores the action in actionRewarded, OnRewardedReceivedReward starts PayReward,
 * and that routine runs the action after a short wait. Closing the video pays nothing by itself.
 * The next video is requested half a second after display, failed display or closing, and failed
 * loads retry with back-off.
 */
using System.Collections;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Monetization;

/// <summary>The gate's rewarded videos: the reward action runs only when the video is watched to the end.</summary>
public sealed partial class AdsManager
{
    /// <summary>Shows a rewarded video; <paramref name="actionDone"/> runs only when the reward is earned.</summary>
    public void ShowRewardVideo(Action actionDone, string position)
    {
        ArgumentNullException.ThrowIfNull(actionDone);
        // Debug mode pays at once, before the placement is recorded or any event is sent.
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
            // Stored before the show, because OnRewardedReceivedReward starts a payment only if it
            // finds an action here.
            actionRewarded = actionDone;
            isAdsShowing = true;
            mediation.ShowRewardedAd(RewardedAdUnitId);
            return;
        }
        // With no video ready the action is neither run nor kept, so the player has to ask again.
        // Offline, a second toast follows the first.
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

    /// <summary>
    /// Unlike LoadInterstitial, this does not reschedule itself while the network is uninitialised;
    /// OnSdkInitialized schedules the first load.
    /// </summary>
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
        RetryLater(ref rewardedRetryAttempt, LoadRewarded);
        LogAdsEvent("reward_ad", "RewardedVideoAdLoadFailedEvent");
    }

    private void OnRewardedDisplayed(string adUnitId, AdInfo info)
    {
        SendAttribution("af_rewarded_displayed");
        // OnRewardedHidden schedules the same load again; LoadRewarded does nothing if a video is
        // ready by then.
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
        // A paid-out video also closes the interstitial interval, so an interstitial does not
        // follow directly unless the caller ignores the interval.
        doneAdsInterval = false;
        StartIntervalWait();
        LogAdsEvent("reward_ad", "RewardedVideoAdRewardedEvent");
        LogAdsEvent("reward_ad", "RewardedVideoAdRewardedEvent_" + rewardAdsPosition);
    }

    /// <summary>
    /// The action is checked again after the 0.2 real seconds of waitRewarded, as
    /// RunPendingAfterInterstitial may have taken it meanwhile. It is cleared before it runs, so an
    /// action that requests another video does not have its new pending action wiped out.
    /// </summary>
    private IEnumerator PayReward()
    {
        yield return waitRewarded;
        if (actionRewarded is { } reward)
        {
            actionRewarded = null;
            RunSafely(reward, "reward");
        }
    }

    /// <summary>
    /// Bound and unbound together with the interstitial handlers under one flag; each subscription
    /// here needs its match in UnbindRewardedHandlers. OnRevenuePaid is shared by the ad formats,
    /// which it tells apart by the AdInfo it receives.
    /// </summary>
    private void BindRewardedHandlers()
    {
        mediation.RewardedLoaded += OnRewardedLoaded;
        mediation.RewardedLoadFailed += OnRewardedLoadFailed;
        mediation.RewardedDisplayed += OnRewardedDisplayed;
        mediation.RewardedDisplayFailed += OnRewardedDisplayFailed;
        mediation.RewardedClicked += OnRewardedClicked;
        mediation.RewardedHidden += OnRewardedHidden;
        mediation.RewardedReceivedReward += OnRewardedReceivedReward;
        mediation.RewardedRevenuePaid += OnRevenuePaid;
    }

    private void UnbindRewardedHandlers()
    {
        mediation.RewardedLoaded -= OnRewardedLoaded;
        mediation.RewardedLoadFailed -= OnRewardedLoadFailed;
        mediation.RewardedDisplayed -= OnRewardedDisplayed;
        mediation.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        mediation.RewardedClicked -= OnRewardedClicked;
        mediation.RewardedHidden -= OnRewardedHidden;
        mediation.RewardedReceivedReward -= OnRewardedReceivedReward;
        mediation.RewardedRevenuePaid -= OnRevenuePaid;
    }
}
