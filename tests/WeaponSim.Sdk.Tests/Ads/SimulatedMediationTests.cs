/*
 * Checks the simulated advert network from start-up through loading, showing and closing, for
 * full-screen adverts, banners and medium rectangles. Each test creates a NetworkHarness, calls
 * Mediation, lets simulated time pass with Run and compares the recorded events in order. Most use
 * the Sure tuning, whose loads answer after exactly 0.5 seconds, so a Run of 1 second is enough
 * for a load. Checks just before and just after a moment pin down when something happens.
 */
using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Sdk.Tests.Ads;

public class SimulatedMediationTests
{
    [Theory]
    [InlineData(SdkProfile.Normal, "inter loaded")]
    [InlineData(SdkProfile.NoFill, "inter failed 204")]
    [InlineData(SdkProfile.Offline, "inter failed -1009")]
    public void A_load_answers_after_its_latency_as_the_profile_says(SdkProfile profile, string answer)
    {
        // The given tuning carries the rates, so the no-fill and offline cases have to be set here
        // and do not follow from the profile alone.
        var tuning = NetworkHarness.Sure(0.5) with
        {
            FillRate = profile == SdkProfile.NoFill ? 0.0 : 1.0,
            Reachable = profile != SdkProfile.Offline,
        };
        using var h = new NetworkHarness(profile, tuning: tuning);
        h.Events.Clear();

        h.Mediation.LoadInterstitial(NetworkHarness.Inter);
        // 0.4 seconds is short of the 0.5 second latency; the next 0.2 brings the total to 0.6,
        // past it.
        h.Run(0.4);
        Assert.Empty(h.Events);
        h.Run(0.2);

        Assert.Equal([answer], h.Events);
        Assert.Equal(profile == SdkProfile.Normal, h.Mediation.IsInterstitialReady(NetworkHarness.Inter));
    }

    /// <summary>
    /// Two runs with seed 3 must give equal event lists, and that list must contain a show, a load
    /// timeout and a failed show, so the flaky profile really mixes outcomes.
    /// </summary>
    [Fact]
    public void The_same_seed_gives_the_same_answers_and_flaky_mixes_them()
    {
        static List<string> Answers(int seed)
        {
            // With no countdown the close button does not have to be waited for.
            using var h = new NetworkHarness(SdkProfile.Flaky, seed, AdNetworkTuning.For(SdkProfile.Flaky) with { InterstitialCountdown = 0f });
            // Shows each advert as soon as it loads. The harness subscribed first, so "inter
            // loaded" is recorded before anything the show causes.
            h.Mediation.InterstitialLoaded += (id, _) => h.Mediation.ShowInterstitial(id);
            for (var i = 0; i < 30; i++)
            {
                h.Mediation.LoadInterstitial(NetworkHarness.Inter);
                h.Run(4.5);
                // A round whose load or show failed has no view showing; otherwise the advert is
                // closed so the next round starts without one.
                if (h.Mediation.FullScreenView is { IsShowing: true } view)
                {
                    view.CloseButton.Click();
                }
            }
            return h.Events;
        }

        var first = Answers(3);
        Assert.Equal(first, Answers(3));
        Assert.Contains("inter displayed", first);
        Assert.Contains("inter failed -1001", first);
        Assert.Contains("inter display failed -23", first);
        Assert.True(first.FindAll(e => e == "inter hidden").Count > 5);
    }

    /// <summary>
    /// The load before start-up fails with -2. The malformed key is then logged, and even after 2
    /// seconds, ten times the tuning's start-up time, no "init" has been recorded.
    /// </summary>
    [Fact]
    public void Nothing_loads_before_the_network_starts_and_a_bad_key_never_starts_it()
    {
        // Capturing starts before the harness exists and, as usings are disposed in reverse order,
        // ends after it is gone.
        using var capture = Log.Capture(out var log);
        using var h = new NetworkHarness(SdkProfile.Normal, tuning: NetworkHarness.Sure(), start: false);
        h.Mediation.LoadRewardedAd(NetworkHarness.Rewarded);
        h.Mediation.SetSdkKey("short-key");
        h.Mediation.Initialize();
        h.Run(2);

        Assert.Equal(["rewarded failed -2"], h.Events);
        Assert.False(h.Mediation.IsInitialized);
        Assert.True(log.Contains("SDK key is missing or malformed"));
    }

    [Fact]
    public void An_unknown_form_of_ad_unit_id_fails_to_load()
    {
        using var h = new NetworkHarness(SdkProfile.Normal, tuning: NetworkHarness.Sure());
        h.Events.Clear();
        h.Mediation.LoadInterstitial("NOT-AN-ID");
        h.Run(1);
        Assert.Equal(["inter failed -5"], h.Events);
    }

    /// <summary>
    /// The override takes precedence over a tuning that says unreachable, and a load made
    /// afterwards succeeds without starting the network again.
    /// </summary>
    [Fact]
    public void The_connection_can_come_back_for_an_offline_run()
    {
        using var h = new NetworkHarness(SdkProfile.Offline, tuning: NetworkHarness.Sure() with { Reachable = false });
        Assert.False(h.Services.Network.IsReachable);
        h.Services.Network.Override = true;
        h.Mediation.LoadInterstitial(NetworkHarness.Inter);
        h.Run(1);
        Assert.True(h.Mediation.IsInterstitialReady(NetworkHarness.Inter));
    }

    [Fact]
    public void An_interstitial_covers_everything_counts_down_and_closes_by_its_button()
    {
        using var h = new NetworkHarness(SdkProfile.Normal, tuning: NetworkHarness.Sure());
        // A game button as large as the screen lies under the advert, so a tap that leaked through
        // would raise gameClicks.
        var game = UiFactory.CreateCanvas("Game", sortOrder: 1000);
        var gameButton = UiFactory.CreateButton(game.SceneObject, "play", "Play", Vector2.Zero, new Vector2(1080f, 1920f));
        var gameClicks = 0;
        gameButton.onClick.AddListener(() => gameClicks++);
        h.Mediation.LoadInterstitial(NetworkHarness.Inter);
        h.Run(1);
        h.Events.Clear();

        h.Mediation.ShowInterstitial(NetworkHarness.Inter);
        // Showing is not immediate: the events arrive only once the world has run.
        Assert.Empty(h.Events);
        h.Run(0.1);
        Assert.Equal(["inter displayed", "inter paid INTER"], h.Events);
        // Showing uses up the loaded advert, so another load is needed before the next show.
        Assert.False(h.Mediation.IsInterstitialReady(NetworkHarness.Inter));

        var view = h.Mediation.FullScreenView!;
        Assert.True(view.IsShowing);
        // Far above the game canvas's 1000, so the advert is on top.
        Assert.Equal(int.MaxValue - 1, view.GetBehaviour<Canvas>()!.SortOrder);
        Assert.True(view.SceneObject.KeepAcrossLoads);
        Assert.False(view.CloseButton.SceneObject.ActiveSelf);
        // 4.9 seconds since the show, with the button still hidden; the next 0.2 makes 5.1 and
        // reveals it, which places the countdown's end between the two.
        h.Run(4.8);
        Assert.False(view.CloseButton.SceneObject.ActiveSelf);
        h.Run(0.2);
        Assert.True(view.CloseButton.SceneObject.ActiveSelf);

        // Uses the pointer rather than CloseButton.Click(), so the test also proves that the
        // button can be reached and that the game below gets nothing.
        TapOn(h, view.CloseButton.SceneObject.RectTransform.GetDrawnRect());
        Assert.Equal(["inter displayed", "inter paid INTER", "inter hidden"], h.Events);
        Assert.False(view.IsShowing);
        Assert.Equal(0, gameClicks);
    }

    [Fact]
    public void Showing_without_a_loaded_advert_or_with_a_failing_show_reports_a_display_failure()
    {
        using var h = new NetworkHarness(SdkProfile.Flaky, tuning: NetworkHarness.Sure() with { ShowFailureRate = 1.0 });
        h.Events.Clear();
        // Nothing is loaded yet, which gives -24. The second show has a loaded advert but a
        // failure rate of 1, which gives -23.
        h.Mediation.ShowInterstitial(NetworkHarness.Inter);
        h.Mediation.LoadInterstitial(NetworkHarness.Inter);
        h.Run(1);
        h.Mediation.ShowInterstitial(NetworkHarness.Inter);
        h.Run(0.1);

        Assert.Equal(["inter display failed -24", "inter loaded", "inter display failed -23"], h.Events);
        // The view may be null here, as no advert was ever shown; that counts as not showing.
        Assert.False(h.Mediation.FullScreenView?.IsShowing ?? false);
    }

    /// <summary>
    /// Revenue is recorded in both cases as soon as the video is displayed; only the reward depends
    /// on the watched time. The close button is already there after 5 seconds, so leaving early is
    /// possible and costs the reward.
    /// </summary>
    [Theory]
    [InlineData(5.0, false)]
    [InlineData(15.2, true)]
    public void A_rewarded_video_pays_only_when_watched_to_the_end(double watched, bool paid)
    {
        using var h = new NetworkHarness(SdkProfile.Normal, tuning: NetworkHarness.Sure());
        h.Mediation.LoadRewardedAd(NetworkHarness.Rewarded);
        h.Run(1);
        h.Events.Clear();
        h.Mediation.ShowRewardedAd(NetworkHarness.Rewarded);
        h.Run(watched);
        var view = h.Mediation.FullScreenView!;
        Assert.True(view.CloseButton.SceneObject.ActiveSelf);

        view.CloseButton.Click();

        string[] expected = paid
            ? ["rewarded displayed", "rewarded paid REWARDED", "reward", "rewarded hidden"]
            : ["rewarded displayed", "rewarded paid REWARDED", "rewarded hidden"];
        Assert.Equal(expected, h.Events);
    }

    [Fact]
    public void The_banner_shows_at_the_bottom_centre_once_loaded_and_asked_for()
    {
        using var h = new NetworkHarness(SdkProfile.Normal, tuning: NetworkHarness.Sure());
        h.Events.Clear();
        h.Mediation.CreateBanner(NetworkHarness.Banner, AdViewPosition.BottomCenter);
        h.Mediation.SetBannerWidth(NetworkHarness.Banner, 320f);
        h.Mediation.SetBannerBackgroundColor(NetworkHarness.Banner, Color.Black);
        // Asked for before the load has answered, so the banner must stay invisible now and appear
        // by itself once loaded.
        h.Mediation.ShowBanner(NetworkHarness.Banner);
        var banner = h.Mediation.GetBannerView(NetworkHarness.Banner)!;
        Assert.False(banner.IsVisible);

        h.Run(1);
        Assert.Equal(["banner loaded", "banner paid BANNER"], h.Events);
        Assert.True(banner.IsVisible);
        // The width of 320 is drawn at three times its size, 960, which leaves (1080 - 960) / 2 =
        // 60 on each side. The bottom edge is 1770 + 150 = 1920, the canvas's own.
        Assert.Equal(new RectF(60f, 1770f, 960f, 150f), banner.SceneObject.RectTransform.GetCanvasRect());
        Assert.Equal(Color.Black, banner.BackgroundColor);

        h.Mediation.HideBanner(NetworkHarness.Banner);
        Assert.False(banner.IsVisible);
        h.Mediation.ShowBanner(NetworkHarness.Banner);
        Assert.True(banner.IsVisible);
        // Hiding and showing again adds exactly one event to the earlier two, without a frame in
        // between.
        Assert.Equal(3, h.Events.Count);
    }

    /// <summary>
    /// Unlike the banner test, nothing asks for the view before it loads, so it ends up loaded but
    /// hidden. Show and hide then act at once, without a step.
    /// </summary>
    [Fact]
    public void A_medium_rectangle_stays_hidden_until_shown()
    {
        using var h = new NetworkHarness(SdkProfile.Normal, tuning: NetworkHarness.Sure());
        h.Mediation.CreateMRec(NetworkHarness.MRec, AdViewPosition.BottomCenter);
        h.Run(1);
        var mrec = h.Mediation.GetMRecView(NetworkHarness.MRec)!;
        Assert.True(mrec.IsLoaded);
        Assert.False(mrec.IsVisible);

        h.Mediation.ShowMRec(NetworkHarness.MRec);
        Assert.True(mrec.IsVisible);
        // Centred with (1080 - 900) / 2 = 90 on each side and resting on the bottom edge, 1170 +
        // 750 = 1920.
        Assert.Equal(new RectF(90f, 1170f, 900f, 750f), mrec.SceneObject.RectTransform.GetCanvasRect());
        h.Mediation.HideMRec(NetworkHarness.MRec);
        Assert.False(mrec.IsVisible);
    }

    /// <summary>
    /// Taps the middle of a canvas rectangle. Press and release each get their own frame; set
    /// within one frame, the press would be overwritten before the world saw it.
    /// </summary>
    private static void TapOn(NetworkHarness h, RectF rect)
    {
        var point = h.World.CanvasFit.CanvasToWindow(rect.Center);
        h.World.Input.SetPointerPosition(point);
        h.World.Input.SetPointerDown(true);
        h.World.Step(1f / 60f);
        h.World.Input.SetPointerDown(false);
        h.World.Step(1f / 60f);
    }
}
