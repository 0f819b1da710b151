using WeaponSim.Engine;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>
/// Meshes already built, by a key naming what they are (gun look and part, or shared piece):
/// the gun template and its review model, and every later build, share one mesh per part.
/// Each run keeps its own cache (a run's meshes never reach another run): the one of the
/// content it was given (<see cref="Adopt"/>), so the templates made on the content's workers and
/// the run's later builds share their meshes. Builds outside any world share one cache.
/// </summary>
internal sealed class ModelCache
{
    private static readonly RunSlot<ModelCache> Slot = new("model cache");
    private static readonly AsyncLocal<ModelCache?> Making = new();
    private static readonly ModelCache Unowned = new();

    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    /// <summary>How many meshes are kept (tests).</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return meshes.Count;
            }
        }
    }

    public static Mesh Get(string key, Func<Mesh> build) => Current.Find(key, build);

    /// <summary>The cache builds use here: the content being made on this worker, else the current run's, else the shared one.</summary>
    public static ModelCache Current =>
        Making.Value ?? (GameWorld.Current is { } world ? world.RunContext.GetOrAdd(Slot, static _ => new ModelCache()) : Unowned);

    /// <summary>Makes <paramref name="cache"/> the cache of <paramref name="world"/>'s run.</summary>
    public static void Adopt(GameWorld world, ModelCache cache) => world.RunContext.Set(Slot, cache);

    /// <summary>Builds into <paramref name="cache"/> until the scope ends (the content's making on its workers).</summary>
    public static Scope Use(ModelCache cache)
    {
        var previous = Making.Value;
        Making.Value = cache;
        return new Scope(previous);
    }

    private Mesh Find(string key, Func<Mesh> build)
    {
        lock (gate)
        {
            if (meshes.TryGetValue(key, out var mesh))
            {
                return mesh;
            }
        }
        // Built outside the lock: two threads may race to build the same mesh; the first kept wins.
        var built = build();
        lock (gate)
        {
            if (meshes.TryGetValue(key, out var mesh))
            {
                return mesh;
            }
            meshes[key] = built;
            return built;
        }
    }

    public readonly struct Scope(ModelCache? previous) : IDisposable
    {
        public void Dispose() => Making.Value = previous;
    }
}
