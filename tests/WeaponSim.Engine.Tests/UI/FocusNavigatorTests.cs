/*
 * Drives a FocusNavigator by keyboard and gamepad over the screen built in the constructor,
 * checking which control gets the focus, what a press does to it and where the ring is drawn.
 * xUnit makes a new instance for each test, so the world, the focus and the click log start fresh.
 * Key and Pad feed the world's input and step frames, after which the navigator reads that input
 * and the tests read back Focused or clicks. The constructor's final step has to come before the
 * first key, so that the screen is in place.
 */
using System.Numerics;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tests.UI;

/// <summary>
/// A screen of a top row (back, a toggle a little lower, settings), a list of ten tiles of
/// which four show (a lock lies over the last), a bottom row of two and a disabled button; over
/// it a popup with one button.
/// </summary>
public sealed class FocusNavigatorTests : IDisposable
{
    /// <summary>
    /// The expected reading order. It leaves out tile9, which lock9 covers, and the disabled
    /// button, but keeps tiles 4 to 8, which need scrolling to be seen.
    /// </summary>
    private static readonly string[] ScreenOrder =
        ["back", "title", "settings", .. Enumerable.Range(0, 9).Select(i => $"tile{i}"), "lock9", "left", "right"];

    private readonly UiHarness ui = new();
    private readonly FocusNavigator focus;
    private readonly ScrollList list;
    private readonly SceneObject popup;
    private readonly List<string> clicks = [];
    private readonly Toggle title;

    public FocusNavigatorTests()
    {
        var topLeft = new Vector2(0f, 1f);
        Add(UiFactory.CreateButton(ui.Root, "back", null, new(20f, -20f), new(160f, 160f), anchor: topLeft));
        // Its top is 20 units lower than its neighbours', yet it must count as part of their row.
        // It is not passed to Add, so switching it leaves no entry in clicks.
        title = UiFactory.CreateToggle(ui.Root, "title", null, new(0f, -40f), new(300f, 160f), anchor: new Vector2(0.5f, 1f));
        Add(UiFactory.CreateButton(ui.Root, "settings", null, new(-20f, -20f), new(160f, 160f), anchor: Vector2.One));
        list = UiFactory.CreateScrollList(ui.Root, "list", Vector2.Zero, new(600f, 800f), 2000f);
        // Without gliding, the offset after a scroll does not depend on how many frames follow.
        list.Inertia = false;
        for (var i = 0; i < 10; i++)
        {
            Add(UiFactory.CreateButton(list.Content!.SceneObject, $"tile{i}", null, new(0f, -10f - (200f * i)), new(500f, 180f), anchor: new Vector2(0.5f, 1f)));
        }
        // The same place and size as tile9 (-10 - 200 * 9 = -1810). As a later sibling it lies on
        // top and hides that tile from the navigator.
        Add(UiFactory.CreateButton(list.Content!.SceneObject, "lock9", null, new(0f, -1810f), new(500f, 180f), anchor: new Vector2(0.5f, 1f)));
        // Created before left on purpose for the order check: reading order must come from
        // position, not from creation.
        Add(UiFactory.CreateButton(ui.Root, "right", null, new(200f, 40f), new(300f, 120f), anchor: new Vector2(0.5f, 0f)));
        Add(UiFactory.CreateButton(ui.Root, "left", null, new(-200f, 40f), new(300f, 120f), anchor: new Vector2(0.5f, 0f)));
        UiFactory.CreateButton(ui.Root, "disabled", null, new(0f, 200f), new(300f, 120f), anchor: new Vector2(0.5f, 0f)).Interactable = false;
        popup = UiFactory.CreateFullPanel(ui.Root, "popup", Color.Black).SceneObject;
        Add(UiFactory.CreateButton(popup, "ok", null, Vector2.Zero, new(400f, 160f)));
        // Hidden at first, since the full panel would cover the screen's controls and leave ok as
        // the one to focus.
        popup.SetActive(false);
        focus = new SceneObject("focus").AddBehaviour<FocusNavigator>();
        ui.Step();
    }

    public void Dispose() => ui.World.Dispose();

    private InputState Input => ui.World.Input;

    private string? Focused => focus.Focused?.SceneObject.Name;

    private void Add(Button button) => button.onClick.AddListener(() => clicks.Add(button.SceneObject.Name));

    /// <summary>
    /// Presses and releases a key over two frames. The second step lets the release be seen, so the
    /// next call with the same key counts as a new press. Inside this class the name Key in an
    /// expression means this method, so the enum has to be written as Engine.Input.Key.
    /// </summary>
    private void Key(Key key, bool shift = false)
    {
        Input.SetKey(Engine.Input.Key.LeftShift, shift);
        Input.SetKey(key, true);
        ui.Step();
        Input.SetKey(key, false);
        Input.SetKey(Engine.Input.Key.LeftShift, false);
        ui.Step();
    }

    /// <summary>
    /// Holds the button for the given number of frames, then steps once more with it up, because a
    /// click comes with the release.
    /// </summary>
    private void Pad(GamepadButton button, int frames = 1)
    {
        Input.Gamepad.SetButton(button, true);
        ui.Step(frames);
        Input.Gamepad.SetButton(button, false);
        ui.Step();
    }

    [Fact]
    public void Controls_come_in_reading_order_with_the_tiles_scrolled_out_of_view_but_not_a_covered_or_disabled_one()
    {
        Assert.Equal(ScreenOrder, focus.CollectControls().Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void Tab_shows_the_focus_first_then_steps_through_the_order_in_a_circle()
    {
        // The first Tab just reveals the focus on back; the second one moves it. The two steps
        // back then go from title to back and around the start to right, the last control.
        Key(Engine.Input.Key.Tab);
        Assert.True(focus.IsShown);
        Assert.Equal("back", Focused);
        Key(Engine.Input.Key.Tab);
        Assert.Equal("title", Focused);
        Key(Engine.Input.Key.Tab, shift: true);
        Key(Engine.Input.Key.Tab, shift: true);
        Assert.Equal("right", Focused);
    }

    [Fact]
    public void Up_and_down_go_to_the_nearest_control_of_the_next_row_and_a_tile_out_of_view_is_scrolled_in()
    {
        Key(Engine.Input.Key.Right);
        Key(Engine.Input.Key.Right);
        Key(Engine.Input.Key.Right);
        Assert.Equal("settings", Focused);
        // Five steps down from settings: tile0 to tile4. The viewport is 800 high and tile4 ends
        // 990 into the content, so the list has to scroll for it.
        for (var i = 0; i < 5; i++)
        {
            Key(Engine.Input.Key.Down);
        }
        Assert.Equal("tile4", Focused);
        var view = list.Viewport!.GetDrawnRect();
        var tile = focus.Focused!.SceneObject.RectTransform.GetDrawnRect();
        Assert.True(list.Offset > 0f);
        // The small allowance absorbs float rounding when the tile's lower edge is lined up with
        // the viewport's.
        Assert.InRange(tile.YMax, view.Y, view.YMax + 0.01f);

        // The last tile, then sideways on into the bottom row, and back up.
        for (var i = 0; i < 6; i++)
        {
            Key(Engine.Input.Key.Down);
        }
        Assert.Equal("left", Focused);
        // Unlike Tab, Down does not circle: on the bottom row it leaves the focus alone. The
        // second Right below stops at the last control in the same way.
        Key(Engine.Input.Key.Down);
        Assert.Equal("left", Focused);
        Key(Engine.Input.Key.Right);
        Key(Engine.Input.Key.Right);
        Assert.Equal("right", Focused);
        Key(Engine.Input.Key.Up);
        Assert.Equal("lock9", Focused);
    }

    [Fact]
    public void Enter_and_the_confirm_button_press_while_held_and_click_on_release_as_a_finger()
    {
        Key(Engine.Input.Key.Tab);
        Input.SetKey(Engine.Input.Key.Enter, true);
        ui.Step();
        Assert.True(focus.Focused!.IsPressed);
        Assert.Empty(clicks);
        Input.SetKey(Engine.Input.Key.Enter, false);
        ui.Step();
        Assert.Equal(["back"], clicks);

        // Moves on to title. The toggle goes on through the gamepad button, while clicks still
        // holds just the earlier entry from back.
        Key(Engine.Input.Key.Tab);
        Pad(GamepadButton.South, frames: 3);
        Assert.True(title.IsOn);
        Assert.Equal(["back"], clicks);
    }

    [Fact]
    public void A_popup_takes_the_focus_and_closing_it_gives_the_screen_back_from_its_first_control()
    {
        Key(Engine.Input.Key.Tab);
        Key(Engine.Input.Key.Tab);
        // No key is pressed between opening the popup and the check: one frame is enough for the
        // focus to leave title, now covered, for ok.
        popup.SetActive(true);
        ui.Step();
        Assert.Equal(["ok"], focus.CollectControls().Select(c => c.SceneObject.Name));
        Assert.Equal("ok", Focused);
        Key(Engine.Input.Key.Down);
        Assert.Equal("ok", Focused);

        popup.SetActive(false);
        ui.Step();
        // The focus was on title before the popup opened; that place is not remembered.
        Assert.Equal("back", Focused);
    }

    [Fact]
    public void The_ring_frames_the_focused_control_and_hides_when_the_pointer_is_used()
    {
        Assert.Equal(default, focus.RingRect);
        Key(Engine.Input.Key.Tab);
        var ring = focus.RingRect;
        var back = focus.Focused!.SceneObject.RectTransform.GetDrawnRect();
        Assert.True(ring.X < back.X && ring.Y < back.Y && ring.XMax > back.XMax && ring.YMax > back.YMax);
        // Bounds the frame from above: both sides together add less than 60 units to the width.
        Assert.True(ring.Width < back.Width + 60f);

        ui.Tap(new Vector2(540f, 1000f));
        Assert.False(focus.IsShown);
        Assert.Equal(default, focus.RingRect);
        // The next step shows the focus where it was, without moving it.
        Key(Engine.Input.Key.Tab);
        Assert.Equal("back", Focused);
    }

    [Fact]
    public void A_held_d_pad_repeats_after_a_pause_and_the_left_stick_steps_too()
    {
        Key(Engine.Input.Key.Tab);
        // 40 frames: the press steps, then the repeats at 0.4 s and 0.55 s.
        Pad(GamepadButton.DpadRight, frames: 40);
        Assert.Equal("tile0", Focused);

        // A negative LeftY means down here. Two frames are too short for a repeat, so the stick
        // makes one step.
        Input.Gamepad.SetAxis(GamepadAxis.LeftY, -0.8f);
        ui.Step(2);
        Assert.Equal("tile1", Focused);
    }

    [Fact]
    public void The_worlds_navigator_outlives_a_scene_load_and_takes_the_next_scenes_controls()
    {
        var world = ui.World;
        world.Scenes.Catalog.Register("Next", _ =>
        {
            var canvas = UiFactory.CreateCanvas("nextCanvas").SceneObject;
            UiFactory.CreateButton(canvas, "play", null, Vector2.Zero, new(300f, 120f));
        });
        var shared = FocusNavigator.For(world);
        Assert.Same(shared, FocusNavigator.For(world));
        // Both navigators would read the same keys, so the fixture's own is switched off. The
        // Focused helper reads that one, which is why the checks below ask shared directly.
        focus.Enabled = false;

        Assert.True(world.Scenes.LoadImmediately("Next"));
        ui.Step();
        Key(Engine.Input.Key.Tab);

        Assert.Same(shared, FocusNavigator.For(world));
        Assert.Equal("play", shared.Focused?.SceneObject.Name);
        Assert.NotEqual(default, shared.RingRect);
    }

    [Fact]
    public void A_focused_slider_moves_its_handle_along_itself_and_a_press_leaves_it_where_it_is()
    {
        popup.SetActive(true);
        var strip = UiFactory.CreateSlider(popup, "strip", new(0f, -400f), new(800f, 80f), value: 0.5f);
        ui.Step();
        // Shows the focus on ok, the upper of the popup's two controls; Down then reaches the
        // slider 400 units below it.
        Key(Engine.Input.Key.Tab);
        Key(Engine.Input.Key.Down);
        Assert.Equal("strip", Focused);

        Key(Engine.Input.Key.Right);
        Key(Engine.Input.Key.Right);
        Assert.Equal(0.5f + (2f * FocusNavigator.SliderStep), strip.Value, 4);
        // Pressing a slider with a pointer sets its value from the place hit, so confirming must
        // not shift the handle.
        Pad(GamepadButton.South);
        Assert.Equal(0.5f + (2f * FocusNavigator.SliderStep), strip.Value, 4);
        // More than enough to reach the minimum and push against it: Left stays with the slider at
        // 0 and does not move the focus, while Up still leaves it.
        for (var i = 0; i < 30; i++)
        {
            Key(Engine.Input.Key.Left);
        }
        Assert.Equal(0f, strip.Value);
        Key(Engine.Input.Key.Up);
        Assert.Equal("ok", Focused);
    }
}
