/*
 * Checks which analytics events reach the files written by the simulated services, and in what
 * form. RemoteServicesHarness supplies the manager and the ad gate; tests call the manager
 * directly or let the gate report through it, then compare the harness's recorded lines. The class
 * shares the ad gate collection, so it does not run in parallel with the other gate tests.
 */
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Monetization;

namespace WeaponSim.Tests.Monetization;

[Collection(AdGateCollection.Name)]
public class AnalyticsManagerTests
{
    [Fact]
    public void The_event_file_holds_exactly_the_events_the_run_caused_with_their_parameters()
    {
        using var h = new RemoteServicesHarness(document: "{}");
        var analytics = h.Analytics;

        // ISGunMode picks the name of the first-shoot event: true gives gun_first_shoot, and
        // false, set below, gives saber_first_shoot.
        analytics.ISGunMode = true;
        analytics.LogSelectModeEvent("gun");
        analytics.LogGunorSaberFirstShoot();
        analytics.ISGunMode = false;
        analytics.LogWeaponSelectedEvent(AnalyticsEvent.SABER_SELECTED, "Blue Saber");
        analytics.LogGunorSaberFirstShoot();
        // An empty error text is still written as a parameter, as the last expected line shows.
        analytics.LogAdsEvent("inter_ad", "reload", string.Empty);

        Assert.Equal(
            [
                """{"name":"mode_selected","parameters":{"modes":"gun"}}""",
                """{"name":"gun_first_shoot"}""",
                """{"name":"saber_selected","parameters":{"gun_name":"Blue Saber"}}""",
                """{"name":"saber_first_shoot"}""",
                """{"name":"inter_ad","parameters":{"placement":"reload","error":""}}""",
            ],
            h.AnalyticsLines);
    }

    [Fact]
    public void The_gate_reports_through_the_manager_to_both_files()
    {
        using var h = new RemoteServicesHarness(document: "{}");
        Assert.Same(h.Analytics, h.Gate.Analytics);
        h.Run(3);
        h.Gate.ShowAdUnit(() => { }, "reload");
        h.Run(2);

        var lines = h.AnalyticsLines;
        Assert.Contains("""{"name":"banner_ad","parameters":{"placement":"banner_loaded","error":""}}""", lines);
        // The source and the value are not fixed, so only the start of the line and the presence
        // of a value are checked.
        Assert.Contains(lines, l => l.StartsWith("""{"name":"ad_impression","parameters":{"ad_platform":"mediation","ad_source":""", StringComparison.Ordinal) && l.Contains("\"value\":", StringComparison.Ordinal));
        Assert.Equal(["""{"name":"af_inters_logicgame"}""", """{"name":"af_inters_successfullyloaded"}""", """{"name":"af_inters_displayed"}"""], h.AttributionLines);
    }

    [Fact]
    public void A_failing_service_is_logged_as_an_error_and_the_game_goes_on()
    {
        using var log = Log.Capture(out var lines);
        using var h = new RemoteServicesHarness(document: "{}");
        h.Services.Analytics.FailEvents = true;
        h.Analytics.LogSelectModeEvent("saber");
        // This call fails as well, yet neither exception may reach the caller: both end up as log
        // entries and the event file stays empty.
        h.Analytics.LogWeaponSelectedEvent("not a valid name!", "x");
        Assert.True(lines.Contains("Analytics event mode_selected not logged"));
        Assert.True(lines.Contains("Analytics event not a valid name! not logged"));
        Assert.Empty(h.AnalyticsLines);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_survives_scene_loads()
    {
        using var h = new RemoteServicesHarness(document: "{}");
        var second = new SceneObject("AnalyticsManager 2").AddBehaviour<AnalyticsManager>();
        // The step gives the world a frame to finish removing the duplicate before IsAlive is
        // read.
        h.World.Step(RemoteServicesHarness.Frame);
        Assert.False(second.IsAlive);
        Assert.Same(h.Analytics, AnalyticsManager.instance);
        Assert.True(h.Analytics.SceneObject.KeepAcrossLoads);
    }
}
