/*
 * Exercises the simulated ad network: repeatable answers for a seed, error codes for failed loads,
 * the threads on which events arrive, and the format of ad unit ids. Make builds a world with the
 * chosen profile, seed and tuning, and the caller disposes that world. Loads answer as world time
 * passes. Where callbacks come from other threads, Step must be used in place of a bare world
 * step, so that they have landed before the next assertion.
 */
using WeaponSim.Engine;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.MobileAds;

namespace WeaponSim.Sdk.Tests.MobileAds;

public class SimulatedMobileAdsTests
{
    private const string Unit = "weaponsim-pub-4827193650218/6402918375";

    private static (GameWorld World, SimulatedMobileAds Ads) Make(SdkProfile profile, int seed = 3, AdNetworkTuning? tuning = null)
    {
        var world = new GameWorld { ScreenWidth = 1080f, ScreenHeight = 1920f };
        world.Lifecycle.RethrowExceptions = true;
        return (world, SdkEnvironment.Install(world, profile, seed, tuning).MobileAds);
    }

    /// <summary>
    /// Advances one frame, then waits in real time, for at most 5000 ms, until no callback is in
    /// flight. Without the wait, the order and presence of events from other threads would depend
    /// on scheduling.
    /// </summary>
    private static void Step(GameWorld world, SimulatedMobileAds ads)
    {
        world.Step(1f / 60f);
        Assert.True(SpinWait.SpinUntil(() => ads.CallbacksInFlight == 0, 5000));
    }

    /// <summary>
    /// Issues six loads at once on the Flaky profile and turns each answer into text, an error code
    /// or a title with its revenue, in order of arrival. Two runs can then be compared by value.
    /// </summary>
    private static List<string> Answers(int seed)
    {
        var (world, ads) = Make(SdkProfile.Flaky, seed);
        using var _ = world;
        var answers = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            ads.LoadInterstitial(Unit, null, (ad, error) => answers.Add(ad is null ? $"error {error!.Code}" : $"{ad.Title} {ad.Info.Revenue}"));
        }
        world.Run(6f);
        return answers;
    }

    [Fact]
    public void The_same_seed_gives_the_same_answers()
    {
        Assert.Equal(Answers(9), Answers(9));
        // Rules out two equal but short lists: six answers mean that every load was answered
        // within the 6 s.
        Assert.Equal(6, Answers(9).Count);
    }

    [Theory]
    [InlineData(SdkProfile.Offline, Unit, AdError.NoNetworkCode)]
    [InlineData(SdkProfile.NoFill, Unit, AdError.NoFillCode)]
    [InlineData(SdkProfile.Normal, "0123456789abcdef", AdError.InvalidAdUnitCode)]
    public void Loads_fail_as_the_profile_and_the_id_say(SdkProfile profile, string unit, int code)
    {
        // The fill rate is forced to 1 except for NoFill, where it is 0, so chance cannot put a
        // no-fill error in place of the code under test.
        var (world, ads) = Make(profile, tuning: AdNetworkTuning.For(profile) with { FillRate = profile == SdkProfile.NoFill ? 0.0 : 1.0 });
        using var _ = world;
        AdError? seen = null;
        ads.LoadAppOpen(unit, null, (_, error) => seen = error);
        world.Run(3f);
        // If the callback never came, seen is null and the comparison with a number fails.
        Assert.Equal(code, seen?.Code);
    }

    [Fact]
    public void App_open_events_and_native_loads_arrive_off_the_main_thread()
    {
        var (world, ads) = Make(SdkProfile.Normal, tuning: new AdNetworkTuning(0.1, 0.2, 0.2, 1.0, 0.0, 0.0, true));
        using var _ = world;
        var main = Environment.CurrentManagedThreadId;
        MobileFullScreenAd? appOpen = null;
        ads.LoadAppOpen(Unit, null, (ad, _) => appOpen = ad);
        world.Run(0.5f);
        Assert.NotNull(appOpen);
        // The handlers run on other threads, so the queue must be thread-safe. It also keeps the
        // order of arrival, which is asserted below.
        var threads = new System.Collections.Concurrent.ConcurrentQueue<(string, int)>();
        appOpen.OnAdPaid += _ => threads.Enqueue(("paid", Environment.CurrentManagedThreadId));
        appOpen.OnAdFullScreenContentClosed += () => threads.Enqueue(("closed", Environment.CurrentManagedThreadId));

        appOpen.Show();
        Step(world, ads);
        Assert.False(appOpen.CanShowAd());
        // Runs 0.1 s past the countdown before the close button is clicked.
        world.Run((float)ads.Tuning.InterstitialCountdown + 0.1f);
        ads.FullScreenView!.CloseButton.Click();
        Step(world, ads);

        var loader = ads.CreateNativeLoader(Unit);
        NativeAd? native = null;
        loader.OnNativeAdLoaded += ad =>
        {
            native = ad;
            threads.Enqueue(("native", Environment.CurrentManagedThreadId));
        };
        loader.LoadAd();
        // Thirty frames are half a second of world time, and each one waits for its callbacks, so
        // the native ad has arrived before the assertions.
        for (var i = 0; i < 30; i++)
        {
            Step(world, ads);
        }

        // Matching the whole sequence also proves that each event came exactly once.
        Assert.Equal(["paid", "closed", "native"], threads.Select(t => t.Item1));
        Assert.All(threads, t => Assert.NotEqual(main, t.Item2));
        Assert.NotNull(native);
        // Joined because an ad need not fill all three texts; one of them is enough.
        Assert.False(string.IsNullOrEmpty(native.Headline + native.Advertiser + native.CallToAction));
        Assert.Equal(NativeAdPictures.IconSize, native.Icon.Width);
    }

    /// <summary>
    /// Each bad id breaks one thing: nine digits instead of ten, a hyphen where the slash belongs,
    /// underscores in the publisher part, a letter among the digits, or no id at all.
    /// </summary>
    [Theory]
    [InlineData("weaponsim-pub-4827193650218/6402918375", true)]
    [InlineData("weaponsim-pub-4827193650218/640291837", false)]
    [InlineData("weaponsim-pub-4827193650218-6402918375", false)]
    [InlineData("weaponsim_pub_4827193650218/6402918375", false)]
    [InlineData("weaponsim-pub-4827193650218/64029183x5", false)]
    [InlineData(null, false)]
    public void Ad_unit_ids_have_a_publisher_part_a_slash_and_ten_digits(string? id, bool valid) =>
        Assert.Equal(valid, MobileAdUnitIds.IsValid(id));
}
