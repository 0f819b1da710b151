namespace WeaponSim.Sdk;

/// <summary>
/// Work the simulated services run after a delay of real time, in the order it falls due (and
/// in the order it was scheduled when two fall due together). Kept apart from the game's tweens
/// so that nothing the game kills can swallow a network answer.
/// </summary>
internal sealed class SdkTimers
{
    private readonly List<Entry> entries = [];
    private readonly List<Action> due = [];

    public double Now { get; private set; }

    public int PendingCount => entries.Count;

    public void After(double seconds, Action action)
    {
        // Kept in order of falling due; work due at the same moment stays in the order it came.
        var due = Now + Math.Max(0.0, seconds);
        var index = entries.Count;
        while (index > 0 && entries[index - 1].Due > due)
        {
            index--;
        }
        entries.Insert(index, new Entry(due, action));
    }

    /// <summary>Moves the time to <paramref name="now"/> and runs what fell due; work scheduled meanwhile waits for a later call.</summary>
    public void Advance(double now)
    {
        Now = now;
        if (entries.Count == 0)
        {
            return;
        }
        var count = 0;
        while (count < entries.Count && entries[count].Due <= now)
        {
            due.Add(entries[count].Action);
            count++;
        }
        if (count == 0)
        {
            return;
        }
        entries.RemoveRange(0, count);
        for (var i = 0; i < due.Count; i++)
        {
            try
            {
                due[i]();
            }
            catch (Exception ex)
            {
                Engine.Diagnostics.Log.Error($"Simulated service callback failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
        due.Clear();
    }

    private readonly record struct Entry(double Due, Action Action);
}
