using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Engine.UI;

/// <summary>
/// The listeners of an interface event, called in the order they were added. A listener added
/// during a call waits for the next one; one removed during a call is not called after that.
/// </summary>
internal sealed class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<TDelegate?> items = [];
    private int depth;
    private bool holes;

    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i] is not null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public void Add(TDelegate listener) => items.Add(listener);

    public void Remove(TDelegate listener)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is { } item && item.Equals(listener))
            {
                RemoveAt(i);
                return;
            }
        }
    }

    public void Clear()
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            RemoveAt(i);
        }
    }

    /// <summary>Starts a call: the number of listeners to visit.</summary>
    public int Begin()
    {
        depth++;
        return items.Count;
    }

    public TDelegate? this[int index] => items[index];

    public void End()
    {
        depth--;
        if (depth == 0 && holes)
        {
            items.RemoveAll(static item => item is null);
            holes = false;
        }
    }

    /// <summary>Listener failures are logged, unless the world asks for them to be rethrown (tests).</summary>
    public static bool ShouldCatch() => GameWorld.Current?.Lifecycle.RethrowExceptions != true;

    public static void Report(Exception ex) =>
        Log.Error($"Exception in an interface event listener: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    private void RemoveAt(int index)
    {
        if (depth > 0)
        {
            items[index] = null;
            holes = true;
        }
        else
        {
            items.RemoveAt(index);
        }
    }
}
