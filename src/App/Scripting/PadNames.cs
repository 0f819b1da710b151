using WeaponSim.Engine.Input;

namespace WeaponSim.App.Scripting;

/// <summary>
/// The gamepad button names scripts may use: the face buttons by position (south, east, west,
/// north) or by their letters on the common pad (a, b, x, y), the shoulders (lb, rb), the stick
/// presses (ls, rs), back, start, guide and the d-pad (up, down, left, right).
/// </summary>
public static class PadNames
{
    private static readonly Dictionary<string, GamepadButton> Buttons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["south"] = GamepadButton.South,
        ["a"] = GamepadButton.South,
        ["east"] = GamepadButton.East,
        ["b"] = GamepadButton.East,
        ["west"] = GamepadButton.West,
        ["x"] = GamepadButton.West,
        ["north"] = GamepadButton.North,
        ["y"] = GamepadButton.North,
        ["lb"] = GamepadButton.LeftShoulder,
        ["rb"] = GamepadButton.RightShoulder,
        ["ls"] = GamepadButton.LeftStick,
        ["rs"] = GamepadButton.RightStick,
        ["back"] = GamepadButton.Back,
        ["start"] = GamepadButton.Start,
        ["guide"] = GamepadButton.Guide,
        ["up"] = GamepadButton.DpadUp,
        ["down"] = GamepadButton.DpadDown,
        ["left"] = GamepadButton.DpadLeft,
        ["right"] = GamepadButton.DpadRight,
    };

    /// <summary>One name of every button, for tools that press buttons at random.</summary>
    public static readonly IReadOnlyList<string> All =
        ["south", "east", "west", "north", "lb", "rb", "ls", "rs", "back", "start", "up", "down", "left", "right"];

    public static bool TryParse(string name, out GamepadButton button) => Buttons.TryGetValue(name, out button);
}
