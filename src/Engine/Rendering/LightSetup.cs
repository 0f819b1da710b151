using System.Numerics;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// The frame's light: the key (a directional light: the direction it travels), the ambient light,
/// and a short-lived point light (a muzzle flash) where <see cref="FlashColor"/> is not black. The
/// backend adds a fill and a rim of its own, placed from the camera.
/// </summary>
public record struct LightSetup(Vector3 Direction, Color Color, float Intensity, Color Ambient)
{
    public static LightSetup Default => new(Vector3.Normalize(new Vector3(0.5f, -0.6f, 0.6f)), Color.White, 1f, new Color(0.3f, 0.3f, 0.33f));

    public Vector3 FlashPosition { get; set; }

    /// <summary>The flash's colour times its strength now; black when no flash is lit.</summary>
    public Color FlashColor { get; set; }

    /// <summary>The distance at which the flash has fallen to half its strength.</summary>
    public float FlashRange { get; set; }
}
