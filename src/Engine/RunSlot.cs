namespace WeaponSim.Engine;

/// <summary>
/// The key of one value a run keeps for a layer above the engine (a service registration, the
/// stand-ins, the run's content). Each slot is its own key: two slots never share a value, even
/// with the same name; the name only shows in diagnostics.
/// </summary>
public sealed class RunSlot<T>(string name) where T : class
{
    public string Name { get; } = name;

    public override string ToString() => $"run slot {Name}";
}
