using System.Numerics;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// How a part's material takes the light: <see cref="Shine"/> from matte (0) to a sharp, narrow
/// highlight (1), <see cref="Metal"/> from none (0) to a full reflection of the room tinted by the
/// part's colour (1), and a <see cref="Pattern"/> laid over the colour.
/// </summary>
public readonly record struct Surface(float Shine, float Metal, SurfacePattern Pattern = SurfacePattern.Plain)
{
    /// <summary>What a mesh without its own surfaces is drawn with: a satin paint.</summary>
    public static Surface Default => new(0.35f, 0.1f);

    /// <summary>The per-vertex form the backend uploads: shine, metal, contact darkening, pattern.</summary>
    public Vector4 Pack(float contact) => new(Shine, Metal, contact, (float)Pattern);
}
