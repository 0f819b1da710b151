namespace WeaponSim.Engine.Diagnostics;

/// <summary>
/// The engine log. Lines go to every registered sink. A test (or one game run) can capture the
/// lines of its own thread's work with <see cref="Capture"/>, so tests running side by side do
/// not read each other's lines. A run's own sinks (its log file, its console) are registered
/// with <see cref="AddRunSink"/>: they hear the lines of that run's work (its threads and every
/// task or thread they start) and nothing else, so runs side by side never mix their logs.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> GlobalSinks = [];
    private static readonly Lock Gate = new();
    private static readonly AsyncLocal<MemoryLogSink?> CaptureSink = new();
    private static readonly AsyncLocal<bool> CaptureOnlyFlag = new();
    private static readonly AsyncLocal<ILogSink[]?> FlowSinks = new();
    private static readonly HashSet<ILogSink> RunSinks = new(ReferenceEqualityComparer.Instance);
    private static ILogSink[] snapshot = [];
    private static ILogSink[] runSnapshot = [];

    /// <summary>When false, lines go only to captures (quiet test runs).</summary>
    public static bool WriteToGlobalSinks { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            GlobalSinks.Add(sink);
            snapshot = [.. GlobalSinks];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            GlobalSinks.Remove(sink);
            RunSinks.Remove(sink);
            snapshot = [.. GlobalSinks];
            runSnapshot = [.. RunSinks];
        }
    }

    /// <summary>
    /// Registers a sink of the run that this thread's work (and the work it starts) belongs to:
    /// lines written by other runs' work skip it. Dispose the result to remove it.
    /// </summary>
    public static RunSinkScope AddRunSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var previous = FlowSinks.Value;
        lock (Gate)
        {
            GlobalSinks.Add(sink);
            RunSinks.Add(sink);
            snapshot = [.. GlobalSinks];
            runSnapshot = [.. RunSinks];
        }
        FlowSinks.Value = [.. previous ?? [], sink];
        return new RunSinkScope(sink, previous);
    }

    internal static void EndRunSink(ILogSink sink, ILogSink[]? previous)
    {
        RemoveSink(sink);
        FlowSinks.Value = previous;
    }

    /// <summary>
    /// Starts capturing the lines written by this thread and the work it starts (async flow).
    /// Dispose the result to stop.
    /// </summary>
    public static LogCapture Capture(out MemoryLogSink sink)
    {
        sink = new MemoryLogSink();
        var previous = CaptureSink.Value;
        var previousOnly = CaptureOnlyFlag.Value;
        CaptureSink.Value = sink;
        return new LogCapture(previous, previousOnly);
    }

    /// <summary>
    /// As <see cref="Capture"/>, but the lines of this thread's work go to the capture alone, not
    /// to the registered sinks: for runs inside a run (replays) whose lines are nobody's business.
    /// </summary>
    public static LogCapture CaptureOnly(out MemoryLogSink sink)
    {
        var capture = Capture(out sink);
        CaptureOnlyFlag.Value = true;
        return capture;
    }

    internal static void RestoreCapture(MemoryLogSink? previous, bool previousOnly)
    {
        CaptureSink.Value = previous;
        CaptureOnlyFlag.Value = previousOnly;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        CaptureSink.Value?.Write(entry);
        if (!WriteToGlobalSinks || CaptureOnlyFlag.Value)
        {
            return;
        }
        var sinks = snapshot;
        var own = FlowSinks.Value;
        for (var i = 0; i < sinks.Length; i++)
        {
            if (IsRunSink(sinks[i]) && (own is null || Array.IndexOf(own, sinks[i]) < 0))
            {
                // A run's log file or console, and this line is not that run's.
                continue;
            }
            try
            {
                sinks[i].Write(entry);
            }
            catch (Exception ex)
            {
                DropFailedSink(sinks[i], ex);
            }
        }
    }

    private static bool IsRunSink(ILogSink sink) => Array.IndexOf(runSnapshot, sink) >= 0;

    /// <summary>Logging never throws: a sink that fails is reported once on standard error and left out from then on.</summary>
    private static void DropFailedSink(ILogSink sink, Exception ex)
    {
        lock (Gate)
        {
            if (!GlobalSinks.Remove(sink))
            {
                return;
            }
            RunSinks.Remove(sink);
            snapshot = [.. GlobalSinks];
            runSnapshot = [.. RunSinks];
        }
        try
        {
            Console.Error.WriteLine($"weaponsim: a log sink ({sink.GetType().Name}) failed and is left out from now on: {ex.Message}");
        }
        catch (Exception)
        {
            // Standard error itself is gone: nothing is left to tell.
        }
    }
}
