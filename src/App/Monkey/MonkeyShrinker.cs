namespace WeaponSim.App.Monkey;

/// <summary>
/// Looks for a short script that still shows a fault, by taking away pieces of the events
/// (halves, then quarters, down to single lines) and keeping every cut after which a fresh run
/// still ends in the same error. Replays are costly, so it stops after a budget of them and
/// keeps the shortest script found so far.
/// </summary>
public sealed class MonkeyShrinker
{
    private readonly Func<IReadOnlyList<string>, string?> replay;
    private readonly int budget;

    /// <param name="replay">Plays the lines in a fresh game and returns the first error, or null.</param>
    /// <param name="budget">The most replays to spend.</param>
    public MonkeyShrinker(Func<IReadOnlyList<string>, string?> replay, int budget)
    {
        this.replay = replay;
        this.budget = budget;
    }

    /// <summary>Replays spent by the last <see cref="Shrink"/>.</summary>
    public int Replays { get; private set; }

    /// <summary>
    /// The shortest script found that shows <paramref name="fault"/>; the lines as given when not
    /// even they show it again (<paramref name="reproduced"/> false: the fault depends on more
    /// than the events, such as the machine's timing).
    /// </summary>
    public List<string> Shrink(IReadOnlyList<string> lines, string fault, out bool reproduced)
    {
        Replays = 0;
        var current = lines.ToList();
        reproduced = Shows(current, fault);
        if (!reproduced)
        {
            return current;
        }
        var parts = 2;
        while (current.Count > 1 && Replays < budget)
        {
            var chunk = (current.Count + parts - 1) / parts;
            var cut = false;
            // The last events are the likeliest cause: try keeping them first.
            for (var start = 0; start < current.Count && Replays < budget; start += chunk)
            {
                var candidate = new List<string>(current.Count);
                candidate.AddRange(current.Take(start));
                candidate.AddRange(current.Skip(start + chunk));
                if (candidate.Count > 0 && Shows(candidate, fault))
                {
                    current = candidate;
                    parts = Math.Max(parts - 1, 2);
                    cut = true;
                    break;
                }
            }
            if (!cut)
            {
                if (chunk == 1)
                {
                    break;
                }
                parts = Math.Min(parts * 2, current.Count);
            }
        }
        return current;
    }

    private bool Shows(List<string> lines, string fault)
    {
        Replays++;
        return replay(lines) == fault;
    }
}
