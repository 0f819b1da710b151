/*
 * Checks that a caller's action still runs when adverts cannot be loaded or shown, and that
 * loading recovers later. Tests pick an SdkProfile and an AdNetworkTuning to force one kind of
 * failure, call ShowAdUnit on the gate and count how often the action ran. Others record load
 * requests and failures on the world's clock to measure the retry waits, or turn connectivity back
 * on and look for ready adverts. GateHarness rethrows exceptions from the world's lifecycle, so an
 * unexpected one fails the test.
 */
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Monetization;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Tests.Monetization;

[Collection(AdGateCollection.Name)]
public class FailureAndFallbackTests
{
    [Theory]
    [InlineData(SdkProfile.Offline)]
    [InlineData(SdkProfile.NoFill)]
    public void With_no_advert_to_show_the_action_runs_at_once_every_time(SdkProfile profile)
    {
        using var h = new GateHarness(profile, AdNetworkTuning.For(profile)).Warm();
        var runs = 0;
        for (var i = 0; i < 5; i++)
        {
            // The third argument is the callback for an advert that was really shown. It throws,
            // so calling it by mistake breaks the test at once.
            h.Gate.ShowAdUnit(() => runs++, "reload", () => throw new InvalidOperationException("no advert was shown"));
            Assert.Equal(i + 1, runs);
            h.Run(10);
        }
        Assert.False(h.Gate.AdBreakScreen.ActiveSelf);
        Assert.False(h.AdOnScreen);
        Assert.Equal(5, runs);
    }

    [Fact]
    public void The_second_network_gets_the_action_and_the_callers_counter_is_not_reset()
    {
        var tuning = GateHarness.Sure() with { FillRate = 0.0 };
        using var h = new GateHarness(SdkProfile.NoFill, tuning).Warm();
        var fallback = new RecordingFallback();
        h.Gate.SecondNetwork = fallback;
        var runs = 0;

        h.Gate.ShowAdUnit(() => runs++, "select_gun", () => h.Gate.capping.selectGunToView = 0);
        // The counter is set to 5 after the call, so a reset to 0 at the time the fallback's
        // action runs would show in the last check.
        h.Gate.capping.selectGunToView = 5;

        Assert.Equal(0, runs);
        Assert.Single(fallback.Actions);
        // The recording fallback only stores the action. Running it by hand stands for the second
        // network finishing, and until then runs stays at 0.
        fallback.Actions[0]();
        Assert.Equal(1, runs);
        Assert.Equal(5, h.Gate.capping.selectGunToView);
    }

    [Fact]
    public void A_failure_to_show_runs_the_action_as_a_close_would()
    {
        using var capture = Log.Capture(out var log);
        using var h = new GateHarness(SdkProfile.Flaky, GateHarness.Sure() with { ShowFailureRate = 1.0 }).Warm();
        var runs = 0;

        h.Gate.ShowAdUnit(() => runs++, "back_ingame");
        // The failure is reported only after the ad break screen has had its time, so the checks
        // wait 1.6 s instead of following the call directly.
        h.Run(1.6);

        Assert.Equal(1, runs);
        Assert.False(h.Gate.AdBreakScreen.ActiveSelf);
        Assert.False(h.Gate.doneAdsInterval);
        Assert.True(log.Contains("Interstitial failed to display with error code: "));
        Assert.Contains("inter_ad/InterstitialAdShowFailedEvent", h.Reports.AdEvents);
        // The failed advert is used up, and a new load is answered after 0.5 s under this tuning,
        // so one second is enough for the next to be ready.
        h.Run(1);
        Assert.True(h.Network.IsInterstitialReady(AdsManager.InterstitialAdUnitId));
    }

    /// <summary>Each format waits 2^min(6, n) seconds after its n-th failure in a row before it asks again.</summary>
    [Theory]
    [InlineData(SimulatedMediation.InterstitialFormat)]
    [InlineData(SimulatedMediation.RewardedFormat)]
    [InlineData(SimulatedMediation.BannerFormat)]
    [InlineData(SimulatedMediation.MRecFormat)]
    public void Load_failures_back_off_2_4_8_16_32_64_64_seconds(string format)
    {
        var tuning = GateHarness.Sure() with { Reachable = false };
        using var h = new GateHarness(SdkProfile.Offline, tuning);
        var requests = new List<double>();
        var failures = new List<double>();
        // Both lists are filled from events hooked up before any time runs, so the first request
        // and the first failure are included.
        h.Network.LoadRequested += (f, _) =>
        {
            if (f == format)
            {
                requests.Add(h.World.Clock.Time);
            }
        };
        void Failed(string id, AdError error) => failures.Add(h.World.Clock.Time);
        switch (format)
        {
            case SimulatedMediation.InterstitialFormat: h.Network.InterstitialLoadFailed += Failed; break;
            case SimulatedMediation.RewardedFormat: h.Network.RewardedLoadFailed += Failed; break;
            case SimulatedMediation.BannerFormat: h.Network.BannerLoadFailed += Failed; break;
            default: h.Network.MRecLoadFailed += Failed; break;
        }

        // The seven waits add up to 2 + 4 + 8 + 16 + 32 + 64 + 64 = 190 s, which leaves 10 s for
        // the network's start and the load answers.
        h.Run(200);

        Assert.True(requests.Count >= 8);
        double[] expected = [2, 4, 8, 16, 32, 64, 64];
        for (var i = 0; i < expected.Length; i++)
        {
            // Failure i is paired with the request after it, so the first pair gives 2 s. The
            // seventh failure still waits 64 s because the exponent is capped at 6. A retry can
            // fall up to a frame or so late, about 0.017 s each, hence the wider upper limit.
            Assert.InRange(requests[i + 1] - failures[i], expected[i] - 0.02, expected[i] + 0.04);
        }
    }

    [Fact]
    public void A_successful_load_starts_the_count_again()
    {
        var tuning = GateHarness.Sure() with { Reachable = false };
        using var h = new GateHarness(SdkProfile.Offline, tuning);
        // Waits of 2, 4 and 8 s take 14 s, so at least three failures fit into 20 s; the following
        // 16 s wait ends well within the next 40 s.
        h.Run(20);
        Assert.True(h.Gate.interstitialRetryAttempt >= 3);

        h.Services.Network.Override = true;
        h.Run(40);

        Assert.Equal(0, h.Gate.interstitialRetryAttempt);
        Assert.True(h.Network.IsInterstitialReady(AdsManager.InterstitialAdUnitId));
    }

    [Fact]
    public void Revenue_goes_out_twice_with_six_parameters_and_a_failing_analytics_stops_nothing()
    {
        using var h = new GateHarness().Warm();
        // After Warm only the banner has been displayed, so it is the one impression so far;
        // loaded interstitials bring no revenue until they are shown.
        var impressions = h.Reports.Events.FindAll(e => e.Name == "ad_impression");
        var banner = Assert.Single(impressions);
        string[] names = ["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"];
        Assert.Equal(names, banner.Parameters.Select(p => p.Name));
        Assert.Equal("mediation", banner.Parameters[0].Text);
        Assert.Equal(AdsManager.BannerAdUnitId, banner.Parameters[2].Text);
        Assert.Equal("BANNER", banner.Parameters[3].Text);
        Assert.True(banner.Parameters[4].IsNumber && banner.Parameters[4].Number > 0);
        Assert.Equal("USD", banner.Parameters[5].Text);
        Assert.Single(h.Reports.Events, e => e.Name == "ad_impression_zel");

        using var capture = Log.Capture(out var log);
        // From here each event report throws. The interstitial's revenue report fails and is
        // logged, yet closing the advert must still run the action.
        h.Reports.ThrowOnEvent = true;
        var runs = 0;
        h.Gate.ShowAdUnit(() => runs++, "snow");
        h.Run(1.6);
        h.CloseAd();
        Assert.Equal(1, runs);
        Assert.True(log.Contains("Ad revenue not logged"));
    }

    [Fact]
    public void Connectivity_coming_back_asks_for_every_format_again()
    {
        var tuning = GateHarness.Sure() with { Reachable = false };
        using var h = new GateHarness(SdkProfile.Offline, tuning);
        h.Run(5);
        h.Services.Network.Override = true;

        // This asks for the formats directly instead of waiting for each one's retry timer.
        h.Gate.TryInitAndRequestAd();
        h.Run(1.5);

        Assert.True(h.Network.IsInterstitialReady(AdsManager.InterstitialAdUnitId));
        Assert.True(h.Network.IsRewardedAdReady(AdsManager.RewardedAdUnitId));
        Assert.True(h.Network.GetBannerView(AdsManager.BannerAdUnitId)!.IsVisible);
        Assert.Equal(1, h.Reports.AppOpenLoads);
    }
}
