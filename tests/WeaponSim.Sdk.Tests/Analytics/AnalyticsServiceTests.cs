/*
 * Checks the event log end to end: events become JSON lines on disk, malformed names are refused,
 * and the dependency check answers only after simulated time has passed. Each test installs the
 * SDK into a GameWorld of its own. The file test alone passes a data folder, a temporary directory
 * made with the test object and deleted in Dispose.
 */
using WeaponSim.Engine;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.Analytics;

namespace WeaponSim.Sdk.Tests.Analytics;

public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("analytics-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Events_are_compact_json_lines_in_a_file_started_afresh_for_each_run()
    {
        // The stale line has to exist before Install, so that the exact comparison below fails if
        // the service appends to an earlier run's file.
        File.WriteAllText(Path.Combine(folder, AnalyticsService.FileName), "{\"name\":\"from_an_earlier_run\"}\n");
        using var world = new GameWorld();
        var services = SdkEnvironment.Install(world, SdkProfile.Normal, 1, dataFolder: folder);

        services.Analytics.LogEvent("mode_selected", EventParameter.Of("modes", "gun \"quoted\""));
        services.Analytics.LogEvent("ad_impression", EventParameter.Of("value", 0.0125), EventParameter.Of("currency", "USD"));
        services.Analytics.LogEvent("gun_first_shoot");
        services.Attribution.SendEvent("af_inters_displayed");

        // The comparison is exact, so it also fixes that parameters keep their call order, that
        // 0.0125 is a bare number, and that an event without parameters has no "parameters"
        // property.
        Assert.Equal(
            [
                """{"name":"mode_selected","parameters":{"modes":"gun \u0022quoted\u0022"}}""",
                """{"name":"ad_impression","parameters":{"value":0.0125,"currency":"USD"}}""",
                """{"name":"gun_first_shoot"}""",
            ],
            RawLines(AnalyticsService.FileName));
        Assert.Equal(["""{"name":"af_inters_displayed"}"""], RawLines(AttributionService.FileName));
    }

    // Decoded byte for byte: a byte-order mark would stay in front of the first line, as a
    // JSON-lines reader sees it.
    private string[] RawLines(string fileName) =>
        System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(folder, fileName))).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The cases are an empty name, a leading digit, a space, and a name of 49 characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("9lives")]
    [InlineData("with space")]
    [InlineData("a_name_that_goes_on_far_longer_than_forty_letters")]
    public void Invalid_event_names_are_refused_and_not_written(string name)
    {
        using var world = new GameWorld();
        var analytics = SdkEnvironment.Install(world, SdkProfile.Normal, 1).Analytics;
        Assert.Throws<ArgumentException>(() => analytics.LogEvent(name));
        // Lines is checked too, because throwing after the event had been recorded would still
        // satisfy the assertion above.
        Assert.Empty(analytics.Lines);
    }

    [Fact]
    public void The_dependency_check_answers_on_the_main_thread_after_its_delay()
    {
        using var world = new GameWorld();
        var analytics = SdkEnvironment.Install(world, SdkProfile.Offline, 1).Analytics;
        analytics.CheckAnswer = DependencyStatus.UnavailableUpdating;
        var check = analytics.CheckAndFixDependenciesAsync();
        // Stops 0.1 s short of the delay; the next run of 0.2 s ends 0.1 s past it. The two runs
        // together pin the answer to that window.
        world.Run((float)AnalyticsService.CheckSeconds - 0.1f);
        Assert.False(check.IsCompleted);
        world.Run(0.2f);
        Assert.Equal(DependencyStatus.UnavailableUpdating, check.Result);
    }
}
