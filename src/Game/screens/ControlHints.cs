/*
 * Supplies the control hints as fixed keyboard text and as functions that build gamepad text for a
 * given set of pad labels. The functions look up button names through GamepadNames from the GunPad
 * bindings, so a changed binding also changes its hint. Follow hands both forms to a DeviceHint on
 * the label's own object, which rewrites the label when the device or pad labels change.
 */
using WeaponSim.Engine.Input;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>The hints of both weapon scenes for each device, and the one call that makes a label follow the device used last.</summary>
public static class ControlHints
{
    public const string KeyboardFire = "Press Space to fire · hold it for automatic fire · K shakes in shake mode";

    public const string KeyboardReload = "Press R to reload";

    public const string KeyboardTitle = "On the keyboard";

    public const string PadTitle = "On the gamepad";

    public static string PadFire(GamepadLabels l) =>
        $"Pull {GamepadNames.Of(GunPad.Fire, l)} to fire · hold it for automatic fire · flick a stick to shake in shake mode";

    public static string PadKeys(GamepadLabels l) =>
        $"{GamepadNames.Of(GunPad.Fire, l)} fire · {GamepadNames.Of(GunPad.Reload, l)} reload · {GamepadNames.Of(GunPad.Inspect, l)} inspect · "
        + $"{GamepadNames.Of(GunPad.Single, l)} {GamepadNames.Of(GunPad.Auto, l)} {GamepadNames.Of(GunPad.Shake, l)} fire type · "
        + $"{GamepadNames.Of(GunPad.Press, l)} press · {GamepadNames.Of(GunPad.Back, l)} back";

    public const string KeyboardIgnite = "Hold Space to ignite";

    public const string KeyboardSwing = "Press K to swing!";

    public static string PadIgnite(GamepadLabels l) => $"Hold {GamepadNames.Of(GunPad.Fire, l)} to ignite";

    /// <summary>
    /// Ignores its argument, which is there so the method fits the padText delegate that Follow
    /// takes.
    /// </summary>
    public static string PadSwing(GamepadLabels l) => "Flick to swing!";

    public static string PadReload(GamepadLabels l) => $"Press {GamepadNames.Of(GunPad.Reload, l)} to reload";

    /// <summary>
    /// The stick is named literally, so moving the turn control means editing this text; zoom and
    /// back follow GunPad.
    /// </summary>
    public static string PadInspect(GamepadLabels l) =>
        $"Right stick to turn · {GamepadNames.Of(GunPad.ZoomOut, l)} {GamepadNames.Of(GunPad.ZoomIn, l)} to zoom · {GamepadNames.Of(GunPad.Back, l)} back";

    /// <summary>Makes <paramref name="text"/> show the hint of the device used last; its current text is the pointer's.</summary>
    public static DeviceHint Follow(Text text, string keyboardText, Func<GamepadLabels, string> padText)
    {
        ArgumentNullException.ThrowIfNull(text);
        // The label must already hold its pointer wording, since it is copied here once and later
        // overwritten. An empty keyboardText falls back to that wording.
        return text.SceneObject.AddBehaviour(new DeviceHint
        {
            text = text,
            pointerText = text.Value,
            keyboardText = keyboardText,
            padText = padText,
        });
    }
}
