namespace WeaponSim.Engine.Rendering;

/// <summary>
/// Where a drawing backend keeps its own data for one engine resource (what it uploaded, and of
/// which version). The engine only holds it; what lies inside is the backend's alone.
/// </summary>
public sealed class BackendHandle
{
    public object? Value { get; set; }
}
