using WeaponSim.Engine.Input;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// The desktop keyboard of the saber scene, through the controls a finger would use: Space
/// holds the blade on while it is held (it presses the screen), C turns the colour button on
/// or off, the left and right arrows move the colour strip's handle while the strip is open,
/// and Esc clicks the close or back button of whatever is on top. The shake key and a fast
/// mouse shake swing the blade through the shake detector. Keys act only where a finger could;
/// the press and the colour keys also wait while a popup covers the screen. The gamepad plays
/// the same way: the right trigger holds the blade on, a flick of a stick swings, the back (view)
/// or the top face button turns the colour button, the shoulders, the d-pad's left and right and
/// the left stick move the strip's handle while it is out, the start button opens the settings
/// of the screen on top, and the right face button goes back.
/// While the strip is out its handle owns Left and Right, so the focus stays where it is.
/// </summary>
public sealed class SaberKeys : WeaponKeys
{
    /// <summary>How far one arrow press moves the strip's handle.</summary>
    public const float HandleStep = 0.05f;

    /// <summary>How far the left stick, pushed fully sideways, glides the handle in a second.</summary>
    public const float StickGlide = 0.6f;

    public const GamepadButton ColorButton = GamepadButton.Back;

    /// <summary>The top face button turns the colour button too, for pads whose back button is awkward to reach.</summary>
    public const GamepadButton ColorButtonAlt = GamepadButton.North;

    public Toggle? colorBtn;

    /// <summary>The strip's slider; it moves only while the strip's close button shows (the strip is out).</summary>
    public Slider? colorSlider;

    public Button? colorPickerOffBtn;

    private readonly Func<bool> stripOut;

    public SaberKeys() => stripOut = IsStripOut;

    /// <summary>The strip is out: its close button shows.</summary>
    public bool IsStripOut() => colorSlider is { IsActiveAndEnabled: true } && colorPickerOffBtn is { IsActiveAndEnabled: true };

    protected override void OnDisable()
    {
        if (FocusNavigator.Existing(World) is { } navigator && ReferenceEquals(navigator.SidewaysTaken, stripOut))
        {
            navigator.SidewaysTaken = null;
        }
        base.OnDisable();
    }

    protected override void OnUpdate()
    {
        // The navigator is kept across scenes, so it is told each frame whose Left and Right are whose.
        if (FocusNavigator.Existing(World) is { } navigator && !ReferenceEquals(navigator.SidewaysTaken, stripOut))
        {
            navigator.SidewaysTaken = stripOut;
        }
        if (!RunSharedKeys())
        {
            return;
        }
        var input = World.Input;
        var pad = input.Gamepad;
        if ((input.WasKeyPressed(Key.C) || pad.WasPressed(ColorButton) || pad.WasPressed(ColorButtonAlt)) && colorBtn is { IsActiveAndEnabled: true } && colorBtn.IsInteractable() && CanReach(colorBtn.SceneObject))
        {
            colorBtn.IsOn = !colorBtn.IsOn;
        }
        var step = (input.WasKeyPressed(Key.Right) || pad.WasPressed(GamepadButton.RightShoulder) || pad.WasPressed(GamepadButton.DpadRight) ? HandleStep : 0f)
            - (input.WasKeyPressed(Key.Left) || pad.WasPressed(GamepadButton.LeftShoulder) || pad.WasPressed(GamepadButton.DpadLeft) ? HandleStep : 0f)
            + pad.LeftStick.X * StickGlide * Clock.UnscaledDeltaTime;
        if (step != 0f && IsStripOut() && CanReach(colorSlider!.SceneObject))
        {
            colorSlider.Value = Math.Clamp(colorSlider.Value + step, colorSlider.MinValue, colorSlider.MaxValue);
        }
    }
}
