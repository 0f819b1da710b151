/*
 * Checks how a scroll list turns drags, wheel input and flings into an offset, how it shares a
 * press with the buttons inside it, and how a grid sizes its content. MakeList builds the usual
 * list and a click log, and the tests step frames through UiHarness to let it move. Offset runs
 * from 0 at the top to MaxOffset, the content height less the viewport height, and a growing
 * offset moves the tiles up.
 */
using System.Numerics;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tests.UI;

public sealed class ScrollListTests
{
    /// <summary>A 600 x 800 list at the centre (top at y 560) with ten 180-unit tiles every 200 units in 2000 of content.</summary>
    private static (ScrollList List, List<string> Clicks) MakeList(UiHarness ui, float contentHeight = 2000f)
    {
        var list = UiFactory.CreateScrollList(ui.Root, "list", Vector2.Zero, new(600f, 800f), contentHeight);
        var clicks = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            // The top of tile i is at 570 + 200 * i on the canvas while the offset is 0; the tests
            // pick their pointer positions from this.
            var tile = UiFactory.CreateButton(list.Content!.SceneObject, $"tile{i}", null, new(0f, -10f - (200f * i)), new(500f, 180f), anchor: new Vector2(0.5f, 1f));
            var name = tile.Name;
            tile.onClick.AddListener(() => clicks.Add(name));
        }
        return (list, clicks);
    }

    [Fact]
    public void Dragging_scrolls_without_clicking_the_tile_under_the_press()
    {
        using var ui = new UiHarness();
        var (list, clicks) = MakeList(ui);
        var tile1 = list.Content!.SceneObject.Find("tile1")!.GetBehaviour<Button>()!;
        // Otherwise the list could glide on after the release and the offset would not be exactly
        // the distance dragged.
        list.Inertia = false;

        ui.Press(new(540f, 800f)); // tile1 spans 770..950
        Assert.True(tile1.IsPressed);
        ui.MoveTo(new(540f, 770f));
        Assert.False(tile1.IsPressed); // let go as soon as the drag began
        ui.MoveTo(new(540f, 700f));
        ui.Release(new(540f, 700f)); // tile1 came along and is under the pointer again

        Assert.Empty(clicks);
        // The drag began at y 770, so 770 - 700 = 70; the 30 units moved before that are not made
        // up. Tile1 now starts at y 700, right under the release.
        Assert.Equal(70f, list.Offset, 2); // measured from where the drag began
        ui.Tap(new(540f, 750f));
        Assert.Equal(["tile1"], clicks);
    }

    [Fact]
    public void A_small_wobble_under_the_threshold_still_clicks()
    {
        using var ui = new UiHarness();
        var (list, clicks) = MakeList(ui);
        ui.Press(new(540f, 700f));
        // About 11 units from the press and still on tile0 (570..750), so no drag starts and the
        // release is a click.
        ui.MoveTo(new(545f, 690f));
        ui.Release(new(545f, 690f));
        Assert.Equal(["tile0"], clicks);
        Assert.Equal(0f, list.Offset);
    }

    [Fact]
    public void The_content_stays_within_its_bounds()
    {
        using var ui = new UiHarness();
        var (list, _) = MakeList(ui);

        ui.Drag(new(540f, 700f), new(540f, 1300f)); // pulling the top down
        // Gives the list time to settle before its resting place is checked.
        ui.Step(30);
        Assert.Equal(0f, list.Offset);
        Assert.Equal(560f, list.Content!.GetCanvasRect().Y);

        // The wheel acts on the list under the pointer, so the pointer is placed over it first.
        // The amount is far more than needed and stops at 2000 - 800 = 1200.
        ui.World.Input.SetPointerPosition(new(540f, 900f));
        ui.World.Input.AddWheel(-40f);
        ui.Step();
        Assert.Equal(1200f, list.Offset, 2);
        Assert.Equal(1f, list.NormalizedPosition, 3);

        ui.Drag(new(540f, 1300f), new(540f, 600f), steps: 2); // a fling past the bottom
        ui.Step(60);
        Assert.Equal(1200f, list.Offset, 2);

        list.NormalizedPosition = 0.25f;
        Assert.Equal(300f, list.Offset, 2);
        // 770 - 300 = 470 lies above the viewport's top at 560: the canvas rect is the layout
        // position and is not cut by the list.
        Assert.Equal(560f + 10f + 200f - 300f, list.Content.SceneObject.Find("tile1")!.RectTransform.GetCanvasRect().Y, 2);
    }

    [Fact]
    public void A_fling_glides_on_slows_and_stops()
    {
        using var ui = new UiHarness();
        // With 20000 of content the end is 19200 away, so the fling has to stop by slowing down
        // and not by hitting the bound.
        var (list, _) = MakeList(ui, contentHeight: 20000f);

        ui.Drag(new(540f, 1300f), new(540f, 700f), steps: 6);
        var atRelease = list.Offset;
        // The speed is read one frame after the release, when the list is gliding on its own.
        ui.Step();
        var speed = list.Velocity;
        Assert.True(speed > 1000f, $"velocity {speed}");
        ui.Step(30);
        Assert.True(list.Velocity < speed * 0.5f);
        ui.Step(600);
        // Exactly zero, so the slowing has to end at some point and not just approach zero; the
        // last steps then confirm that the list no longer creeps.
        Assert.Equal(0f, list.Velocity);
        var rest = list.Offset;
        Assert.True(rest > atRelease + 500f, $"glided from {atRelease} to {rest}");
        ui.Step(10);
        Assert.Equal(rest, list.Offset);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_does_not_move()
    {
        using var ui = new UiHarness();
        var (list, _) = MakeList(ui, contentHeight: 500f);
        ui.Drag(new(540f, 1300f), new(540f, 700f));
        ui.Step(30);
        Assert.Equal(0f, list.Offset);
        // The content is 300 shorter than the viewport, and the limit is held at 0 instead of
        // going negative.
        Assert.Equal(0f, list.MaxOffset);
    }

    [Fact]
    public void Grid_content_places_tiles_in_child_order_and_fits_its_height()
    {
        using var ui = new UiHarness();
        // The content starts with no height; the grid has to supply it, or there would be nothing
        // to scroll.
        var list = UiFactory.CreateScrollList(ui.Root, "list", Vector2.Zero, new(600f, 800f), 0f);
        var grid = list.Content!.SceneObject.AddBehaviour<GridLayout>();
        grid.Columns = 2;
        grid.CellSize = new(250f, 300f);
        grid.Spacing = new(20f, 40f);
        grid.PaddingTop = 10f;
        for (var i = 0; i < 7; i++)
        {
            // The 1 x 1 size is a throwaway, since the grid replaces it with the cell size.
            UiFactory.CreatePanel(list.Content.SceneObject, $"tile{i}", Vector2.Zero, new(1f, 1f), Engine.Rendering.Color.Gray);
        }
        // An inactive tile takes no cell, so tile2 moves up into the first row and six tiles fill
        // three rows.
        list.Content.SceneObject.Find("tile1")!.SetActive(false);
        // The grid places its tiles during the frame, so positions are read after this step.
        ui.Step();

        // Rows 520 wide centred in 600: columns at x 280 and 550; rows at y 570, 910, 1250.
        Engine.Objects.RectF At(string name) => list.Content.SceneObject.Find(name)!.RectTransform.GetCanvasRect();
        Assert.Equal(new Engine.Objects.RectF(280f, 570f, 250f, 300f), At("tile0"));
        Assert.Equal(new Engine.Objects.RectF(550f, 570f, 250f, 300f), At("tile2"));
        Assert.Equal(new Engine.Objects.RectF(280f, 910f, 250f, 300f), At("tile3"));
        Assert.Equal(new Engine.Objects.RectF(550f, 910f, 250f, 300f), At("tile4"));
        Assert.Equal(new Engine.Objects.RectF(550f, 1250f, 250f, 300f), At("tile6"));
        // 10 + 900 + 80 = 990, which leaves 990 - 800 = 190 to scroll.
        Assert.Equal(10f + (3 * 300f) + (2 * 40f), list.Content.Size.Y);
        Assert.Equal(190f, list.MaxOffset);
    }
}
