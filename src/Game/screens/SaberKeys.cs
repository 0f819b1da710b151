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
/// the same way: the right trigger holds the blade on, the top face button turns the colour
/// button, the shoulders move the strip's handle and the right face button goes back.
/// </summary>
public sealed class SaberKeys : WeaponKeys
{
    /// <summary>How far one arrow press moves the strip's handle.</summary>
    public const float HandleStep = 0.05f;

    public const GamepadButton ColorButton = GamepadButton.North;

    public Toggle? colorBtn;

    /// <summary>The strip's slider; it moves only while the strip's close button shows (the strip is out).</summary>
    public Slider? colorSlider;

    public Button? colorPickerOffBtn;

    private bool bladeTriggerHeld;

    protected override void OnUpdate()
    {
        var input = World.Input;
        var pad = input.Gamepad;
        var bladeTrigger = pad.Axis(GunPad.Fire) >= GunPad.TriggerPull;
        var bladeTriggerPulled = bladeTrigger && !bladeTriggerHeld;
        bladeTriggerHeld = bladeTrigger;
        KeepOrEndPress(input.IsKeyDown(Key.Space) || bladeTrigger);
        if (input.WasKeyPressed(Key.Escape) || pad.WasPressed(GunPad.Back))
        {
            Escape();
            return;
        }
        if (IsCovered())
        {
            return;
        }
        if (input.WasKeyPressed(Key.Space) || bladeTriggerPulled)
        {
            PressFire();
        }
        if ((input.WasKeyPressed(Key.C) || pad.WasPressed(ColorButton)) && colorBtn is { IsActiveAndEnabled: true } && colorBtn.IsInteractable() && CanReach(colorBtn.SceneObject))
        {
            colorBtn.IsOn = !colorBtn.IsOn;
        }
        var step = (input.WasKeyPressed(Key.Right) || pad.WasPressed(GamepadButton.RightShoulder) ? HandleStep : 0f)
            - (input.WasKeyPressed(Key.Left) || pad.WasPressed(GamepadButton.LeftShoulder) ? HandleStep : 0f);
        if (step != 0f && colorSlider is { IsActiveAndEnabled: true } && colorPickerOffBtn is { IsActiveAndEnabled: true } && CanReach(colorSlider.SceneObject))
        {
            colorSlider.Value = Math.Clamp(colorSlider.Value + step, colorSlider.MinValue, colorSlider.MaxValue);
        }
    }
}
