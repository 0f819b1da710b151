/*
 * Checks which sink gets which log line: a closed one, one capturing alone, one tied to a run, and
 * a memory sink searched afterwards. Log is static and other tests may write to it at the same
 * time, so the tests look for their own lines, and take off each sink they add.
 */
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Engine.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public void A_line_for_a_closed_sink_is_dropped_rather_than_thrown()
    {
        // A run that ends closes its log file while other runs may still be writing through
        // the list of sinks they read before it was taken off.
        var writer = new StringWriter();
        var sink = new TextWriterLogSink(writer, ownsWriter: true);
        sink.Write(new LogEntry(LogLevel.Info, "before", DateTime.UtcNow));
        sink.Dispose();

        sink.Write(new LogEntry(LogLevel.Error, "after", DateTime.UtcNow));

        // A StringWriter still returns its text after it is closed, so the one line written before
        // can be read here.
        Assert.Equal("INFO  before" + Environment.NewLine, writer.ToString());
    }

    [Fact]
    public void A_capture_only_keeps_its_lines_from_the_other_sinks_until_it_ends()
    {
        var shared = new MemoryLogSink();
        Log.AddSink(shared);
        try
        {
            // The capture lasts as long as this block, so the line logged after it must reach the
            // shared sink again.
            using (Log.CaptureOnly(out var quiet))
            {
                Log.Info("quiet line");
                Assert.True(quiet.Contains("quiet line"));
            }
            Log.Info("loud line");

            Assert.False(shared.Contains("quiet line"));
            Assert.True(shared.Contains("loud line"));
        }
        finally
        {
            Log.RemoveSink(shared);
        }
    }

    [Fact]
    public void A_runs_sink_hears_the_work_of_its_run_alone()
    {
        // A tag of its own lets Lines pick this test's lines out of whatever else reaches the
        // sinks.
        var tag = Guid.NewGuid().ToString("N");
        // Holds both runs open until the line that belongs to neither is logged. Without it a run
        // could end first, and its sink would miss that line merely because it was gone.
        var release = new TaskCompletionSource();
        Task RunWriting(MemoryLogSink sink, string line, TaskCompletionSource written) => Task.Run(async () =>
        {
            // The sink is added inside the run's own task, so it follows that task and the work
            // started from it, and the test's own flow stays outside.
            using var scope = Log.AddRunSink(sink);
            // Work the run starts belongs to the run.
            await Task.Run(() => Log.Info($"{tag} {line}"));
            written.SetResult();
            await release.Task;
        });

        MemoryLogSink first = new(), second = new();
        TaskCompletionSource firstWritten = new(), secondWritten = new();
        var runs = new[] { RunWriting(first, "first", firstWritten), RunWriting(second, "second", secondWritten) };
        Task.WaitAll(firstWritten.Task, secondWritten.Task);
        Log.Info($"{tag} nobody's");
        release.SetResult();
        Task.WaitAll(runs);

        Assert.Equal([$"{tag} first"], Lines(first, tag));
        Assert.Equal([$"{tag} second"], Lines(second, tag));
    }

    private static string[] Lines(MemoryLogSink sink, string tag) =>
        [.. sink.Snapshot().Where(e => e.Message.StartsWith(tag, StringComparison.Ordinal)).Select(e => e.Message)];

    [Fact]
    public void Lines_are_counted_and_the_first_error_after_a_point_is_found()
    {
        var sink = new MemoryLogSink();
        sink.Write(new LogEntry(LogLevel.Error, "old error", DateTime.UtcNow));
        sink.Write(new LogEntry(LogLevel.Info, "shot", DateTime.UtcNow));
        sink.Write(new LogEntry(LogLevel.Warning, "shot missed", DateTime.UtcNow));
        sink.Write(new LogEntry(LogLevel.Error, "new error", DateTime.UtcNow));

        Assert.Equal(2, sink.CountContaining("shot"));
        // The search starts at index 1, past the old error at 0, and skips the info and warning
        // lines to reach index 3. Starting at 4, the end of the list, finds nothing and returns
        // false.
        Assert.True(sink.TryFindAtLevel(LogLevel.Error, 1, out var error, out var index));
        Assert.Equal(("new error", 3), (error.Message, index));
        Assert.False(sink.TryFindAtLevel(LogLevel.Error, 4, out _));
    }
}
