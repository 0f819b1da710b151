using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Screens;
using WeaponSim.Tests.Items;
using WeaponSim.Tests.Services;

namespace WeaponSim.Tests.Screens;

/// <summary>A saber screen of a press area, the colour button, the colour strip with its close button, and a back button.</summary>
public sealed class SaberPadTests : IDisposable
{
    private readonly ServiceWorld w = new();
    private readonly ShootEvent shootEvent;
    private readonly RecordingItem item;
    private readonly Toggle colorBtn;
    private readonly Slider strip;
    private readonly List<string> clicks = [];

    public SaberPadTests()
    {
        var canvas = UiFactory.CreateCanvas("canvas").SceneObject;
        var screen = UiFactory.CreateStretched(canvas, "screen").SceneObject;
        item = new SceneObject("saber").AddBehaviour<RecordingItem>();
        shootEvent = PadScreen.FireArea(screen, item);
        colorBtn = UiFactory.CreateToggle(screen, "colorBtn", null, new(400f, 0f), new(150f, 150f));
        strip = UiFactory.CreateSlider(screen, "strip", new(0f, -600f), new(800f, 100f), value: 0.5f);
        var stripOff = UiFactory.CreateButton(screen, "colorPickerOffBtn", null, new(450f, -600f), new(100f, 100f));
        var back = UiFactory.CreateButton(screen, "back", null, new(-400f, 800f), new(150f, 150f));
        back.onClick.AddListener(() => clicks.Add("back"));
        new SceneObject("keys").AddBehaviour(new SaberKeys
        {
            shootEvent = shootEvent,
            colorBtn = colorBtn,
            colorSlider = strip,
            colorPickerOffBtn = stripOff,
            escapeTargets = [new EscapeTarget(screen, back)],
        });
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
        Assert.Equal(0.5f - SaberKeys.HandleStep, strip.Value, 4);

        Press(GamepadButton.East);
        Assert.Equal(["back"], clicks);
    }
}
