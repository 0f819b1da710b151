namespace WeaponSim.Engine.Diagnostics;

/// <summary>Writes lines as "LEVEL message" to a text writer (standard error, a file).</summary>
public sealed class TextWriterLogSink(TextWriter writer, bool ownsWriter = false) : ILogSink, IDisposable
{
    private readonly Lock gate = new();

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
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
        if (ownsWriter)
        {
            writer.Dispose();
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
