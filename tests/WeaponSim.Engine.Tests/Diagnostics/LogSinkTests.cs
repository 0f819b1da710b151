using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Tests.Storage;

namespace WeaponSim.Engine.Tests.Diagnostics;

public sealed class LogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> FailingWriters => OperatingSystem.IsLinux() ? ["full disk", "closed writer"] : ["closed writer"];

    // A full disk (the kernel's always-full device) or a writer closed under the sink: the
    // line is lost, the failure is told once, and nothing reaches the caller.
    [Theory]
    [MemberData(nameof(FailingWriters))]
    public void A_sink_that_cannot_write_reports_once_and_then_drops_its_lines(string kind)
    {
        var closed = new StringWriter();
        closed.Dispose();
        using var sink = kind == "full disk" ? TextWriterLogSink.OpenFile("/dev/full") : new TextWriterLogSink(closed, name: "the test log");
        var report = new StringWriter();
        sink.FailureReport = report;

        for (var i = 0; i < 3; i++)
        {
            sink.Write(new LogEntry(LogLevel.Info, "line " + i, DateTime.UtcNow));
        }

        Assert.True(sink.HasFailed);
        var told = report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(told);
        Assert.Contains("cannot be written", told[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_sink_that_throws_is_left_out_and_the_others_still_get_the_line()
    {
        var thrower = new ThrowingSink();
        var kept = new MemoryLogSink();
        Log.AddSink(thrower);
        Log.AddSink(kept);
        try
        {
            Log.Info("first line");
            Log.Info("second line");
        }
        finally
        {
            Log.RemoveSink(thrower);
            Log.RemoveSink(kept);
        }

        // Other tests log from other threads at the same time, so the thrower may have failed on
        // one of their lines first; either way it is dropped after its first failure.
        Assert.DoesNotContain("second line", thrower.Seen);
        Assert.True(kept.Contains("first line") && kept.Contains("second line"));
    }

    [Fact]
    public void A_log_file_past_its_size_moves_to_its_twin_whole_lines_and_all()
    {
        var path = folder.File("log.txt");
        using (var sink = TextWriterLogSink.OpenFile(path, maxBytes: 300))
        {
            for (var i = 0; i < 40; i++)
            {
                sink.Write(new LogEntry(LogLevel.Info, $"line {i:D2} of the run", DateTime.UtcNow));
            }
        }

        Assert.Equal(["log.1.txt", "log.txt"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var older = File.ReadAllLines(RotatingLogWriter.RotatedPath(path));
        var newest = File.ReadAllLines(path);
        Assert.All(older.Concat(newest), l => Assert.Matches("^INFO  line [0-9]{2} of the run$", l));
        Assert.EndsWith("line 39 of the run", newest[^1], StringComparison.Ordinal);
        Assert.EndsWith($"line {39 - newest.Length:D2} of the run", older[^1], StringComparison.Ordinal);
        Assert.True(new FileInfo(path).Length < 300 + 40);

        // A file already full when the next run opens it is moved aside first.
        File.WriteAllText(path, new string('x', 400) + "\n");
        using (TextWriterLogSink.OpenFile(path, maxBytes: 300))
        {
        }
        Assert.Equal(0, new FileInfo(path).Length);
        Assert.Equal(401, new FileInfo(RotatingLogWriter.RotatedPath(path)).Length);
    }
}
