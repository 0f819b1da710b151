/*
 * Checks which object receives a press, release or click at a given point, and when it gets none.
 * Tests stack panels, canvases, masks or buttons under a UiHarness root, tap or drag at canvas
 * points, and compare the order in which handlers were called. Recorder components write into one
 * list per test, so events of different objects show up in a single sequence. Positions given to
 * the factory count y upwards from the anchor, while pointer positions count y downwards from the
 * top left.
 */
using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    private static readonly Vector2 Centre = new(540f, 960f);

    /// <summary>Writes every event it gets, with its object's name.</summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Replaced by AddRecorder with the test's list, so several recorders write to the same
        /// one.
        /// </summary>
        public List<string> Calls { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Calls.Add($"down {Name}");

        public void OnPointerUp(PointerEventData eventData) => Calls.Add($"up {Name}");

        public void OnPointerClick(PointerEventData eventData) => Calls.Add($"click {Name}");
    }

    /// <summary>
    /// Puts a recorder on the image's own object. The image is what the pointer hits; the recorder
    /// beside it is what makes the object a handler.
    /// </summary>
    private static Recorder AddRecorder(Image image, List<string> calls)
    {
        var r = image.SceneObject.AddBehaviour<Recorder>();
        r.Calls = calls;
        return r;
    }

    [Fact]
    public void Later_sibling_and_child_are_on_top_and_events_bubble_to_the_handler()
    {
        using var ui = new UiHarness();
        var calls = new List<string>();
        var back = UiFactory.CreatePanel(ui.Root, "back", Vector2.Zero, new(400f, 400f), Color.Gray);
        var front = UiFactory.CreatePanel(ui.Root, "front", Vector2.Zero, new(200f, 200f), Color.Gray);
        AddRecorder(back, calls);
        AddRecorder(front, calls);
        // An icon without handlers inside the front panel: the event climbs to the panel.
        UiFactory.CreatePanel(front.SceneObject, "icon", Vector2.Zero, new(50f, 50f), Color.White);

        ui.Tap(Centre);
        // At x 690, outside front (440..640) but still on back (340..740).
        ui.Tap(Centre + new Vector2(150f, 0f));

        Assert.Equal(["down front", "up front", "click front", "down back", "up back", "click back"], calls);
        // The hit itself is the icon, although front received the events: finding the topmost
        // image and finding its handler are separate steps.
        Assert.Equal("icon", ui.World.Ui.Raycast(Centre)?.Name);

        // Scripts tap controls by name.
        var icon = ui.World.Ui.Find("icon")!;
        Assert.Equal(new Vector2(540f, 960f), icon.RectTransform.GetScreenCenter());
        // The pointer still rests where the last tap left it, on back.
        Assert.True(ui.World.Ui.IsPointerOverUi());
        ui.MoveTo(new(10f, 10f));
        Assert.False(ui.World.Ui.IsPointerOverUi());
    }

    [Fact]
    public void Higher_canvas_wins_and_an_overlay_without_handlers_blocks()
    {
        using var ui = new UiHarness();
        var calls = new List<string>();
        AddRecorder(UiFactory.CreatePanel(ui.Root, "button", Vector2.Zero, new(200f, 200f), Color.Gray), calls);
        var popup = UiFactory.CreateCanvas("Popup", sortOrder: 5);
        // Has no handler, and none of its parents is given one, so it takes the hit and the event
        // ends there instead of falling to the button.
        var dim = UiFactory.CreateFullPanel(popup.SceneObject, "dim", Color.Black.WithAlpha(0.5f));
        // The layer outranks the sort order: even with 100 this canvas stays beneath the others,
        // as the taps that reach the button show.
        var background = UiFactory.CreateCanvas("Backdrop", sortOrder: 100, UiLayer.Background);
        AddRecorder(UiFactory.CreateFullPanel(background.SceneObject, "backdrop", Color.Gray), calls);

        ui.Tap(Centre);
        Assert.Empty(calls);
        Assert.Equal("dim", ui.World.Ui.Raycast(Centre)?.Name);

        // With the overlay ignored by raycasts the button is reached. Next the overlay is a target
        // again, but its canvas is sorted below the button's, which gives the second set of three
        // events.
        dim.RaycastTarget = false;
        ui.Tap(Centre);
        popup.SortOrder = -1;
        dim.RaycastTarget = true;
        ui.Tap(Centre);
        Assert.Equal(["down button", "up button", "click button", "down button", "up button", "click button"], calls);

        // With the popup canvas off and the main root inactive, the backdrop is left to take the
        // tap. Index 6 is the first entry after the six checked above.
        popup.Enabled = false;
        ui.Root.SetActive(false);
        ui.Tap(Centre);
        Assert.Equal("down backdrop", calls[6]);
    }

    [Fact]
    public void Canvas_groups_pass_the_pointer_through_or_swallow_it()
    {
        using var ui = new UiHarness();
        var calls = new List<string>();
        AddRecorder(UiFactory.CreatePanel(ui.Root, "under", Vector2.Zero, new(400f, 400f), Color.Gray), calls);
        var over = UiFactory.CreatePanel(ui.Root, "over", Vector2.Zero, new(200f, 200f), Color.Gray);
        AddRecorder(over, calls);
        var group = over.SceneObject.AddBehaviour<CanvasGroup>();

        // The group's whole object becomes transparent to the pointer, so the panel beneath gets
        // the tap.
        group.BlocksRaycasts = false;
        ui.Tap(Centre);
        Assert.Equal(["down under", "up under", "click under"], calls);

        calls.Clear();
        group.BlocksRaycasts = true;
        // Still blocks raycasts but no longer reacts: the tap is swallowed, and under must not
        // receive it either.
        group.Interactable = false;
        ui.Tap(Centre);
        Assert.Empty(calls);
    }

    [Fact]
    public void Click_needs_the_release_over_the_pressed_target_and_up_goes_to_the_pressed_one()
    {
        using var ui = new UiHarness();
        var calls = new List<string>();
        AddRecorder(UiFactory.CreatePanel(ui.Root, "a", new(-200f, 0f), new(200f, 200f), Color.Gray), calls);
        AddRecorder(UiFactory.CreatePanel(ui.Root, "b", new(200f, 0f), new(200f, 200f), Color.Gray), calls);

        // Panel a spans x 240..440 and b 640..840. The release happens over b, yet the up event
        // goes to a, which was pressed, and b hears nothing.
        ui.Press(Centre + new Vector2(-200f, 0f));
        ui.MoveTo(Centre + new Vector2(200f, 0f));
        ui.Release(Centre + new Vector2(200f, 0f));
        Assert.Equal(["down a", "up a"], calls);

        // Out and back in before the release still clicks.
        calls.Clear();
        ui.Press(Centre + new Vector2(-200f, 0f));
        // The centre, x 540, lies in the gap between the panels; the release at x 320 is back on
        // a. Leaving the target does not cancel the click, since the place of the release decides.
        ui.MoveTo(Centre);
        ui.Release(Centre + new Vector2(-220f, 10f));
        Assert.Equal(["down a", "up a", "click a"], calls);

        // A press and a release fed within one frame still click.
        calls.Clear();
        // Both changes are fed before a single step, so the input has to keep the press even
        // though the pointer is already up when the frame runs.
        ui.World.Input.SetPointerPosition(Centre + new Vector2(200f, 0f));
        ui.World.Input.SetPointerDown(true);
        ui.World.Input.SetPointerDown(false);
        ui.Step();
        Assert.Equal(["down b", "up b", "click b"], calls);
    }

    [Fact]
    public void Disabled_or_inactive_button_gets_nothing()
    {
        using var ui = new UiHarness();
        var clicks = 0;
        var button = UiFactory.CreateButton(ui.Root, "btn", "Go", Vector2.Zero, new(200f, 100f));
        button.onClick.AddListener(() => clicks++);

        // Three separate ways to switch a button off, each undone before the next so that it is
        // tested alone.
        button.Interactable = false;
        ui.Tap(Centre);
        button.Interactable = true;
        button.Enabled = false;
        ui.Tap(Centre);
        button.Enabled = true;
        button.SceneObject.SetActive(false);
        ui.Tap(Centre);
        Assert.Equal(0, clicks);

        // Proves that the listener was attached all along and that the zero above came from the
        // button's state.
        button.SceneObject.SetActive(true);
        ui.Tap(Centre);
        Assert.Equal(1, clicks);

        // Switched off between press and release: no click.
        ui.Press(Centre);
        button.Enabled = false;
        ui.Release(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_tints_its_graphic_while_pressed_and_when_disabled()
    {
        using var ui = new UiHarness();
        var button = UiFactory.CreateButton(ui.Root, "btn", null, Vector2.Zero, new(200f, 100f));
        // TargetGraphic has a more general type than Image, and Tint is read through the cast.
        var image = (Image)button.TargetGraphic!;

        ui.Press(Centre);
        Assert.Equal(button.PressedColor, image.Tint);
        ui.Release(Centre);
        Assert.Equal(button.NormalColor, image.Tint);
        button.Interactable = false;
        // No frame is stepped in between: the tint has to follow the property at once.
        Assert.Equal(button.DisabledColor, image.Tint);
    }

    [Fact]
    public void Letterbox_bars_hit_nothing_and_the_canvas_maps_through_the_fit()
    {
        // A square window scales the 1080 x 1920 canvas by 1080 / 1920 = 0.5625 to a width of
        // 607.5, leaving bars of 236.25 on each side.
        using var ui = new UiHarness(1080f, 1080f);
        var clicks = new List<string>();
        // A panel wider than the canvas still cannot be hit on the bars.
        var wide = UiFactory.CreatePanel(ui.Root, "wide", Vector2.Zero, new(3000f, 200f), Color.Gray);
        AddRecorder(wide, clicks);
        var corner = UiFactory.CreatePanel(ui.Root, "corner", Vector2.Zero, new(100f, 100f), Color.Gray, anchor: new Vector2(0f, 1f));
        AddRecorder(corner, clicks);
        var input = ui.World.Input;

        // In canvas units this is x = (100 - 236.25) / 0.5625, about -242, and y = 960. The wide
        // panel reaches from -960 to 2040, so without the check for bars it would be hit.
        input.SetPointerPosition(new(100f, 540f)); // left bar (the canvas starts at x = 236.25)
        input.SetPointerDown(true);
        ui.Step();
        input.SetPointerDown(false);
        ui.Step();
        input.SetPointerPosition(new(236.25f + 20f, 20f)); // 35.6 canvas units from the top left
        input.SetPointerDown(true);
        ui.Step();
        input.SetPointerDown(false);
        ui.Step();

        Assert.Equal(["down corner", "up corner", "click corner"], clicks);
        // The UI's pointer is kept in canvas units, not window pixels: 20 / 0.5625 is about 35.56.
        Assert.Equal(20f * 1920f / 1080f, ui.World.Ui.Pointer.Position.Y, 3);
    }

    [Fact]
    public void Masks_clip_hits_and_scale_moves_the_hit_area()
    {
        using var ui = new UiHarness();
        var calls = new List<string>();
        var window = UiFactory.CreatePanel(ui.Root, "window", Vector2.Zero, new(200f, 200f), Color.Gray);
        window.SceneObject.AddBehaviour<RectMask>();
        // The window is no target itself, but its mask still clips what lies inside it.
        window.RaycastTarget = false;
        AddRecorder(UiFactory.CreatePanel(window.SceneObject, "spill", Vector2.Zero, new(600f, 100f), Color.Gray), calls);
        var grown = UiFactory.CreatePanel(ui.Root, "grown", new(0f, 400f), new(100f, 100f), Color.Gray);
        AddRecorder(grown, calls);
        // Scaled about its centre at (540, 560), the panel grows from 490..590 to 390..690 across.
        // The tap at x 680 is a hit because of the scale.
        grown.Transform.LocalScale = new Vector3(3f, 3f, 1f);

        ui.Tap(Centre + new Vector2(250f, 0f)); // on the spilled part, outside the mask
        ui.Tap(Centre + new Vector2(90f, 0f));
        ui.Tap(Centre + new Vector2(140f, -400f)); // inside the scaled rect only
        Assert.Equal(["down spill", "up spill", "click spill", "down grown", "up grown", "click grown"], calls);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_next_event_still_arrives()
    {
        using var ui = new UiHarness();
        // Lets the world log a handler's exception; rethrown, it would end the test at the first
        // tap.
        ui.World.Lifecycle.RethrowExceptions = false;
        var button = UiFactory.CreateButton(ui.Root, "btn", null, Vector2.Zero, new(200f, 100f));
        var area = UiFactory.CreatePointerArea(ui.Root, "area", new(0f, 300f), new(200f, 100f));
        var presses = 0;
        // Added before the counting listener, so presses reaching 1 shows that one failing
        // listener does not stop those after it.
        area.onPointerDown.AddListener(() => throw new InvalidOperationException("boom"));
        area.onPointerDown.AddListener(() => presses++);
        button.onClick.AddListener(() => throw new InvalidOperationException("bang"));

        using (Log.Capture(out var log))
        {
            ui.Tap(Centre);
            ui.Tap(Centre + new Vector2(0f, -300f));
            Assert.True(log.Contains("bang"));
            Assert.True(log.Contains("boom"));
        }
        Assert.Equal(1, presses);
        // The release must still arrive after a failed press, or the area would stay pressed.
        Assert.False(area.IsPressed);
    }
}
