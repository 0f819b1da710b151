/*
 * Maps case-sensitive scene names to builders; SceneManager checks the name on request but fetches
 * the builder only at the switch.
 */
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Scenes;

/// <summary>The scenes the game can load, each a named builder.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    /// <summary>
    /// Registering a name again replaces its earlier builder.
    /// </summary>
    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>
    /// On false, build is null despite its non-nullable type.
    /// </summary>
    public bool TryGet(string name, out Action<Scene> build) => builders.TryGetValue(name, out build!);
}
