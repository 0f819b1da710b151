using WeaponSim.Data;

namespace WeaponSim.Services;

/// <summary>A second single-instance holder of the inspect view; it has no operations of its own.</summary>
public sealed class Inspectv2 : Singleton<Inspectv2>
{
}
