namespace WeaponSim.Engine.Input;

/// <summary>The kinds of device a player can play with; hints follow the one used last.</summary>
public enum InputDevice
{
    Pointer = 0,
    Keyboard,
    Gamepad,
}
