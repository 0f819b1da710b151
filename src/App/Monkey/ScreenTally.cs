namespace WeaponSim.App.Monkey;

/// <summary>
/// The screens the monkey has seen: how often each was visited and how deep it lies, counted
/// as the fewest screen changes that led to it from the first screen of the run.
/// </summary>
public sealed class ScreenTally
{
    private readonly Dictionary<string, (int Visits, int Depth)> screens = new(StringComparer.Ordinal);
    private string? last;

    public int Count => screens.Count;

    /// <summary>Notes that <paramref name="screen"/> is on show now.</summary>
    public void Visit(string screen)
    {
        var depth = last is null ? 0 : ReferenceEquals(last, screen) || last == screen ? screens[last].Depth : screens[last].Depth + 1;
        if (screens.TryGetValue(screen, out var seen))
        {
            screens[screen] = (seen.Visits + 1, Math.Min(seen.Depth, depth));
        }
        else
        {
            screens[screen] = (1, depth);
        }
        last = screen;
    }

    /// <summary>Adds another run's screens: visits are summed, the shallowest depth kept.</summary>
    public void Add(ScreenTally other)
    {
        foreach (var (screen, seen) in other.screens)
        {
            screens[screen] = screens.TryGetValue(screen, out var mine)
                ? (mine.Visits + seen.Visits, Math.Min(mine.Depth, seen.Depth))
                : seen;
        }
    }

    /// <summary>The deepest screens first (then the most visited), at most <paramref name="count"/>.</summary>
    public IReadOnlyList<(string Screen, int Depth, int Visits)> Deepest(int count) =>
        [.. screens
            .OrderByDescending(s => s.Value.Depth)
            .ThenByDescending(s => s.Value.Visits)
            .ThenBy(s => s.Key, StringComparer.Ordinal)
            .Take(count)
            .Select(s => (s.Key, s.Value.Depth, s.Value.Visits))];
}
