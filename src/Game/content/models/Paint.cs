using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>
/// A part's colour and the way its material takes the light. A plain colour is a satin paint
/// (a coated metal); the shared materials of <see cref="GunLook"/> carry their own surfaces.
/// </summary>
internal readonly record struct Paint(Color Color, Surface Surface)
{
    public static Surface Satin => new(0.45f, 0.2f);

    public static implicit operator Paint(Color color) => new(color, Satin);

    /// <summary>Lighter or darker, the same material.</summary>
    public static Paint operator *(Paint paint, float k) => paint with { Color = paint.Color * k };

    public Paint With(SurfacePattern pattern) => this with { Surface = Surface with { Pattern = pattern } };
}
