/*
 * Checks that gamepad and Space input reach a gun screen's own controls and give way to whatever
 * covers them. The constructor builds the fire area, buttons and toggle group, then a cover and a
 * popup over them, and hands the controls to GunKeys. Tests set an input state, step the world and
 * then read the fire area, the toggles, and the lists that record gun calls and button clicks in
 * order.
 */
using System.Numerics;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Screens;
using WeaponSim.Tests.Services;

namespace WeaponSim.Tests.Screens;

/// <summary>A gun screen of separate controls over its fire area, a popup that blocks it and a close-up cover that hides the fire types.</summary>
public sealed class GunPadTests : IDisposable
{
    private readonly ServiceWorld w = new();
    private readonly ShootEvent shootEvent;
    private readonly RecordingItem item;
    private readonly Toggle single;
    private readonly Toggle auto;
    private readonly Toggle shake;
    private readonly SceneObject popup;
    private readonly SceneObject cover;
    private readonly List<string> clicks = [];

    public GunPadTests()
    {
        var canvas = UiFactory.CreateCanvas("canvas").SceneObject;
        var screen = UiFactory.CreateStretched(canvas, "screen").SceneObject;
        item = new SceneObject("item").AddBehaviour<RecordingItem>();
        shootEvent = PadScreen.FireArea(screen, item);
        var reload = Button(screen, "reload", new(300f, -300f));
        var inspect = Button(screen, "inspect", new(-300f, -300f));
        var back = Button(screen, "back", new(-400f, 800f));
        var group = screen.AddBehaviour<ToggleGroup>();
        single = UiFactory.CreateToggle(screen, "single", null, new(-300f, -700f), new(150f, 150f), isOn: true, group: group);
        auto = UiFactory.CreateToggle(screen, "auto", null, new(0f, -700f), new(150f, 150f), group: group);
        shake = UiFactory.CreateToggle(screen, "shake", null, new(300f, -700f), new(150f, 150f), group: group);
        // Centred on the toggles' row: 300 high about y -700, it spans -850 to -550 while the
        // 150-high toggles span -775 to -625. It hides all three yet leaves reload and inspect at
        // y -300 open.
        cover = UiFactory.CreatePanel(canvas, "closeUp", new(0f, -700f), new(1080f, 300f), Color.Black).SceneObject;
        cover.SetActive(false);
        popup = UiFactory.CreateFullPanel(canvas, "popup", Color.Black).SceneObject;
        var close = Button(popup, "close", Vector2.Zero);
        popup.SetActive(false);
        // The popup comes before the screen among the escape targets because both are active while
        // it is open, and going back must then press close, not back. The cover is not handed to
        // GunKeys, so only its place over the toggles can hold the shoulders back.
        new SceneObject("keys").AddBehaviour(new GunKeys
        {
            shootEvent = shootEvent,
            reloadBtn = reload,
            inspectBtn = inspect,
            tglSingle = single,
            tglAuto = auto,
            tglShake = shake,
            escapeTargets = [new EscapeTarget(popup, close), new EscapeTarget(screen, back)],
            blockers = [popup],
        });
        w.Step();
    }

    public void Dispose() => w.Dispose();

    private Gamepad Pad => w.World.Input.Gamepad;

    private Button Button(SceneObject parent, string name, Vector2 at)
    {
        var button = UiFactory.CreateButton(parent, name, null, at, new(150f, 150f));
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    private void Press(GamepadButton button) => PadScreen.Press(w, button);

    /// <summary>
    /// A full pull and a release, one frame each, so that both states are seen by a step and the
    /// next pull counts as a new one.
    /// </summary>
    private void Pull(GamepadAxis trigger)
    {
        Pad.SetAxis(trigger, 1f);
        w.Step();
        Pad.SetAxis(trigger, 0f);
        w.Step();
    }

    /// <summary>
    /// The trigger is analog: 0.3 must not count as a press, 0.9 must. Holding it for 0.3 seconds
    /// reaches Hold, and the single StartFire and EndFire pair shows that the frames between did
    /// not start the fire anew.
    /// </summary>
    [Fact]
    public void The_right_trigger_is_a_finger_on_the_fire_area_held_for_as_long_as_it_is_pulled()
    {
        Pad.SetAxis(GamepadAxis.RightTrigger, 0.3f);
        w.Step();
        Assert.False(shootEvent.isPressed);

        Pad.SetAxis(GamepadAxis.RightTrigger, 0.9f);
        w.Run(0.3f);
        Assert.True(shootEvent.isPressed);
        Assert.Equal(ClickState.Hold, shootEvent.clickState);

        Pad.SetAxis(GamepadAxis.RightTrigger, 0f);
        w.Step();
        Assert.False(shootEvent.isPressed);
        Assert.Equal(["StartFire", "EndFire"], item.Calls.FindAll(c => c is "StartFire" or "EndFire"));
    }

    // The mouse and the trigger (or Space) may hold the fire area together: letting go of one
    // must not stop the automatic fire the other still holds.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Letting_go_of_the_trigger_or_space_leaves_the_fire_to_a_mouse_still_holding_the_fire_area(bool trigger)
    {
        var input = w.World.Input;
        // The middle of the screen lies on the fire area, clear of the screen's buttons; the
        // popup's close button sits there too but is inactive.
        input.SetPointerPosition(new Vector2(w.World.ScreenWidth / 2f, w.World.ScreenHeight / 2f));
        input.SetPointerDown(true);
        w.Step();
        Assert.True(shootEvent.isPressed);

        if (trigger)
        {
            Pull(GamepadAxis.RightTrigger);
        }
        else
        {
            input.SetKey(Key.Space, true);
            w.Step();
            input.SetKey(Key.Space, false);
            w.Step();
        }
        w.Run(0.3f);
        Assert.True(shootEvent.isPressed);
        Assert.Equal(ClickState.Hold, shootEvent.clickState);

        input.SetPointerDown(false);
        w.Step();
        Assert.False(shootEvent.isPressed);
        Assert.Equal("EndFire", item.Calls.FindLast(c => c is "StartFire" or "EndFire"));
    }

    [Fact]
    public void Each_button_uses_its_control_and_the_right_face_button_goes_back()
    {
        Press(GamepadButton.West);
        Press(GamepadButton.North);
        Assert.Equal(["reload", "inspect"], clicks);

        Press(GamepadButton.RightShoulder);
        Assert.True(auto.IsOn);
        Pull(GamepadAxis.LeftTrigger);
        Assert.True(shake.IsOn);
        // Pressed last because single starts on: only after shake has taken its place does this
        // press prove anything.
        Press(GamepadButton.LeftShoulder);
        Assert.True(single.IsOn);

        Press(GamepadButton.East);
        Assert.Equal(["reload", "inspect", "back"], clicks);
    }

    [Fact]
    public void Under_a_popup_only_going_back_works_and_under_a_cover_the_shoulders_leave_the_fire_type_alone()
    {
        popup.SetActive(true);
        w.Step();
        // Judged by the click list further down, which would begin with reload if this press had
        // got through.
        Press(GamepadButton.West);
        Pad.SetAxis(GamepadAxis.RightTrigger, 1f);
        w.Step();
        Assert.False(shootEvent.isPressed);
        Press(GamepadButton.East);
        Assert.Equal(["close"], clicks);
        // The close button only records its name, so the test hides the popup itself. The trigger
        // is let go first, so no pull is left over when the fire area is uncovered.
        Pad.SetAxis(GamepadAxis.RightTrigger, 0f);
        popup.SetActive(false);
        w.Step();

        cover.SetActive(true);
        w.Step();
        Press(GamepadButton.RightShoulder);
        Pull(GamepadAxis.LeftTrigger);
        Assert.True(single.IsOn);
    }
}
