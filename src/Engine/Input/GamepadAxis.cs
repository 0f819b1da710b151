namespace WeaponSim.Engine.Input;

/// <summary>
/// The axes of a gamepad. Sticks run from -1 to 1 with x positive to the right and y positive
/// up; triggers run from 0 (released) to 1 (fully pulled).
/// </summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
