using System.Numerics;

namespace WeaponSim.Engine.Rendering;

/// <summary>The frame's one directional light (direction the light travels) and the ambient light.</summary>
public record struct LightSetup(Vector3 Direction, Color Color, float Intensity, Color Ambient)
{
    public static LightSetup Default => new(Vector3.Normalize(new Vector3(0.5f, -0.6f, 0.6f)), Color.White, 1f, new Color(0.3f, 0.3f, 0.33f));
}
