/*
 * Ties a run's sink to a scope: disposing unregisters it and restores the flow's earlier sink
 * list.
 */
namespace WeaponSim.Engine.Diagnostics;

/// <summary>Removes a run's sink added by <see cref="Log.AddRunSink"/>.</summary>
public readonly struct RunSinkScope : IDisposable
{
    private readonly ILogSink? sink;
    private readonly ILogSink[]? previous;

    internal RunSinkScope(ILogSink sink, ILogSink[]? previous)
    {
        this.sink = sink;
        this.previous = previous;
    }

    public void Dispose()
    {
        // A default scope holds no sink, so disposing it changes nothing.
        if (sink is not null)
        {
            Log.EndRunSink(sink, previous);
        }
    }
}
