using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>The colours of one gun: its body and accent from the catalog, and the shared materials.</summary>
internal readonly record struct GunLook(Color Body, Color Accent)
{
    /// <summary>Black-green polymer of grips, stocks and guards.</summary>
    public static Color Polymer => Color.FromHex("#1D2022");

    /// <summary>Darker than the body: pins, rails, recesses.</summary>
    public static Color Dark => Color.FromHex("#17191B");

    /// <summary>Bare steel of barrels and bolts.</summary>
    public static Color Steel => Color.FromHex("#6C7277");

    /// <summary>Blued steel, darker.</summary>
    public static Color Blued => Color.FromHex("#34393E");

    public static Color Brass => Color.FromHex("#C9A24A");

    public static Color Lens => Color.FromHex("#24485A");

    public static Color Rubber => Color.FromHex("#121314");

    /// <summary>The body colour lightened or darkened by <paramref name="k"/> (1 leaves it).</summary>
    public Color Shade(float k) => new(Math.Clamp(Body.R * k, 0f, 1f), Math.Clamp(Body.G * k, 0f, 1f), Math.Clamp(Body.B * k, 0f, 1f));

    /// <summary>The accent dimmed to a glow strength for a mesh's emission.</summary>
    public Color Emission(float strength) => new(Accent.R * strength, Accent.G * strength, Accent.B * strength, 1f);
}
