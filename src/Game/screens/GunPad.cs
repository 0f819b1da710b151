using WeaponSim.Engine.Input;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// The gamepad's buttons in the gun scene, laid out as shooters usually are: the right trigger
/// fires, the bottom face button presses the focused control and the right one goes back, the
/// left face button reloads and the top one opens the inspect view; the shoulders and the left
/// trigger pick the fire type on the gun screen, and in the inspect view the right stick turns
/// the gun while the shoulders zoom. The start button opens the settings of the screen on top.
/// The d-pad and left stick move the focus.
/// </summary>
public static class GunPad
{
    /// <summary>How far a trigger is pulled before it counts as pressed.</summary>
    public const float TriggerPull = 0.5f;

    public const GamepadAxis Fire = GamepadAxis.RightTrigger;

    public const GamepadButton Press = GamepadButton.South;

    public const GamepadButton Back = GamepadButton.East;

    public const GamepadButton Reload = GamepadButton.West;

    public const GamepadButton Inspect = GamepadButton.North;

    public const GamepadButton Settings = GamepadButton.Start;

    public const GamepadButton Single = GamepadButton.LeftShoulder;

    public const GamepadButton Auto = GamepadButton.RightShoulder;

    public const GamepadAxis Shake = GamepadAxis.LeftTrigger;

    public const GamepadButton ZoomOut = CameraController.PadZoomOut;

    public const GamepadButton ZoomIn = CameraController.PadZoomIn;
}
