namespace WeaponSim.Engine.Rendering;

/// <summary>Where particles live once emitted: left behind in the world, or carried along with the effect.</summary>
public enum ParticleSpace
{
    World,
    Local,
}
