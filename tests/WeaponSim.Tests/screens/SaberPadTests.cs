/*
 * Sends gamepad and keyboard input to a small saber screen and checks what SaberKeys makes of it
 * on the press area, the colour toggle, the strip, the back button and the focus. xUnit creates a
 * new instance for each test, so the constructor builds a fresh screen and Dispose ends its world.
 * Input is set first and takes effect when the world is stepped or run, which is why presses and
 * stick moves are followed by a step. Expected strip values are given in SaberKeys' own constants,
 * counted from the starting 0.5.
 */
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Screens;
using WeaponSim.Tests.Services;

namespace WeaponSim.Tests.Screens;

/// <summary>A saber screen of a press area, the colour button, the colour strip with its close button, and a back button.</summary>
public sealed class SaberPadTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists before the first
    /// scene object is made.
    /// </summary>
    private readonly ServiceWorld w = new();
    private readonly ShootEvent shootEvent;
    private readonly RecordingItem item;
    private readonly Toggle colorBtn;
    private readonly Slider strip;
    private readonly SceneObject stripOff;
    private readonly FocusNavigator focus;
    private readonly List<string> clicks = [];

    public SaberPadTests()
    {
        var canvas = UiFactory.CreateCanvas("canvas").SceneObject;
        var screen = UiFactory.CreateStretched(canvas, "screen").SceneObject;
        item = new SceneObject("saber").AddBehaviour<RecordingItem>();
        shootEvent = PadScreen.FireArea(screen, item);
        colorBtn = UiFactory.CreateToggle(screen, "colorBtn", null, new(400f, 0f), new(150f, 150f));
        // The handle starts at 0.5, which leaves it room to move both ways; the tests add and
        // subtract from this value.
        strip = UiFactory.CreateSlider(screen, "strip", new(0f, -600f), new(800f, 100f), value: 0.5f);
        var stripOffBtn = UiFactory.CreateButton(screen, "colorPickerOffBtn", null, new(450f, -600f), new(100f, 100f));
        // Kept because its active state tells whether the strip is out: switching this object off
        // hands Left and Right back to the focus.
        stripOff = stripOffBtn.SceneObject;
        var back = UiFactory.CreateButton(screen, "back", null, new(-400f, 800f), new(150f, 150f));
        back.onClick.AddListener(() => clicks.Add("back"));
        // The escape target pairs the screen with its back button, and a press of East ends as a
        // click on that button.
        new SceneObject("keys").AddBehaviour(new SaberKeys
        {
            shootEvent = shootEvent,
            colorBtn = colorBtn,
            colorSlider = strip,
            colorPickerOffBtn = stripOffBtn,
            escapeTargets = [new EscapeTarget(screen, back)],
        });
        focus = FocusNavigator.For(w.World);
        // One step passes before any test sends input, so the behaviours are already running when
        // it arrives.
        w.Step();
    }

    public void Dispose() => w.Dispose();

    private Gamepad Pad => w.World.Input.Gamepad;

    private void Press(GamepadButton button) => PadScreen.Press(w, button);

    [Fact]
    public void The_right_trigger_holds_the_blade_on_while_it_is_pulled()
    {
        Pad.SetAxis(GamepadAxis.RightTrigger, 1f);
        w.Run(0.3f);
        Assert.True(shootEvent.isPressed);

        Pad.SetAxis(GamepadAxis.RightTrigger, 0f);
        w.Step();
        Assert.False(shootEvent.isPressed);
        // Other recorded calls are filtered out. One start and one end over a pull of 0.3 seconds
        // show that the trigger is held and not fired again on each frame.
        Assert.Equal(["StartFire", "EndFire"], item.Calls.FindAll(c => c is "StartFire" or "EndFire"));
    }

    [Fact]
    public void The_top_face_button_turns_the_colour_button_the_shoulders_move_the_strip_and_the_right_face_button_goes_back()
    {
        Press(GamepadButton.North);
        Assert.True(colorBtn.IsOn);
        Press(GamepadButton.North);
        Assert.False(colorBtn.IsOn);

        Press(GamepadButton.RightShoulder);
        Assert.Equal(0.5f + SaberKeys.HandleStep, strip.Value, 4);
        Press(GamepadButton.LeftShoulder);
        Press(GamepadButton.LeftShoulder);
        // One step right and two left leave the handle one step below the start: 0.5 + s - 2s =
        // 0.5 - s.
        Assert.Equal(0.5f - SaberKeys.HandleStep, strip.Value, 4);

        Press(GamepadButton.East);
        Assert.Equal(["back"], clicks);
    }

    [Fact]
    public void The_back_button_turns_the_colour_button_and_the_left_stick_glides_the_handle()
    {
        Press(SaberKeys.ColorButton);
        Assert.True(colorBtn.IsOn);

        Pad.SetAxis(GamepadAxis.LeftX, 1f);
        // Full deflection for half a second should move the handle by about 0.5 times StickGlide.
        // The range from 0.4 to 0.6 allows for a few frames more or less.
        w.Run(0.5f);
        // The stick is centred and stepped before the value is read, so no glide is left running
        // into the next press.
        Pad.SetAxis(GamepadAxis.LeftX, 0f);
        w.Step();
        Assert.InRange(strip.Value, 0.5f + (0.4f * SaberKeys.StickGlide), 0.5f + (0.6f * SaberKeys.StickGlide));

        Press(SaberKeys.ColorButton);
        Assert.False(colorBtn.IsOn);
    }

    public static TheoryData<string> SidewaysInputs => ["keys", "dpad"];

    /// <summary>Left and Right once moved the handle and the focus together; now the open strip owns them.</summary>
    [Theory]
    [MemberData(nameof(SidewaysInputs))]
    public void While_the_strip_is_out_left_and_right_move_only_its_handle_and_once_it_is_in_only_the_focus(string input)
    {
        // Tab puts the focus on some control first. Without one there would be nothing to show
        // whether Left and Right leave it alone.
        w.World.Input.SetKey(Key.Tab, true);
        w.Step();
        w.World.Input.SetKey(Key.Tab, false);
        w.Step();
        var focused = focus.Focused;
        Assert.NotNull(focused);
        var value = strip.Value;

        Sideways(input, right: true);
        Assert.Same(focused, focus.Focused);
        Assert.Equal(value + SaberKeys.HandleStep, strip.Value, 4);
        // Right and then left must bring the handle back to its first value while the focus stays
        // on the same control.
        Sideways(input, right: false);
        Assert.Same(focused, focus.Focused);
        Assert.Equal(value, strip.Value, 4);

        stripOff.SetActive(false);
        w.Step();
        Sideways(input, right: true);
        // The same input now moves the focus, and the strip keeps its value although it can no
        // longer be seen moving.
        Assert.NotSame(focused, focus.Focused);
        Assert.Equal(value, strip.Value, 4);
    }

    /// <summary>
    /// Presses and releases one direction on the chosen device. The key goes down and up in
    /// separate steps, so that the world sees it held for one of them; any input name other than
    /// "keys" uses the directional pad.
    /// </summary>
    private void Sideways(string input, bool right)
    {
        if (input == "keys")
        {
            var key = right ? Key.Right : Key.Left;
            w.World.Input.SetKey(key, true);
            w.Step();
            w.World.Input.SetKey(key, false);
            w.Step();
        }
        else
        {
            Press(right ? GamepadButton.DpadRight : GamepadButton.DpadLeft);
        }
    }
}
