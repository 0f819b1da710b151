/*
 * Turns a button or axis, together with a pad's label style, into display text. Each public
 * overload first picks the control, then hands its three wordings to one shared helper that picks
 * by style; controls worded alike on every pad skip that helper. Nothing is stored, so calls can
 * come in any order.
 */
namespace WeaponSim.Engine.Input;

/// <summary>The names players know a pad's buttons and triggers by, as printed on their kind of pad.</summary>
public static class GamepadNames
{
    /// <summary>
    /// None and undefined values give an empty string rather than throwing. East with
    /// SwappedLetters takes the third wording, "A", which is South's name under Letters.
    /// </summary>
    public static string Of(GamepadButton button, GamepadLabels labels) => button switch
    {
        GamepadButton.South => Face(labels, "A", "Cross", "B"),
        GamepadButton.East => Face(labels, "B", "Circle", "A"),
        GamepadButton.West => Face(labels, "X", "Square", "Y"),
        GamepadButton.North => Face(labels, "Y", "Triangle", "X"),
        GamepadButton.LeftShoulder => Face(labels, "LB", "L1", "L"),
        GamepadButton.RightShoulder => Face(labels, "RB", "R1", "R"),
        GamepadButton.Back => Face(labels, "View", "Share", "-"),
        GamepadButton.Start => Face(labels, "Menu", "Options", "+"),
        GamepadButton.Guide => "Home",
        GamepadButton.LeftStick => Face(labels, "LS", "L3", "LS"),
        GamepadButton.RightStick => Face(labels, "RS", "R3", "RS"),
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => "",
    };

    /// <summary>The name of a trigger; the sticks are named by side ("left stick", "right stick").</summary>
    public static string Of(GamepadAxis axis, GamepadLabels labels) => axis switch
    {
        GamepadAxis.LeftTrigger => Face(labels, "LT", "L2", "ZL"),
        GamepadAxis.RightTrigger => Face(labels, "RT", "R2", "ZR"),
        GamepadAxis.LeftX or GamepadAxis.LeftY => "left stick",
        _ => "right stick",
    };

    /// <summary>
    /// Callers pass the wordings by position, and all are strings, so a mixed-up order still
    /// compiles. Letters and undefined styles both reach the default arm.
    /// </summary>
    private static string Face(GamepadLabels labels, string letters, string shapes, string swapped) => labels switch
    {
        GamepadLabels.Shapes => shapes,
        GamepadLabels.SwappedLetters => swapped,
        _ => letters,
    };
}
