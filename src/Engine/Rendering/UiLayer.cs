namespace WeaponSim.Engine.Rendering;

/// <summary>Where an interface draw goes: behind the 3D world (backdrops) or over it.</summary>
public enum UiLayer
{
    Overlay,
    Background,
}
