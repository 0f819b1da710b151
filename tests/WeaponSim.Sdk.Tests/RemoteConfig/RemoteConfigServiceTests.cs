/*
 * Exercises the remote config service from fetch to activation: defaults, documents read from disk
 * or over http, failures, and throttling. A test installs the service into its world, points
 * Source at a temporary file or a LoopbackServer, starts a fetch and steps the world through
 * RunUntil until the task ends. Fetched values only show after ActivateAsync, so tests read them
 * in that order. The test framework creates a new instance for each case, which gives every case
 * its own folder and world.
 */
using WeaponSim.Engine;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.RemoteConfig;

namespace WeaponSim.Sdk.Tests.RemoteConfig;

public sealed class RemoteConfigServiceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("remote-config-").FullName;
    private readonly GameWorld world = new();

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Installs the SDK into the shared world with a fixed seed of 1; a test that calls this again
    /// goes on with the service from the newest install.
    /// </summary>
    private RemoteConfigService Service(SdkProfile profile = SdkProfile.Normal) =>
        SdkEnvironment.Install(world, profile, 1).RemoteConfig;

    private string Document(string json)
    {
        var path = Path.Combine(folder, "remote.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>Steps the world until the task ends (an http answer comes from another thread).</summary>
    private void RunUntil(Task task)
    {
        // The limit is in real time because an http answer does not depend on game time. The short
        // sleep gives the answering thread a chance to run between steps.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!task.IsCompleted && DateTime.UtcNow < deadline)
        {
            world.Step(1f / 60f);
            if (!task.IsCompleted)
            {
                Thread.Sleep(2);
            }
        }
        Assert.True(task.IsCompleted, "the fetch never answered");
    }

    [Fact]
    public void A_fetched_document_becomes_readable_only_once_activated_and_reads_as_doubles()
    {
        var service = Service();
        service.SetDefaultsAsync(new Dictionary<string, object> { ["a"] = 25, ["b"] = 1, ["kept"] = 6 });
        // This source is a file address, while the other tests give a bare path; both forms have
        // to work.
        service.Source = new Uri(Document("""{"a": 12.9, "b": "not a number", "c": "40", "flag": true}""")).AbsoluteUri;

        var fetch = service.FetchAsync(TimeSpan.Zero);
        // The task cannot have finished yet: the answer is only taken in as the world steps.
        Assert.Equal(LastFetchStatus.Pending, service.LastFetchStatus);
        RunUntil(fetch);

        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(LastFetchStatus.Success, service.LastFetchStatus);
        // The fetch has succeeded, but until activation the default of 25 is still what readers
        // get.
        Assert.Equal(25.0, service.GetValue("a").DoubleValue);
        Assert.True(service.ActivateAsync().Result);

        Assert.Equal(12.9, service.GetValue("a").DoubleValue);
        // Text that is no number reads as NaN rather than falling back to the default of 1,
        // because the document does name the key.
        Assert.True(double.IsNaN(service.GetValue("b").DoubleValue));
        Assert.Equal(40.0, service.GetValue("c").DoubleValue);
        // Keys the document does not name fall back to the defaults, then to a static 0.
        Assert.Equal((6.0, ValueSource.Default), (service.GetValue("kept").DoubleValue, service.GetValue("kept").Source));
        Assert.Equal((0.0, ValueSource.Static), (service.GetValue("missing").DoubleValue, service.GetValue("missing").Source));
    }

    /// <summary>
    /// The last argument tells whether a log line about the file is expected. It is true where a
    /// local file is missing, cut off in the middle, or holds an array instead of an object; the
    /// offline profile, the empty source and the ftp address fail without that line.
    /// </summary>
    [Theory]
    [InlineData(SdkProfile.Offline, "good", false)]
    [InlineData(SdkProfile.Normal, "", false)]
    [InlineData(SdkProfile.Normal, "missing", true)]
    [InlineData(SdkProfile.Normal, "broken", true)]
    [InlineData(SdkProfile.Normal, "array", true)]
    [InlineData(SdkProfile.Normal, "ftp", false)]
    public void A_failed_fetch_faults_its_task_and_leaves_the_values_as_they_were(SdkProfile profile, string source, bool fileTold)
    {
        // Capturing starts before the service exists, so lines from both fetches below are counted
        // together.
        using var log = Engine.Diagnostics.Log.Capture(out var lines);
        var service = Service(profile);
        service.SetDefaultsAsync(new Dictionary<string, object> { ["a"] = 25 });
        service.Source = source switch
        {
            "good" => Document("""{"a": 40}"""),
            "missing" => Path.Combine(folder, "nothing-here.json"),
            "broken" => Document("""{"a": 4"""),
            "array" => Document("[1, 2]"),
            "ftp" => "ftp://127.0.0.1/remote.json",
            _ => source,
        };

        var fetch = service.FetchAsync(TimeSpan.Zero);
        RunUntil(fetch);

        Assert.True(fetch.IsFaulted);
        Assert.Equal(LastFetchStatus.Failure, service.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, service.LastFetchFailureReason);
        // A failed fetch leaves nothing to activate, so this gives false and the default stays
        // readable.
        Assert.False(service.ActivateAsync().Result);
        Assert.Equal(25.0, service.GetValue("a").DoubleValue);

        // A local file that cannot be read is told once a run, however often it is fetched.
        RunUntil(service.FetchAsync(TimeSpan.Zero));
        Assert.Equal(fileTold ? 1 : 0, lines.Snapshot().Count(e => e.Message.StartsWith("Remote values file ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Too_many_fetches_in_a_minute_are_throttled_until_the_window_frees_a_place()
    {
        var service = Service();
        service.Source = Document("""{"a": 1}""");
        // Uses up every place in the window. Each fetch has to end well, or the refusal that
        // follows could have another cause.
        for (var i = 0; i < RemoteConfigService.FetchesPerWindow; i++)
        {
            var ok = service.FetchAsync(TimeSpan.Zero);
            RunUntil(ok);
            Assert.True(ok.IsCompletedSuccessfully);
        }

        var throttled = service.FetchAsync(TimeSpan.Zero);
        RunUntil(throttled);
        Assert.True(throttled.IsFaulted);
        Assert.Equal(FetchFailureReason.Throttled, service.LastFetchFailureReason);
        // The fetches above take little time, so nearly the whole window must still lie ahead; the
        // bound of 50 s leaves slack for a slow run.
        Assert.True(service.ThrottledEndTime > DateTime.UtcNow.AddSeconds(50));

        // Moving the world on by the window's length is enough to free a place, so the test need
        // not wait a real minute.
        world.Run((float)RemoteConfigService.WindowSeconds);
        var again = service.FetchAsync(TimeSpan.Zero);
        RunUntil(again);
        Assert.True(again.IsCompletedSuccessfully);
    }

    [Fact]
    public void An_answer_while_a_later_fetch_is_on_its_way_reports_pending()
    {
        var service = Service();
        service.Source = Document("""{"a": 1}""");
        var first = service.FetchAsync(TimeSpan.Zero);
        // Spaces the two requests 0.1 s apart, so that the first answer arrives while the second
        // is still out.
        world.Step(0.1f);
        var second = service.FetchAsync(TimeSpan.Zero);
        RunUntil(first);
        Assert.False(second.IsCompleted);
        // The status follows the latest request: the first success must not hide that another
        // answer is awaited.
        Assert.Equal(LastFetchStatus.Pending, service.LastFetchStatus);
        RunUntil(second);
        Assert.Equal(LastFetchStatus.Success, service.LastFetchStatus);
    }

    [Fact]
    public void Http_sources_are_fetched_and_a_429_throttles_for_the_time_the_server_names()
    {
        using (var server = new LoopbackServer(200, """{"ads_interval_android": 40}"""))
        {
            var service = Service();
            service.Source = server.Address;
            var fetch = service.FetchAsync(TimeSpan.Zero);
            RunUntil(fetch);
            Assert.True(fetch.IsCompletedSuccessfully, fetch.Exception?.ToString());
            service.ActivateAsync();
            Assert.Equal(40.0, service.GetValue("ads_interval_android").DoubleValue);
        }

        using (var busy = new LoopbackServer(429, string.Empty, retryAfter: "120"))
        {
            var service = Service();
            service.Source = busy.Address;
            var fetch = service.FetchAsync(TimeSpan.Zero);
            RunUntil(fetch);
            Assert.True(fetch.IsFaulted);
            Assert.Equal(FetchFailureReason.Throttled, service.LastFetchFailureReason);
            // The server asked for 120 s; checking for more than 100 allows 20 s for the test's
            // own running time.
            Assert.True(service.ThrottledEndTime > DateTime.UtcNow.AddSeconds(100));
        }

        using var failing = new LoopbackServer(500, "oops");
        // A new install must not inherit the throttling of the one before, so the 500 is reported
        // as Error and not as Throttled.
        var third = Service();
        third.Source = failing.Address;
        var failed = third.FetchAsync(TimeSpan.Zero);
        RunUntil(failed);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (third.LastFetchStatus, third.LastFetchFailureReason));
    }
}
