namespace WeaponSim.Content.Models;

/// <summary>
/// Names of the children of a gun model, as the gun code looks them up. The model's own frame:
/// the muzzle points along +Z, +Y is up and +X is the gun's right side (the ejection port side),
/// so the game's camera looks at it from +X towards -X and sees the muzzle on the right.
/// </summary>
public static class GunParts
{
    // Visible pieces.
    public const string Body = "body";
    public const string Grip = "grip";
    public const string Barrel = "barrel";
    public const string Sights = "sights";
    public const string Stock = "stock";
    public const string Slide = "slide";
    public const string Bolt = "bolt";
    public const string Glow = "glow";

    /// <summary>The magazine: a child of the root at local (0, 0, 0) when seated, so a reset puts it back.</summary>
    public const string Mag = "mag";

    /// <summary>Machine gun: the barrel cluster, spun about its local Z axis (the bore axis).</summary>
    public const string SpinningBarrel = "Barrel";

    /// <summary>Shotgun: the pump handle at rest, and the far end of its stroke (only its local Z counts).</summary>
    public const string Handle = "handle";
    public const string HandleEnd = "maxPosion";

    // Rocket launcher. The group's parent is the mount, whose frame holds the group's poses.
    public const string RocketMount = "rocketMount";
    public const string RocketGroup = "rocketGroup";
    public const string Stick = "stick";
    public const string Rocket = "rocket";
    public const string StickEnd = "stickEndTranform";
    public const string RocketEnd = "rocketEndTranform";
    public const string RocketReloadStart = "rocketReloadStartPosition";
    public const string RocketReloadEnd = "rocketReloadEndPosition";

    /// <summary>Rocket launcher: where the impact effect plays after the flight.</summary>
    public const string Impact = "impact";

    /// <summary>The shell at the ejection port: an inactive object carrying the shell mesh, cloned for each ejected shell.</summary>
    public const string ShellAtPort = "bulletPostion";

    /// <summary>Where ejected shells land, below the gun.</summary>
    public const string ShellDrop = "dropPostion";

    /// <summary>Effect anchors at the muzzle, facing +Z: the flash and the smoke.</summary>
    public const string Muzzle = "muzzle";
    public const string Smoke = "smoke";
}
