/*
 * Supplies the colours shared by the sandbox's stage and interface, parsed from hex on each read,
 * except Accent, which forwards UiFactory.AccentColor and so follows the interface factory.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.App.DevScenes.Sandbox;

/// <summary>The developer scene's colours: a dark interface with one warm accent.</summary>
public static class SandboxPalette
{
    public static Color Backdrop => Color.FromHex("#111318");

    public static Color Panel => Color.FromHex("#1D2028");

    public static Color Row => Color.FromHex("#272B35");

    public static Color Accent => UiFactory.AccentColor;

    /// <summary>
    /// Text colour for the Punch button, whose face is Accent.
    /// </summary>
    public static Color OnAccent => Color.FromHex("#1A1205");

    public static Color Label => Color.FromHex("#F2F3F5");

    public static Color Muted => Color.FromHex("#8B91A1");
}
