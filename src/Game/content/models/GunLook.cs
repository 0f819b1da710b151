using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>The colours of one gun: its body and accent from the catalog, and the shared materials.</summary>
internal readonly record struct GunLook(Color Body, Color Accent)
{
    /// <summary>Black-green polymer of grips, stocks and guards: matte, a broad soft sheen, no reflection.</summary>
    public static Paint Polymer => new(Color.FromHex("#2A2E32"), new Surface(0.18f, 0f));

    /// <summary>Darker than the body: pins, rails, recesses; parkerised steel.</summary>
    public static Paint Dark => new(Color.FromHex("#222529"), new Surface(0.6f, 0.45f));

    /// <summary>Bare steel of barrels and bolts: bright, sharp, much of the room in it.</summary>
    public static Paint Steel => new(Color.FromHex("#6C7277"), new Surface(0.9f, 0.85f));

    /// <summary>Blued steel, darker, a narrow highlight and a faint reflection.</summary>
    public static Paint Blued => new(Color.FromHex("#3B4248"), new Surface(0.8f, 0.55f));

    public static Paint Brass => new(Color.FromHex("#C9A24A"), new Surface(0.85f, 0.7f));

    public static Paint Lens => new(Color.FromHex("#24485A"), new Surface(1f, 0.9f));

    public static Paint Rubber => new(Color.FromHex("#1A1C1E"), new Surface(0.05f, 0f));

    /// <summary>Warm oiled walnut, the grain along the part.</summary>
    public static Paint Wood => new(Color.FromHex("#6B4226"), new Surface(0.3f, 0.05f, SurfacePattern.WoodGrain));

    /// <summary>The body colour as a coated metal finish.</summary>
    public Paint Finish => new(Body, new Surface(0.5f, 0.3f));

    /// <summary>The body colour lightened or darkened by <paramref name="k"/> (1 leaves it).</summary>
    public Color Shade(float k) => new(Math.Clamp(Body.R * k, 0f, 1f), Math.Clamp(Body.G * k, 0f, 1f), Math.Clamp(Body.B * k, 0f, 1f));

    /// <summary>The accent dimmed to a glow strength for a mesh's emission.</summary>
    public Color Emission(float strength) => new(Accent.R * strength, Accent.G * strength, Accent.B * strength, 1f);
}
