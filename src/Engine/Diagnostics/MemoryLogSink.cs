namespace WeaponSim.Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests and for script expectations.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];
    private readonly Lock gate = new();

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            entries.Add(entry);
        }
    }

    public int Count
    {
        get
        {
            lock (gate)
            {
                return entries.Count;
            }
        }
    }

    /// <summary>A copy of the lines written so far.</summary>
    public IReadOnlyList<LogEntry> Snapshot()
    {
        lock (gate)
        {
            return [.. entries];
        }
    }

    /// <summary>True when a line since <paramref name="fromIndex"/> contains the text.</summary>
    public bool Contains(string text, int fromIndex = 0)
    {
        lock (gate)
        {
            for (var i = Math.Max(0, fromIndex); i < entries.Count; i++)
            {
                if (entries[i].Message.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>How many lines contain the text.</summary>
    public int CountContaining(string text)
    {
        lock (gate)
        {
            var count = 0;
            for (var i = 0; i < entries.Count; i++)
            {
                if (entries[i].Message.Contains(text, StringComparison.Ordinal))
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>The first line at <paramref name="level"/> or above from <paramref name="fromIndex"/> on, if any.</summary>
    public bool TryFindAtLevel(LogLevel level, int fromIndex, out LogEntry found) => TryFindAtLevel(level, fromIndex, out found, out _);

    /// <summary>As <see cref="TryFindAtLevel(LogLevel, int, out LogEntry)"/>, with the line's index.</summary>
    public bool TryFindAtLevel(LogLevel level, int fromIndex, out LogEntry found, out int index)
    {
        lock (gate)
        {
            for (var i = Math.Max(0, fromIndex); i < entries.Count; i++)
            {
                if (entries[i].Level >= level)
                {
                    found = entries[i];
                    index = i;
                    return true;
                }
            }
            found = default;
            index = -1;
            return false;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }
}
