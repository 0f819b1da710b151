/*
 * Covers the life of an app-open advert: loading with limited retries, showing, closing, and
 * showing again when the app returns from the background. Each test builds a MobileAdsHarness,
 * adds an AppOpenAdManager to it and moves simulated time until an advert is available or a
 * callback has run. The common rule is that the caller's action runs once per call, whether the
 * advert is shown, refused or fails.
 */
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Monetization;
using WeaponSim.Sdk.MobileAds;

namespace WeaponSim.Tests.Monetization;

[Collection(AdGateCollection.Name)]
public class AppOpenAdManagerTests
{
    /// <summary>
    /// The scene object is given no world explicitly, so each test creates its harness before
    /// calling this.
    /// </summary>
    private static AppOpenAdManager Service() => new SceneObject("AppOpenAdManager").AddBehaviour<AppOpenAdManager>();

    [Fact]
    public void A_failed_cycle_is_three_attempts_then_nothing_until_asked_again()
    {
        using var h = new MobileAdsHarness(MobileAdsHarness.Empty(0.2));
        using var capture = Log.Capture(out var log);
        var service = Service();
        h.Run(5);

        // The cycle stops by itself after three requests although 5 s have passed, and tierIndex
        // is back at 1. A new LoadAd therefore starts a full cycle, 3 + 3 = 6 requests in total.
        Assert.Equal(3, h.RequestsOf(SimulatedMobileAds.AppOpenFormat));
        Assert.Equal(1, service.tierIndex);
        Assert.False(service.IsAdAvailable);
        Assert.True(log.Contains("Failed to load the ad."));

        service.LoadAd();
        h.Run(5);
        Assert.Equal(6, h.RequestsOf(SimulatedMobileAds.AppOpenFormat));
        Assert.Equal(1, service.tierIndex);
    }

    [Fact]
    public void With_no_advert_or_with_the_remote_switch_off_the_action_runs_at_once()
    {
        using var h = new MobileAdsHarness();
        var service = Service();
        var runs = 0;
        service.ShowAdIfAvailable(() => runs++);
        Assert.Equal(1, runs);

        // An advert must be ready before the switch goes off; otherwise the action would run at
        // once for lack of an advert and the switch would not be tested.
        h.RunUntil(() => service.IsAdAvailable);
        service.RemoteSwitch = new FixedAppOpenSwitch(0);
        service.ShowAdIfAvailable(() => runs++);
        Assert.Equal(2, runs);
        h.Run(1);
        Assert.False(h.AdOnScreen);
        Assert.True(service.IsAdAvailable);
    }

    [Fact]
    public void A_shown_advert_runs_the_action_once_on_the_main_thread_and_loads_the_next_after_closing()
    {
        using var h = new MobileAdsHarness();
        var service = Service();
        h.RunUntil(() => service.IsAdAvailable);
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();

        service.ShowAdIfAvailable(() => threads.Add(Environment.CurrentManagedThreadId));
        // Nothing may run inside the call itself; the action comes later, when the world is
        // stepped, and on the thread that steps it.
        Assert.Empty(threads);
        h.RunUntil(() => threads.Count > 0, 2);

        // The paid event came first: the action ran while the advert is still on screen.
        Assert.True(h.AdOnScreen);
        Assert.Equal([mainThread], threads);
        Assert.Null(service.m_CloseAdsTime);

        h.CloseAd();
        h.Step();
        Assert.Single(threads);
        Assert.NotNull(service.m_CloseAdsTime);
        // One request was made at the start and one after the close, and m_CloseAdsTime is set
        // only by the close, not by the paid event.
        Assert.Equal(2, h.RequestsOf(SimulatedMobileAds.AppOpenFormat));
        h.RunUntil(() => service.IsAdAvailable, 2);
    }

    [Fact]
    public void A_failed_show_runs_the_action_and_loads_again()
    {
        using var log = Log.Capture(out var lines);
        using var h = new MobileAdsHarness(MobileAdsHarness.Sure() with { ShowFailureRate = 1.0 });
        var service = Service();
        h.RunUntil(() => service.IsAdAvailable);
        var runs = 0;

        service.ShowAdIfAvailable(() => runs++);
        h.RunUntil(() => runs > 0, 2);

        Assert.Equal(1, runs);
        Assert.False(h.AdOnScreen);
        Assert.Equal(1, lines.CountContaining("App-open advert not shown"));
        // A failed show leaves the close time unset, so it does not start the pause that follows a
        // real close.
        Assert.Null(service.m_CloseAdsTime);
        Assert.Equal(2, h.RequestsOf(SimulatedMobileAds.AppOpenFormat));
    }

    [Fact]
    public void A_return_from_the_background_shows_an_advert_only_outside_the_start_phase_and_the_pause_after_a_close()
    {
        using var h = new MobileAdsHarness();
        var service = Service();
        var now = new DateTime(2026, 3, 4, 12, 0, 0);
        // The manager reads time through Now, so a fixed value makes the 15 s limit exact: 15 is
        // refused and 15.5 passes.
        service.Now = () => now;
        h.RunUntil(() => service.IsAdAvailable);

        Resume(h);
        Assert.False(h.AdOnScreen); // start phase

        // From here one obstacle at a time is lifted, with the advert still loaded, so each
        // refusal has a single cause.
        service.isStart = false;
        service.ResumeFromAds = true;
        Resume(h);
        Assert.False(h.AdOnScreen); // the app was left for an advert

        service.ResumeFromAds = false;
        service.m_CloseAdsTime = now.AddSeconds(-15);
        Resume(h);
        Assert.False(h.AdOnScreen); // exactly 15 s is not enough

        service.m_CloseAdsTime = now.AddSeconds(-15.5);
        Resume(h);
        Assert.True(h.AdOnScreen);
    }

    private static void Resume(MobileAdsHarness h)
    {
        h.World.SetPaused(true);
        h.World.SetPaused(false);
        h.Run(0.1);
    }
}
