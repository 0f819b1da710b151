namespace WeaponSim.Engine.Diagnostics;

/// <summary>
/// Writes lines as "LEVEL message" to a text writer (standard error, a file). It never throws:
/// the first line that cannot be written (a full disk, a closed stream) is reported once on
/// <see cref="FailureReport"/>, and every later line is dropped, so the game plays on. A line
/// that comes after the sink was closed is dropped too: another thread may still hold the log's
/// list of sinks from before this one was taken off it.
/// </summary>
public sealed class TextWriterLogSink(TextWriter writer, bool ownsWriter = false, string name = "the log") : ILogSink, IDisposable
{
    private readonly Lock gate = new();
    private bool failed;
    private bool closed;

    /// <summary>Where the one failure report goes: standard error unless a host says otherwise.</summary>
    public TextWriter? FailureReport { get; set; }

    /// <summary>True once a line could not be written; the sink then drops every line.</summary>
    public bool HasFailed
    {
        get
        {
            lock (gate)
            {
                return failed;
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (failed || closed)
            {
                return;
            }
            try
            {
                writer.Write(Prefix(entry.Level));
                writer.WriteLine(entry.Message);
                writer.Flush();
            }
            catch (Exception ex)
            {
                failed = true;
                ReportOnce(ex);
            }
        }
    }

    private void ReportOnce(Exception ex)
    {
        try
        {
            var report = FailureReport ?? Console.Error;
            report.WriteLine($"weaponsim: {name} cannot be written ({ex.Message}); its lines are dropped from now on");
            report.Flush();
        }
        catch (Exception)
        {
            // Standard error itself is gone: nothing is left to tell.
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN  ",
        LogLevel.Error => "ERROR ",
        _ => "INFO  ",
    };

    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            if (!ownsWriter)
            {
                return;
            }
            try
            {
                writer.Dispose();
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                // Closing flushes what is left; on a full disk that is lost like the lines before it.
            }
        }
    }

    /// <summary>
    /// Opens (appending) a log file such as log.txt in the data folder. Past
    /// <paramref name="maxBytes"/> the file is renamed to its ".1" twin (replacing the previous
    /// one) and started afresh, so the log keeps the last two files and no more.
    /// </summary>
    public static TextWriterLogSink OpenFile(string path, long maxBytes = RotatingLogWriter.DefaultMaxBytes)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }
        return new TextWriterLogSink(new RotatingLogWriter(path, maxBytes), ownsWriter: true, name: path);
    }
}
