namespace WeaponSim.Engine.Rendering;

/// <summary>The weather over the 3D view this frame: kind, strength 0..1 and its own clock for animation.</summary>
public record struct WeatherDraw(WeatherKind Kind, float Intensity, float Time);
