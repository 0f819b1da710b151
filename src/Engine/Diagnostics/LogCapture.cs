namespace WeaponSim.Engine.Diagnostics;

/// <summary>Ends a capture started by <see cref="Log.Capture"/>.</summary>
public readonly struct LogCapture : IDisposable
{
    private readonly MemoryLogSink? previous;

    internal LogCapture(MemoryLogSink? previous) => this.previous = previous;

    public void Dispose() => Log.RestoreCapture(previous);
}
