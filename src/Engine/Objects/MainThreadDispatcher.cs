using System.Collections.Concurrent;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Engine.Objects;

/// <summary>Work posted from any thread runs on the main thread at the start of the next frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action work) => queue.Enqueue(work);

    public int PendingCount => queue.Count;

    /// <summary>Runs what was posted before this call; work posted while running waits for the next frame.</summary>
    internal void RunPending()
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception ex)
            {
                Log.Error($"Exception in posted work: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
