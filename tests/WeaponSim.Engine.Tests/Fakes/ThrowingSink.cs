using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Engine.Tests.Fakes;

/// <summary>A log sink that notes each line and then throws.</summary>
internal sealed class ThrowingSink : ILogSink
{
    public List<string> Seen { get; } = [];

    public void Write(in LogEntry entry)
    {
        lock (Seen)
        {
            Seen.Add(entry.Message);
        }

        throw new IOException("No space left on device");
    }
}
