using WeaponSim.Engine.Objects;

namespace WeaponSim.Services;

/// <summary>Marks an icon that authored animations shake; it has no behaviour of its own.</summary>
public sealed class IconShake : Behaviour
{
}
