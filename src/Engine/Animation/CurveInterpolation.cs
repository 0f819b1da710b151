namespace WeaponSim.Engine.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum CurveInterpolation
{
    /// <summary>A straight line between keys.</summary>
    Linear,

    /// <summary>Eases out of each key and into the next (smoothstep, flat at every key, never overshoots).</summary>
    Smooth,

    /// <summary>Holds a key's value until the next key.</summary>
    Constant,
}
