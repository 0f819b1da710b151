namespace WeaponSim.Engine.Rendering;

/// <summary>A pattern the lit shader lays over a surface, in the part's own frame.</summary>
public enum SurfacePattern
{
    Plain = 0,

    /// <summary>Grain running along the part's Z (the length of a gun).</summary>
    WoodGrain = 1,

    /// <summary>A fine raised stipple, as moulded into grips.</summary>
    Stipple = 2,
}
