namespace WeaponSim.Engine.Rendering;

/// <summary>How a picture is sampled outside 0..1.</summary>
public enum WrapMode
{
    Clamp,
    Repeat,
}
