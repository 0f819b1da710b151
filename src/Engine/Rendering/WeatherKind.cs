namespace WeaponSim.Engine.Rendering;

/// <summary>The full-screen weather effects drawn over the 3D view.</summary>
public enum WeatherKind
{
    None,
    Snow,
    Mist,
    Rain,
}
