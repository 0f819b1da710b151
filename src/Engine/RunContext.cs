using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using WeaponSim.Engine.Time;

namespace WeaponSim.Engine;

/// <summary>
/// Everything one run of the game owns besides its objects: its clock, its seed and the random
/// source drawn from it, and a bag of typed slots where the layers above the engine keep their
/// per-run values (the services, the stand-ins, the content). A new world is a new run, so
/// worlds side by side never see each other's values. The slots may be read from any thread.
/// </summary>
public sealed class RunContext
{
    private readonly ConcurrentDictionary<object, object> slots = new(ReferenceEqualityComparer.Instance);
    private int seed;
    private Random? random;

    internal RunContext(GameWorld world) => World = world;

    public GameWorld World { get; }

    public GameClock Clock => World.Clock;

    /// <summary>The seed every random draw of the run starts from; setting it starts the draws afresh.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            random = null;
        }
    }

    /// <summary>The run's shared random source, for draws on the main thread (shell flights and the like).</summary>
    public Random Random => random ??= new Random(seed);

    /// <summary>
    /// A random source of its own for one user, seeded from the run's seed and <paramref name="purpose"/>:
    /// its draws stay the same however many draws other users make.
    /// </summary>
    public Random Stream(string purpose) => new(StreamSeed(purpose));

    /// <summary>The seed of <see cref="Stream"/>: the run's seed mixed with a stable hash of the purpose.</summary>
    public int StreamSeed(string purpose)
    {
        ArgumentNullException.ThrowIfNull(purpose);
        // FNV-1a: string.GetHashCode changes from one process to the next, which would break replays.
        var hash = 2166136261u;
        foreach (var c in purpose)
        {
            hash = (hash ^ c) * 16777619u;
        }
        return unchecked((int)(hash ^ (uint)(seed * -1640531535)));
    }

    /// <summary>The value in <paramref name="slot"/>, made by <paramref name="make"/> the first time.</summary>
    public T GetOrAdd<T>(RunSlot<T> slot, Func<GameWorld, T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (slots.TryGetValue(slot, out var held))
        {
            return (T)held;
        }
        // Two threads may race to make it: the first kept wins and both answer with it.
        return (T)slots.GetOrAdd(slot, make(World));
    }

    public bool TryGet<T>(RunSlot<T> slot, [NotNullWhen(true)] out T? value) where T : class
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (slots.TryGetValue(slot, out var held))
        {
            value = (T)held;
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>The value in <paramref name="slot"/>, or null.</summary>
    public T? Get<T>(RunSlot<T> slot) where T : class => TryGet(slot, out var value) ? value : null;

    public void Set<T>(RunSlot<T> slot, T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(value);
        slots[slot] = value;
    }

    public void Remove<T>(RunSlot<T> slot) where T : class
    {
        ArgumentNullException.ThrowIfNull(slot);
        slots.TryRemove(slot, out _);
    }
}
