using WeaponSim.Engine.Objects;

namespace WeaponSim.Screens;

/// <summary>The common base of the settings panels of both weapon scenes.</summary>
public abstract class BaseSetting : Behaviour
{
}
