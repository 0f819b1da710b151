/*
 * Carries the capture settings from before a capture began and restores them on dispose.
 */
namespace WeaponSim.Engine.Diagnostics;

/// <summary>Ends a capture started by <see cref="Log.Capture"/>.</summary>
public readonly struct LogCapture : IDisposable
{
    private readonly MemoryLogSink? previous;
    private readonly bool previousOnly;

    internal LogCapture(MemoryLogSink? previous, bool previousOnly)
    {
        this.previous = previous;
        this.previousOnly = previousOnly;
    }

    /// <summary>
    /// Nested captures must end innermost first, or an ended one becomes current again.
    /// </summary>
    public void Dispose() => Log.RestoreCapture(previous, previousOnly);
}
