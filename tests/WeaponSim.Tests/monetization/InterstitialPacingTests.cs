/*
 * Drives the interstitial gate in a simulated world and checks when a caller's action runs: after
 * the advert has closed, or inside the call when the gate lets the request through. The tests warm
 * a GateHarness, call ShowAdUnit, move time with Run and dismiss the advert with CloseAd. Waits
 * are bracketed by a check just before and just after the expected moment, so changing a delay in
 * the gate means changing the matching pair of Run values here.
 */
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Monetization;

namespace WeaponSim.Tests.Monetization;

[Collection(AdGateCollection.Name)]
public class InterstitialPacingTests
{
    [Fact]
    public void The_action_runs_after_the_ad_break_and_the_advert_never_before()
    {
        using var h = new GateHarness().Warm();
        var runs = 0;
        var hasAd = 0;

        h.Gate.ShowAdUnit(() => runs++, "back_lstgun", () => hasAd++);

        Assert.True(h.Gate.AdBreakScreen.ActiveSelf);
        // Nothing has happened at 1.45 s and the advert is up at 1.55 s, which pins the break at
        // about 1.5 s. The hasAd callback fires when the advert appears; the action itself waits
        // for the close.
        h.Run(1.45);
        Assert.Equal((0, 0), (runs, hasAd));
        Assert.False(h.AdOnScreen);
        h.Run(0.1);
        Assert.Equal((0, 1), (runs, hasAd));
        Assert.True(h.AdOnScreen);
        Assert.False(h.Gate.AdBreakScreen.ActiveSelf);
        Assert.False(h.Gate.doneAdsInterval);
        Assert.True(h.Reports.ResumeFromAds);

        h.CloseAd();

        Assert.Equal(1, runs);
        Assert.False(h.Reports.ResumeFromAds);
        Assert.Equal(["af_inters_logicgame", "af_inters_successfullyloaded", "af_inters_displayed"], h.Reports.Attribution);
        Assert.Contains("inter_ad/InterstitialAdClosedEvent_back_lstgun", h.Reports.AdEvents);
        // Running on past the interval shows that no later event invokes the finished action a
        // second time.
        h.Run(30);
        Assert.Equal(1, runs);
    }

    // Worlds run side by side (the program's own test runs do): a gate starting in another
    // world, or a request there, must not take this world's pending action or placement.
    [Fact]
    public void A_gate_in_another_world_leaves_this_worlds_pending_advert_alone()
    {
        using var first = new GateHarness().Warm();
        var runs = 0;
        first.Gate.ShowAdUnit(() => runs++, "back_lstgun");
        first.Run(1.6);

        using var second = new GateHarness().Warm();
        second.Gate.ShowAdUnit(() => { }, "recharge");
        // The second world asked last, with "recharge". Closing the first world's advert must
        // still run the first action, and the static forceAdsPosition must still read
        // "back_lstgun".
        first.CloseAd();

        Assert.Equal(1, runs);
        Assert.Equal("back_lstgun", AdsManager.forceAdsPosition);
    }

    [Fact]
    public void Within_the_interval_requests_pass_through_and_the_first_after_it_shows_an_advert()
    {
        using var capture = Log.Capture(out var log);
        using var h = new GateHarness().Warm();
        h.Gate.ShowAdUnit(() => { }, "recharge");
        h.Run(1.6);
        h.CloseAd();

        var runs = 0;
        // At 24.5 s after the close the gate is still waiting, so the action runs inside the call.
        // Another 0.6 s makes 25.1 s and the gate opens; the next action is then held back for the
        // advert, so runs stays at 1.
        h.Run(24.5);
        h.Gate.ShowAdUnit(() => runs++, "recharge");
        Assert.Equal(1, runs);
        Assert.True(log.Contains("miss time"));
        Assert.False(h.Gate.AdBreakScreen.ActiveSelf);

        h.Run(0.6);
        Assert.True(h.Gate.doneAdsInterval);
        h.Gate.ShowAdUnit(() => runs++, "recharge");
        Assert.Equal(1, runs);
        Assert.True(h.Gate.AdBreakScreen.ActiveSelf);
    }

    [Fact]
    public void The_ad_break_and_the_interval_count_real_time_while_the_game_is_paused()
    {
        using var h = new GateHarness().Warm();
        // A time scale of zero stops scaled time, so the break and the interval below can only
        // elapse if they count unscaled time.
        h.World.Clock.TimeScale = 0f;
        var runs = 0;

        h.Gate.ShowAdUnit(() => runs++, "back_lstsaber");
        h.Run(1.6);
        Assert.True(h.AdOnScreen);
        h.CloseAd();
        Assert.Equal(1, runs);
        h.Run(25.1);
        Assert.True(h.Gate.doneAdsInterval);
    }

    [Fact]
    public void A_remote_interval_is_read_when_the_wait_starts()
    {
        var switches = new FixedAdSwitches { AdsIntervalAndroid = 40 };
        using var h = new GateHarness().Warm();
        h.Gate.RemoteSwitches = switches;
        h.Gate.ShowAdUnit(() => { }, "fog");
        h.Run(1.6);
        h.CloseAd();
        // The gate holds this same switches object, so it could see the new value. It must still
        // be closed at 39 s and open at 40.1 s, which shows that the 40 read when the wait began
        // governs it.
        switches.AdsIntervalAndroid = 5;

        h.Run(39);
        Assert.False(h.Gate.doneAdsInterval);
        h.Run(1.1);
        Assert.True(h.Gate.doneAdsInterval);
    }

    /// <summary>
    /// A gun with a small magazine: the counter rises on each reload, only the second and later
    /// ask the gate, and only a shown advert resets it.
    /// </summary>
    [Fact]
    public void The_callers_counter_the_interval_and_the_advert_together()
    {
        using var h = new GateHarness().Warm();
        var reloads = 0;
        void Reload()
        {
            h.Gate.capping.reload++;
            if (h.Gate.capping.reload >= 2)
            {
                h.Gate.ShowAdUnit(() => reloads++, "reload", () => h.Gate.capping.reload = 0);
            }
            else
            {
                reloads++;
            }
        }

        // One advert up front starts the interval, so the reloads that follow meet a closed gate.
        // The counter is untouched and still 0.
        h.Gate.ShowAdUnit(() => { }, "reload");
        h.Run(1.6);
        h.CloseAd();

        Reload();
        // The first reload only counts to 1. This one reaches 2 and asks the gate, which is within
        // its interval and runs the action at once; with no advert shown, the counter stays at 2.
        Reload();
        Assert.Equal((2, 2), (reloads, h.Gate.capping.reload));
        Assert.False(h.AdOnScreen);

        h.Run(26);
        // The counter goes to 3 and the interval is over, so the action waits behind the break.
        // The advert's appearance zeroes the counter, and its close raises reloads to 3.
        Reload();
        Assert.Equal(2, reloads);
        h.Run(1.6);
        Assert.True(h.AdOnScreen);
        Assert.Equal(0, h.Gate.capping.reload);
        h.CloseAd();
        Assert.Equal(3, reloads);

        // From 0 the counter only reaches 1, so the reload is done without asking the gate.
        Reload();
        Assert.Equal(4, reloads);
    }

    [Fact]
    public void Until_a_mode_is_picked_no_interstitial_shows_and_the_rating_prompt_counts_as_picked()
    {
        using var h = new GateHarness(done: false).Warm();
        var runs = 0;
        h.Gate.ShowAdUnit(() => runs++, "start_gun");
        Assert.Equal(1, runs);
        Assert.False(h.Gate.AdBreakScreen.ActiveSelf);
        Assert.Empty(h.Reports.Attribution);

        h.Gate.SetDone();
        Assert.Equal(1, h.World.Store.GetInt(AdsManager.DoneAdsKey));
        h.Gate.ShowAdUnit(() => runs++, "start_gun");
        Assert.True(h.Gate.AdBreakScreen.ActiveSelf);

        // The rating key is written before the gate starts, and it alone makes IsDone true.
        using var rated = new GateHarness(done: false, beforeGate: w => w.Store.SetInt(AdsManager.ShowRateKey, 1));
        Assert.True(rated.Gate.IsDone());
    }

    [Fact]
    public void Only_the_presence_of_the_stored_flag_counts_and_it_is_never_overwritten()
    {
        using var h = new GateHarness(done: false, beforeGate: w => w.Store.SetInt(AdsManager.DoneAdsKey, 0));
        Assert.True(h.Gate.IsDone());
        h.Gate.SetDone();
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, h.World.Store.GetInt(AdsManager.DoneAdsKey, -1));
    }

    [Fact]
    public void Debug_mode_skips_interstitials_grants_rewards_at_once_and_creates_no_banner()
    {
        using var h = new GateHarness(debug: true).Warm();
        var runs = 0;
        h.Gate.ShowAdUnit(() => runs++, "reload");
        h.Gate.ShowRewardVideo(() => runs++, "unlock_gun");

        // No time has passed since the two requests, so both actions ran inside their calls.
        Assert.Equal(2, runs);
        Assert.False(h.AdOnScreen);
        Assert.Null(h.Network.GetBannerView(AdsManager.BannerAdUnitId));
        Assert.NotNull(h.Network.GetMRecView(AdsManager.MrecAdUnitId));
    }
}
