namespace WeaponSim.Engine.Input;

/// <summary>
/// The buttons of a gamepad, named by where they sit: the four face buttons by compass point
/// (what is printed on them differs between pads, see <see cref="GamepadLabels"/>).
/// </summary>
public enum GamepadButton
{
    None = 0,
    South,
    East,
    West,
    North,
    Back,
    Guide,
    Start,
    LeftStick,
    RightStick,
    LeftShoulder,
    RightShoulder,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
