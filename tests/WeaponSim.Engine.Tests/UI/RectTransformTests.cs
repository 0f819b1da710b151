/*
 * Checks the arithmetic that turns anchors, pivot, offset, size and scale into rectangles on the
 * 1080 x 1920 canvas, and maps screen points back into a rectangle. Offsets and local points count
 * y upwards, whereas canvas and screen points count it downwards, so expected values flip the sign
 * of y. GetCanvasRect gives the layout without scale and GetDrawnRect the area after scaling, and
 * both follow the chain of parents.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Columns are anchor min, anchor max, pivot, position and size, then the expected rect. For
    /// the bottom right row the anchor is at (1080, 1920), and -10, 40 puts the pivot at (1070,
    /// 1880). As the pivot is the rect's lower right corner, the rect starts at (970, 1830). Where
    /// the anchors differ, the size is added to the span between them: 1080 - 100 = 980.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 300f, 200f, 100f, 540f, 610f, 200f, 100f)] // y up moves toward the top
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 200f, 100f, 20f, 30f, 200f, 100f)] // top left corner
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 40f, 100f, 50f, 970f, 1830f, 100f, 50f)] // bottom right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -100f, -200f, 50f, 100f, 980f, 1720f)] // stretched, inset
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -100f, -40f, 150f, 20f, 100f, 1040f, 150f)] // top bar
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 200f, 100f, 540f, 860f, 200f, 100f)] // pivot at the lower left
    public void Canvas_rect_follows_anchors_pivot_and_y_up_offsets(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float posX, float posY, float sX, float sY,
        float x, float y, float w, float h)
    {
        using var ui = new UiHarness();
        var rect = new SceneObject("r", ui.Root, withRectTransform: true).RectTransform;
        rect.Place(new(aMinX, aMinY), new(aMaxX, aMaxY), new(pX, pY), new(posX, posY), new(sX, sY));

        Assert.Equal(new RectF(x, y, w, h), rect.GetCanvasRect());
    }

    [Fact]
    public void Nested_rects_follow_their_parents_and_see_later_changes()
    {
        using var ui = new UiHarness();
        var parent = UiFactory.CreateRect(ui.Root, "parent", new(20f, -30f), new(200f, 100f), new Vector2(0f, 1f));
        var corner = UiFactory.CreateRect(parent.SceneObject, "corner", Vector2.Zero, new(40f, 20f), new Vector2(1f, 0f));
        // The position stays zero, so the rect now sits centred on the parent's lower right corner
        // (220, 130) and starts at (200, 120).
        corner.Pivot = new(0.5f, 0.5f);
        var inset = UiFactory.CreateStretched(corner.SceneObject, "inset");
        inset.Stretch(5f, 2f, 5f, 2f);

        Assert.Equal(new RectF(200f, 120f, 40f, 20f), corner.GetCanvasRect());
        Assert.Equal(new RectF(205f, 122f, 30f, 16f), inset.GetCanvasRect());

        // The parent's lower right corner moves to (420, 230). The children are not touched, so
        // their rects must be worked out from the parent's current values.
        parent.AnchoredPosition = new(120f, -130f);
        parent.SetSize(new(300f, 100f));
        Assert.Equal(new RectF(400f, 220f, 40f, 20f), corner.GetCanvasRect());
        Assert.Equal(new RectF(405f, 222f, 30f, 16f), inset.GetCanvasRect());

        // Keeps the anchor, offset and size as numbers, so the rect jumps to the same corner of
        // the new parent: (1080, 1920) less half its size.
        corner.SceneObject.SetParent(ui.Root, worldPositionStays: false);
        Assert.Equal(new RectF(1060f, 1910f, 40f, 20f), corner.GetCanvasRect());
    }

    [Fact]
    public void Root_covers_the_canvas_and_local_rect_is_relative_to_the_pivot()
    {
        using var ui = new UiHarness();
        // The root ignores its own size and keeps filling the canvas.
        ui.Root.RectTransform.SizeDelta = new(10f, 10f);
        Assert.Equal(new RectF(0f, 0f, 1080f, 1920f), ui.Root.RectTransform.GetCanvasRect());

        var rect = UiFactory.CreateRect(ui.Root, "r", Vector2.Zero, new(200f, 100f), new Vector2(0f, 1f));
        // The pivot is the top left corner and y counts upwards, so the rect lies below it, from
        // -100 to 0.
        Assert.Equal(new RectF(0f, -100f, 200f, 100f), rect.Rect);
        // Insets are left, top, right, bottom. Stretching again after the pivot changes must give
        // the same margins whatever the pivot: 1080 - 10 - 30 = 1040 and 1920 - 20 - 40 = 1860.
        rect.Stretch(10f, 20f, 30f, 40f);
        rect.Pivot = new(0.3f, 0.7f);
        rect.Stretch(10f, 20f, 30f, 40f);
        Assert.Equal(new RectF(10f, 20f, 1040f, 1860f), rect.GetCanvasRect());
    }

    [Fact]
    public void Scale_applies_about_each_pivot_down_the_chain()
    {
        using var ui = new UiHarness();
        var parent = UiFactory.CreateRect(ui.Root, "parent", Vector2.Zero, new(200f, 100f));
        var child = UiFactory.CreateRect(parent.SceneObject, "child", Vector2.Zero, new(50f, 50f), new Vector2(0f, 1f));

        parent.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(new RectF(440f, 910f, 200f, 100f), parent.GetCanvasRect());
        Assert.Equal(new RectF(340f, 860f, 400f, 200f), parent.GetDrawnRect());
        Assert.Equal(new RectF(340f, 860f, 100f, 100f), child.GetDrawnRect());

        // The scales multiply to 2 * 0.5 = 1. The child's pivot is its top left corner, so that
        // corner stays put while the size returns to 50.
        child.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(new RectF(340f, 860f, 50f, 50f), child.GetDrawnRect());
        Assert.True(child.ContainsCanvasPoint(new(380f, 900f)));
        // Inside the child as drawn before it was shrunk (340..440), outside it now (340..390), so
        // the hit test uses the scaled area.
        Assert.False(child.ContainsCanvasPoint(new(400f, 870f)));
    }

    [Fact]
    public void Screen_point_maps_through_the_letterbox_to_a_y_up_local_point()
    {
        using var ui = new UiHarness(1080f, 1080f); // canvas 607.5 wide, bars left and right
        var rect = UiFactory.CreateRect(ui.Root, "r", Vector2.Zero, new(200f, 100f));
        const float scale = 1080f / 1920f;

        Assert.True(rect.ScreenPointToLocalPoint(new(540f, 540f), out var centre));
        Assert.Equal(Vector2.Zero, centre);
        // Moving up on the screen lowers y there but raises the local y, hence the minus sign and
        // the expected +25.
        Assert.True(rect.ScreenPointToLocalPoint(new(540f + (50f * scale), 540f - (25f * scale)), out var local));
        Assert.Equal(50f, local.X, 3);
        Assert.Equal(25f, local.Y, 3);

        // Half the width is 100 canvas units, so 99 is just inside and 101 just outside.
        Assert.True(rect.ContainsScreenPoint(new(540f + (99f * scale), 540f)));
        Assert.False(rect.ContainsScreenPoint(new(540f + (101f * scale), 540f)));
    }
}
