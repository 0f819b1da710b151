namespace WeaponSim.Content.Models;

/// <summary>The names of a saber model's parts and anchors.</summary>
public static class SaberParts
{
    /// <summary>Everything that moves in a swing: the hilt, the blades and the effect.</summary>
    public const string Body = "body";

    public const string Emitter = "emitter";
    public const string Grip = "grip";
    public const string Switch = "switch";
    public const string Pommel = "pommel";

    /// <summary>Glowing side vents of a crossguard hilt.</summary>
    public const string Vents = "vents";

    /// <summary>The blade, grown along its local Y from the emitter's mouth.</summary>
    public const string Blade = "lightSword";

    /// <summary>A staff's second blade, out of the far end.</summary>
    public const string LowerBlade = "lightSword2";

    public const string GlowLayer = "glowSR";
    public const string CoreLayer = "mainSR";

    /// <summary>The white heart of the blade that no colour changes.</summary>
    public const string HeartLayer = "heartSR";

    public const string Fx = "saberFx";

    /// <summary>The fading copies of the blade a swing leaves behind.</summary>
    public const string Trail = "trail";
}
