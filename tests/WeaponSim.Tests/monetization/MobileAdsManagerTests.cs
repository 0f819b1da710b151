/*
 * Checks the second network's interstitial manager as the gate's fallback: when the caller's
 * action runs and which interval a show starts. FallbackWorld empties the gate's own mediation,
 * adds the manager and runs two seconds, after which the gate refers to it as SecondNetwork. Tests
 * then go through the gate's ShowAdUnit or call ShowInterstitialAd directly. Whether a load or a
 * show succeeds or fails, the action must run once per request.
 */
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Monetization;

namespace WeaponSim.Tests.Monetization;

[Collection(AdGateCollection.Name)]
public class MobileAdsManagerTests
{
    /// <summary>The gate's own network has nothing to give, so every request falls back to the second network.</summary>
    private static (MobileAdsHarness H, MobileAdsManager Second) FallbackWorld(Sdk.Ads.AdNetworkTuning? tuning = null)
    {
        var h = new MobileAdsHarness(tuning, withGate: true);
        // Set before the harness steps its first frame, so the gate's mediation has no filled
        // advert to prefer over the second network.
        h.Services.Mediation.Tuning = MobileAdsHarness.Empty();
        var second = new SceneObject("MobileAdsManager").AddBehaviour<MobileAdsManager>();
        // Two seconds leave room for the harness's default load latency of 0.5 s, so an
        // interstitial is ready unless the given tuning prevents it.
        h.Run(2);
        Assert.Same(second, h.Gate!.SecondNetwork);
        return (h, second);
    }

    [Fact]
    public void The_gate_falls_back_to_this_interstitial_which_then_keeps_its_own_interval()
    {
        var (h, second) = FallbackWorld();
        using var _ = h;
        var gate = h.Gate!;
        var runs = 0;
        var hasAdRuns = 0;

        gate.ShowAdUnit(() => runs++, "reload", () => hasAdRuns++);
        Assert.True(gate.AdBreakScreen.ActiveSelf);
        h.Run(1.4);
        Assert.False(h.AdOnScreen);
        h.Run(0.2);
        Assert.True(h.AdOnScreen);
        Assert.True(h.Reports.ResumeFromAds);
        Assert.Equal(0, runs);

        h.CloseAd();
        Assert.Equal(1, runs);
        // The hasAd callback is not invoked on this path, so a caller that resets a counter in it
        // keeps its count after a fallback advert.
        Assert.Equal(0, hasAdRuns);
        Assert.False(gate.AdBreakScreen.ActiveSelf);
        Assert.False(h.Reports.ResumeFromAds);
        Assert.False(second.doneAdsInterval);
        Assert.True(gate.doneAdsInterval); // the gate's interval is not closed by this network

        // Time for the next load to finish. With an advert in hand, the immediate run below can
        // only come from the interval and not from a missing advert.
        h.Run(2);
        Assert.NotNull(second.interstitialAd);
        gate.ShowAdUnit(() => runs++, "reload");
        Assert.Equal(2, runs); // within this network's interval: at once
        Assert.False(gate.AdBreakScreen.ActiveSelf);

        h.Run(AdsManager.DefaultAdsInterval);
        Assert.True(second.doneAdsInterval);
        gate.ShowAdUnit(() => runs++, "reload");
        h.Run(1.6);
        Assert.True(h.AdOnScreen);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void Without_a_loaded_interstitial_the_action_runs_in_the_same_call_and_the_load_is_retried()
    {
        var (h, second) = FallbackWorld(MobileAdsHarness.Empty());
        using var _ = h;
        using var capture = Log.Capture(out var log);
        h.Run(3);
        Assert.True(log.Contains("interstitial ad failed to load an ad with error : No fill"));
        Assert.True(second.interstitialRetryAttempt >= 1);
        var runs = 0;

        // Calling the manager directly leaves the gate's own decisions out of the test. With
        // nothing loaded there is no break either, and the action has run by the time the call
        // returns.
        second.ShowInterstitialAd(() => runs++);

        Assert.Equal(1, runs);
        Assert.False(h.Gate!.AdBreakScreen.ActiveSelf);
    }

    [Fact]
    public void A_failed_show_still_runs_the_action_and_starts_the_interval()
    {
        // Loads are filled but each show fails, so the failure comes only after the ad break, when
        // the action is already pending.
        var (h, second) = FallbackWorld(MobileAdsHarness.Sure() with { ShowFailureRate = 1.0 });
        using var _ = h;
        var runs = 0;

        second.ShowInterstitialAd(() => runs++);
        h.Run(1.6);

        Assert.Equal(1, runs);
        Assert.False(h.AdOnScreen);
        Assert.False(h.Gate!.AdBreakScreen.ActiveSelf);
        Assert.False(second.doneAdsInterval);
        // A show that never happened leaves the flag as the show set it.
        Assert.True(h.Reports.ResumeFromAds);
    }

    [Fact]
    public void A_second_manager_destroys_itself()
    {
        var (h, second) = FallbackWorld();
        using var _ = h;
        var other = new SceneObject("MobileAdsManager").AddBehaviour<MobileAdsManager>();
        // One frame is enough for the newcomer to be destroyed, while the static instance keeps
        // pointing at the first manager.
        h.Step();
        Assert.False(other.IsAlive);
        Assert.Same(second, MobileAdsManager.instance);
    }

    [Theory]
    [InlineData(Sdk.Ads.SdkProfile.Offline)]
    [InlineData(Sdk.Ads.SdkProfile.Flaky)]
    public void Offline_and_flaky_networks_never_keep_an_action_from_running(Sdk.Ads.SdkProfile profile)
    {
        using var h = new MobileAdsHarness(Sdk.Ads.AdNetworkTuning.For(profile), withGate: true, profile: profile);
        h.Services.Mediation.Tuning = MobileAdsHarness.Empty();
        new SceneObject("MobileAdsManager").AddBehaviour<MobileAdsManager>();
        var appOpen = new SceneObject("AppOpenAdManager").AddBehaviour<AppOpenAdManager>();
        var runs = 0;
        for (var i = 0; i < 12; i++)
        {
            h.Run(4);
            var before = runs;
            // Rounds 0, 3, 6 and 9 ask the app-open manager and the other eight ask the gate, so
            // both routes meet the unreliable network.
            if (i % 3 == 0)
            {
                appOpen.ShowAdIfAvailable(() => runs++);
            }
            else
            {
                h.Gate!.ShowAdUnit(() => runs++, "reload");
            }
            h.Run(1.6);
            // An action that has not run by now may be held by an advert on screen, which has to
            // be closed first. The extra frame lets a callback posted from a worker thread reach
            // the dispatcher.
            if (runs == before && h.AdOnScreen)
            {
                h.CloseAd();
                h.Step();
            }
            Assert.Equal(before + 1, runs);
            // Waiting out the interval lets the next round try for an advert again instead of
            // passing straight through.
            h.Run(h.Gate!.AdsIntervalAndroid);
        }
    }
}
