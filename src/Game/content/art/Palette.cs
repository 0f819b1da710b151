using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Art;

/// <summary>
/// The colours of the game's one look: a dark interface with one warm accent. The painted
/// pictures use them directly; the screens reach them through <c>GameStyle</c>.
/// </summary>
public static class Palette
{
    public static Color Backdrop => Color.FromHex("#121418");
    public static Color Panel => Color.FromHex("#1F2227");
    public static Color PanelRaised => Color.FromHex("#2A2E35");
    public static Color Control => Color.FromHex("#343943");
    public static Color Accent => Color.FromHex("#F29E1F");
    public static Color AccentDim => Color.FromHex("#8A5A12");
    public static Color TextMain => Color.White;
    public static Color TextDim => Color.FromHex("#A7ADB8");
    public static Color Dimmer => new(0f, 0f, 0f, 0.62f);
    public static Color Danger => Color.FromHex("#E5533D");
}
