/*
 * Checks how remote settings travel from a JSON document into the control's fields, the local
 * store and the ad gate. The harness builds the services, and running its clock lets the
 * dependency check and then the first fetch complete; later fetches are asked for by rewriting the
 * document and calling FetchDataAsync. The tests also cover the ways this path can stop: no
 * network, overlapping or too frequent fetches, and dependencies that never become available. The
 * last two follow the fetched interval into the pacing of interstitials and past the destruction
 * of the control's scene object.
 */
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Monetization;
using WeaponSim.Sdk.Analytics;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Tests.Monetization;

/// <summary>
/// The control is found through a static instance, so classes that create one share a collection
/// and do not run side by side.
/// </summary>
[Collection(AdGateCollection.Name)]
public class RemoteConfigControlTests
{
    [Fact]
    public void Fetched_values_are_truncated_stored_and_restored_and_reach_the_gate()
    {
        // The capture opens before the harness is built, otherwise the start-up messages checked
        // at the end would be lost.
        using var log = Log.Capture(out var lines);
        // One value for each kind of conversion: 40 is kept, 12.9 becomes 12 and -3.7 becomes -3
        // by dropping the fraction, while the text "off" and the too large 1e12 both end as
        // int.MinValue.
        using var h = new RemoteServicesHarness(document: """
            {"ads_interval_android": 40, "time_load_startapp": 12.9, "appOpenAds": "off", "ads_interval": -3.7, "android_mrec_on": 1e12}
            """);
        h.Run(2);

        Assert.True(h.Cloud.isInitialized);
        Assert.Equal(DependencyStatus.Available, h.Cloud.dependencyStatus);
        Assert.True(h.Remote.isRemoteConfigInitialized);
        Assert.True(h.Remote.isDataFetched);
        Assert.Equal(40, h.Remote.ads_interval_android);
        Assert.Equal(12, h.Remote.time_load_startapp);
        Assert.Equal(-3, h.Remote.ads_interval);
        Assert.Equal(int.MinValue, h.Remote.appOpenAds);
        Assert.Equal(int.MinValue, h.Remote.android_mrec_on);
        // Keys the document leaves out keep the defaults the service was given.
        Assert.Equal(1, h.Remote.android_banner_on);
        Assert.Equal(40, h.Gate.AdsIntervalAndroid);
        Assert.Equal(40, h.World.Store.GetInt("ads_interval_android"));
        Assert.Equal(int.MinValue, h.World.Store.GetInt("appOpenAds"));

        // The field is spoiled in memory only, so getting 40 back shows that LoadData reads the
        // store.
        h.Remote.ads_interval_android = 0;
        h.Remote.LoadData();
        Assert.Equal(40, h.Remote.ads_interval_android);

        var order = new[] { "RemoteConfig configured and ready!", "Fetching data...", "Fetch completed successfully!", "Remote data loaded and ready (last fetch time " };
        var at = -1;
        foreach (var text in order)
        {
            // The search starts one past the previous match, so a message that is present but too
            // early is not found; FindIndex then gives -1, which fails the check below.
            var next = lines.Snapshot().ToList().FindIndex(at + 1, e => e.Message.StartsWith(text, StringComparison.Ordinal));
            Assert.True(next > at, $"'{text}' missing or out of order");
            at = next;
        }
    }

    /// <summary>
    /// The fraction is dropped before the range is judged: 2147483647.9 still fits as int.MaxValue,
    /// whereas 2147483648.0 does not and gives int.MinValue. At the lower end -2147483648.9
    /// truncates to int.MinValue itself, so that result can mean either a real value or one that
    /// could not be stored.
    /// </summary>
    [Theory]
    [InlineData(12.9, 12)]
    [InlineData(-12.9, -12)]
    [InlineData(double.NaN, int.MinValue)]
    [InlineData(2147483647.9, int.MaxValue)]
    [InlineData(2147483648.0, int.MinValue)]
    [InlineData(-2147483648.9, int.MinValue)]
    [InlineData(-2147483649.0, int.MinValue)]
    public void Remote_numbers_become_integers_truncated_toward_zero(double value, int stored) =>
        Assert.Equal(stored, RemoteConfigControl.ToStoredInt(value));

    [Fact]
    public void A_banner_switched_off_remotely_goes_at_once_and_comes_back_when_switched_on()
    {
        using var h = new RemoteServicesHarness(document: """{"android_banner_on": 1}""");
        h.Run(3);
        var banner = h.Services.Mediation.GetBannerView(AdsManager.BannerAdUnitId)!;
        Assert.True(banner.IsVisible);

        h.WriteDocument("""{"android_banner_on": 0}""");
        h.Remote.FetchDataAsync();
        // Long enough for the fetch to finish; the banner has to vanish through the fetch alone,
        // with no call to the gate.
        h.Run(0.3);
        Assert.Equal(0, h.Remote.android_banner_on);
        Assert.False(banner.IsVisible);
        // An explicit request must not bring the banner back while the remote switch is 0.
        h.Gate.ShowBanner();
        Assert.False(banner.IsVisible);

        h.WriteDocument("""{"android_banner_on": 1}""");
        h.Remote.FetchDataAsync();
        h.Run(2);
        // The view is looked up again by its unit id, so the check does not depend on the earlier
        // object still being the one in use.
        Assert.True(h.Services.Mediation.GetBannerView(AdsManager.BannerAdUnitId)!.IsVisible);
    }

    [Fact]
    public void Without_network_the_fetch_fails_and_the_stored_values_stay_in_use()
    {
        using var log = Log.Capture(out var lines);
        // The stored 40 is written before the control is created, as if left by an earlier run.
        // The document offers 99, so a 40 afterwards shows that nothing was fetched.
        using var h = new RemoteServicesHarness(SdkProfile.Offline, """{"ads_interval_android": 99}""", beforeStart: x => x.World.Store.SetInt("ads_interval_android", 40));
        h.Run(2);

        Assert.True(h.Remote.isRemoteConfigInitialized);
        Assert.False(h.Remote.isDataFetched);
        Assert.Equal(40, h.Remote.ads_interval_android);
        // The test stored nothing under these four keys, so they show the defaults 6, 25, 1 and 1.
        Assert.Equal((6, 25, 1, 1), (h.Remote.time_load_startapp, h.Remote.ads_interval, h.Remote.android_banner_on, h.Remote.android_mrec_on));
        Assert.Equal(40, h.World.Store.GetInt("ads_interval_android"));
        Assert.True(lines.Contains("Fetch encountered an error."));
        Assert.True(lines.Contains("Fetch failed for unknown reason"));
    }

    [Fact]
    public void A_fetch_answer_while_another_fetch_runs_logs_pending_and_fetches_past_the_limit_are_throttled()
    {
        using var log = Log.Capture(out var lines);
        using var h = new RemoteServicesHarness(document: """{"ads_interval": 30}""");
        h.Run(2);
        var done = 0;
        // Assigned after the start-up fetch has finished, so that one is not part of the count.
        h.Remote.OnFetchDone = () => done++;
        h.Remote.FetchDataAsync();
        // A tenth of a second is too short for the fetch to finish, so the next call overlaps it.
        h.Run(0.1);
        h.Remote.FetchDataAsync();
        h.Run(1);
        Assert.True(lines.Contains("Latest Fetch call still pending."));

        for (var i = 0; i < 4; i++)
        {
            h.Remote.FetchDataAsync();
        }
        h.Run(1);
        Assert.True(lines.Contains("Fetch throttled until "));
        // Two overlapping calls and four in a row make six, so the callback runs once per call,
        // also for calls that end as pending or throttled.
        Assert.Equal(6, done);
    }

    [Fact]
    public void Dependencies_that_never_come_end_the_checks_after_sixty_with_defaults_and_no_fetch()
    {
        using var log = Log.Capture(out var lines);
        // The failing answer and the stored 33 are put in place before the services exist, because
        // the checks begin with them.
        using var h = new RemoteServicesHarness(document: """{"ads_interval_android": 40}""", beforeStart: x =>
        {
            x.Services.Analytics.CheckAnswer = DependencyStatus.UnavailableMissing;
            x.World.Store.SetInt("ads_interval_android", 33);
        });
        // Ten seconds more than the sixty checks need, so a sixty-first check would show up in the
        // count.
        h.Run(70);

        Assert.Equal(60, h.Services.Analytics.ChecksAsked);
        Assert.Equal(60f, h.Cloud.time);
        Assert.False(h.Cloud.isInitialized);
        Assert.Equal(DependencyStatus.UnavailableMissing, h.Cloud.dependencyStatus);
        Assert.Equal(0, h.Services.RemoteConfig.FetchesAsked);
        // The result is the default 25, neither the document's 40 nor the stored 33: without the
        // dependencies the stored value is not taken over either.
        Assert.Equal(25, h.Remote.ads_interval_android);
        Assert.True(lines.Contains("UnavailableMissing"));
    }

    [Fact]
    public void A_fetched_interval_paces_the_next_interstitials()
    {
        using var h = new RemoteServicesHarness(document: """{"ads_interval_android": 40}""");
        h.Run(3);
        var ran = 0;
        h.Gate.ShowAdUnit(() => ran++, "reload");
        h.Run(2);
        var overlay = h.Services.Mediation.FullScreenView!;
        Assert.True(overlay.IsShowing);
        // The close button is used only after the advert's countdown has run out, with a tenth of
        // a second to spare.
        h.Run(h.Services.Mediation.Tuning.InterstitialCountdown + 0.1);
        overlay.CloseButton.Click();
        h.Run(1);
        Assert.Equal(1, ran);

        // 30 s on the default interval would be over; the fetched 40 s is not.
        h.Run(30);
        // The callback runs inside the call, with no advert in between, because the interval is
        // not over: 31 s have passed since the close, more than the default 25 but less than 40.
        h.Gate.ShowAdUnit(() => ran++, "reload");
        Assert.Equal(2, ran);
        Assert.False(h.Gate.doneAdsInterval);

        // This brings the time since the close to 41 s, just past the fetched interval.
        h.Run(10);
        Assert.True(h.Gate.doneAdsInterval);
    }

    [Fact]
    public void Values_stay_readable_and_fetchable_after_the_scene_of_the_control_is_gone()
    {
        using var h = new RemoteServicesHarness(document: """{"ads_interval_android": 40}""");
        h.Run(2);
        // The short run after this lets the destruction take effect before the control is used
        // again through its static instance.
        Engine.Objects.SceneObject.Destroy(h.Remote.SceneObject);
        h.Run(0.1);

        Assert.Same(h.Remote, RemoteConfigControl.instance);
        Assert.Equal(40, h.Gate.AdsIntervalAndroid);
        h.WriteDocument("""{"ads_interval_android": 30}""");
        // A fetch started on the destroyed control must still complete and reach both the gate and
        // the store.
        h.Remote.FetchDataAsync();
        h.Run(1);
        Assert.Equal(30, h.Gate.AdsIntervalAndroid);
        Assert.Equal(30, h.World.Store.GetInt("ads_interval_android"));
    }
}
