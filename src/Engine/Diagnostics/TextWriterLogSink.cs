namespace WeaponSim.Engine.Diagnostics;

/// <summary>
/// Writes lines as "LEVEL message" to a text writer (standard error, a file). A line that comes
/// after the sink was closed is dropped: another thread may still hold the log's list of sinks
/// from before this one was taken off it.
/// </summary>
public sealed class TextWriterLogSink(TextWriter writer, bool ownsWriter = false) : ILogSink, IDisposable
{
    private readonly Lock gate = new();
    private bool closed;

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (closed)
            {
                return;
            }
            writer.Write(Prefix(entry.Level));
            writer.WriteLine(entry.Message);
            writer.Flush();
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
            if (ownsWriter)
            {
                writer.Dispose();
            }
        }
    }

    /// <summary>Opens (appending) a log file such as log.txt in the data folder.</summary>
    public static TextWriterLogSink OpenFile(string path)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new TextWriterLogSink(new StreamWriter(stream) { AutoFlush = false }, ownsWriter: true);
    }
}
