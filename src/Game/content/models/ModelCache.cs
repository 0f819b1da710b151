using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>
/// Meshes already built, by a key naming what they are (gun look and part, or shared piece):
/// the gun template and its review model, and every later build, share one mesh per part.
/// </summary>
internal static class ModelCache
{
    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    public static Mesh Get(string key, Func<Mesh> build)
    {
        lock (Gate)
        {
            if (Meshes.TryGetValue(key, out var mesh))
            {
                return mesh;
            }
        }
        // Built outside the lock: two threads may race to build the same mesh; the first kept wins.
        var built = build();
        lock (Gate)
        {
            if (Meshes.TryGetValue(key, out var mesh))
            {
                return mesh;
            }
            Meshes[key] = built;
            return built;
        }
    }
}
