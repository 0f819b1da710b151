/*
 * Follows a rewarded video from the request to the player's reward. The gate keeps the callback as
 * pending; it runs shortly after the video has been watched to the end, or, if the video was
 * closed early, when the next interstitial closes. The tests check that it runs once, that a newer
 * request takes the place of a pending one, and that a missing video leads to toasts and an event
 * but no reward.
 */
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Monetization;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Tests.Monetization;

[Collection(AdGateCollection.Name)]
public class RewardedFlowTests
{
    [Fact]
    public void Watched_to_the_end_the_reward_runs_once_shortly_after_and_the_interval_restarts()
    {
        using var h = new GateHarness().Warm();
        var unlocks = 0;

        h.Gate.ShowRewardVideo(() => unlocks++, "unlock_gun");
        // The video is over by now, yet the reward has not run; it comes within the next quarter
        // of a second, so both sides of that short delay are checked.
        h.Run(15.1);
        Assert.Equal(0, unlocks);
        h.Run(0.25);
        Assert.Equal(1, unlocks);
        Assert.False(h.Gate.doneAdsInterval);

        h.Overlay!.CloseButton.Click();
        // Closing the advert must not give the reward a second time, and 30 s are enough for the
        // restarted interval to end.
        h.Run(30);
        Assert.Equal(1, unlocks);
        Assert.True(h.Gate.doneAdsInterval);
        Assert.Contains("reward_ad/RewardedVideoAdRewardedEvent_unlock_gun", h.Reports.AdEvents);
        Assert.Equal(["af_rewarded_logicgame", "af_rewarded_successfullyloaded", "af_rewarded_displayed"], h.Reports.Attribution);
        Assert.True(h.Network.IsRewardedAdReady(AdsManager.RewardedAdUnitId));
    }

    [Fact]
    public void Closed_early_nothing_unlocks_until_the_next_interstitial_closes()
    {
        using var h = new GateHarness().Warm();
        var unlocks = 0;
        h.Gate.ShowRewardVideo(() => unlocks++, "unlock_saber");
        h.Run(5);
        // Five seconds is well short of the video's end, so the reward stays pending and is
        // neither run nor dropped.
        h.Overlay!.CloseButton.Click();
        h.Run(5);
        Assert.Equal(0, unlocks);

        var selected = 0;
        h.Gate.ShowAdUnit(() => selected++, "select_gun");
        h.Run(1.6);
        h.CloseAd();
        // Closing the interstitial runs its own callback and also the reward left over from the
        // video.
        Assert.Equal((1, 1), (selected, unlocks));
        h.Run(30);
        Assert.Equal(1, unlocks);
    }

    [Fact]
    public void A_newer_request_replaces_a_reward_left_pending()
    {
        using var h = new GateHarness().Warm();
        var first = 0;
        var second = 0;
        h.Gate.ShowRewardVideo(() => first++, "unlock_gun");
        h.Run(1);
        h.Overlay!.CloseButton.Click();
        h.Run(2);

        // Only one reward can be pending: this call overwrites the first callback, which is then
        // lost for good.
        h.Gate.ShowRewardVideo(() => second++, "unlock_gun");
        // Covers the roughly 15 s of video and the short delay before the reward.
        h.Run(15.5);

        Assert.Equal((0, 1), (first, second));
    }

    [Theory]
    [InlineData(true, new[] { "Ads not ready yet!" }, "reward_ad/RewardedVideoAdNotReady_InternetReady")]
    [InlineData(false, new[] { "Ads not ready yet!", "No internet connection!" }, "reward_ad/RewardedVideoAdNotReady_InternetNotReady")]
    public void Without_a_video_the_player_is_told_so_and_nothing_unlocks(bool online, string[] toasts, string adEvent)
    {
        using var capture = Log.Capture(out var log);
        // A fill rate of zero leaves the gate without a video in both cases; the online flag only
        // decides whether the second toast and the other event name are expected.
        var tuning = GateHarness.Sure() with { FillRate = 0.0, Reachable = online };
        using var h = new GateHarness(online ? SdkProfile.NoFill : SdkProfile.Offline, tuning).Warm();
        var unlocks = 0;

        h.Gate.ShowRewardVideo(() => unlocks++, "unlock_gun");
        h.Run(20);

        Assert.Equal(0, unlocks);
        Assert.False(h.AdOnScreen);
        foreach (var toast in toasts)
        {
            Assert.True(log.Contains("Toast: " + toast));
        }
        // The loop above proves that the expected toasts are there; the count proves there are no
        // others and no repeats.
        Assert.Equal(toasts.Length, CountToastLines(log));
        Assert.Contains(adEvent, h.Reports.AdEvents);
    }

    /// <summary>
    /// Counts log entries by their prefix, because a plain search could not tell one toast from the
    /// same toast shown twice.
    /// </summary>
    private static int CountToastLines(MemoryLogSink log)
    {
        var count = 0;
        foreach (var entry in log.Snapshot())
        {
            if (entry.Message.StartsWith("Toast: ", StringComparison.Ordinal))
            {
                count++;
            }
        }
        return count;
    }
}
