/*
 * Checks the list of UI draws a frame collects: their order across canvases, the values each draw
 * carries, and the clipping that masks apply. Each test builds objects under a UiHarness canvas,
 * steps one frame and reads World.Frame.Ui, where a later entry is painted over an earlier one.
 * Expected rectangles are in canvas units on the 1080 by 1920 canvas, so an object at position
 * zero is centred on (540, 960).
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tests.UI;

public sealed class UiCollectTests
{
    /// <summary>
    /// Steps one frame and turns each draw into a short name, in list order. A draw with text is
    /// named by that text; one without becomes its layer and red channel, so a background panel of
    /// red 0.05 reads "Background 0.05".
    /// </summary>
    private static List<string> Drawn(UiHarness ui)
    {
        ui.Step();
        var names = new List<string>();
        foreach (var d in ui.World.Frame.Ui)
        {
            names.Add(d.Text ?? $"{d.Layer} {d.Color.R}");
        }
        return names;
    }

    /// <summary>Panels are told apart by their red channel.</summary>
    private static Image Panel(SceneObject parent, float id, Vector2 position = default, float size = 100f) =>
        UiFactory.CreatePanel(parent, $"p{id}", position, new(size, size), new Color(id, 0f, 0f));

    /// <summary>
    /// Each panel has its own red value, so the expected list shows both the order and what is
    /// missing. Panels 0.4 (inactive object) and 0.5 (disabled graphic) must not appear.
    /// </summary>
    [Fact]
    public void Canvases_in_sort_order_then_hierarchy_back_to_front()
    {
        using var ui = new UiHarness();
        var top = UiFactory.CreateCanvas("Top", sortOrder: 10);
        Panel(top.SceneObject, 0.9f);
        // Has the highest sort order here, 50, and still has to come first: the layer is compared
        // before the sort order.
        var back = UiFactory.CreateCanvas("Back", sortOrder: 50, UiLayer.Background);
        Panel(back.SceneObject, 0.05f);

        var p1 = Panel(ui.Root, 0.1f);
        Panel(p1.SceneObject, 0.2f);
        UiFactory.CreateLabel(p1.SceneObject, "label", "hello", 40f);
        Panel(ui.Root, 0.3f);
        // A canvas inside the root's tree with sort order 20 is sorted on its own, so 0.95 lands
        // after the separate canvas of order 10 rather than after its sibling 0.3.
        var nested = new SceneObject("nested", ui.Root, withRectTransform: true).AddBehaviour<Canvas>();
        nested.SortOrder = 20;
        Panel(nested.SceneObject, 0.95f);
        Panel(ui.Root, 0.4f).SceneObject.SetActive(false);
        Panel(ui.Root, 0.5f).Enabled = false;

        Assert.Equal(["Background 0.05", "Overlay 0.1", "Overlay 0.2", "hello", "Overlay 0.3", "Overlay 0.9", "Overlay 0.95"], Drawn(ui));

        nested.Enabled = false; // then its tree is part of the outer canvas again
        // Below the root canvas's order, so 0.9 moves ahead of 0.1 but stays behind the background
        // layer.
        top.SortOrder = -1;
        Assert.Equal(["Background 0.05", "Overlay 0.9", "Overlay 0.1", "Overlay 0.2", "hello", "Overlay 0.3", "Overlay 0.95"], Drawn(ui));
    }

    [Fact]
    public void Draws_carry_the_scaled_rect_alphas_tint_and_the_graphic_fields()
    {
        using var ui = new UiHarness();
        var panel = UiFactory.CreatePanel(ui.Root, "panel", Vector2.Zero, new(200f, 100f), new Color(1f, 0.5f, 1f, 0.8f), cornerRadius: 12f);
        panel.FillMethod = FillMethod.Horizontal;
        panel.FillAmount = 0.25f;
        panel.Tint = new Color(0.5f, 1f, 1f);
        // A group's alpha multiplies into its own object and its descendants: the panel's 0.8
        // becomes 0.4, and the label's 1 becomes 0.5.
        panel.SceneObject.AddBehaviour<CanvasGroup>().Alpha = 0.5f;
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var label = UiFactory.CreateLabel(panel.SceneObject, "label", "Go", 40f, TextAlignment.Left, bold: true);
        var hidden = UiFactory.CreateFullPanel(ui.Root, "hidden", Color.White.WithAlpha(0f));

        ui.Step();
        var draws = ui.World.Frame.Ui;
        Assert.Equal(2, draws.Count);
        var image = draws[0];
        // The scale of 2 turns 200 by 100 into 400 by 200 about the centre (540, 960), giving
        // 340..740 by 860..1060. The rotation is carried separately and does not widen the
        // rectangle.
        Assert.Equal(new RectF(340f, 860f, 400f, 200f), image.Rect);
        // Colour times tint per channel, then the group's alpha: red 1 x 0.5, green 0.5 x 1, blue
        // 1 x 1, alpha 0.8 x 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.4f), image.Color);
        Assert.Equal((12f, FillMethod.Horizontal, 0.25f), (image.CornerRadius, image.FillMethod, image.FillAmount));
        Assert.Equal(-30f, image.RotationDegrees, 3); // a counter-clockwise turn of the object is -30 clockwise on screen
        var text = draws[1];
        // The font size follows the parent's scale as well: 40 x 2 = 80.
        Assert.Equal(("Go", 80f, TextAlignment.Left, true), (text.Text, text.FontSize, text.Alignment, text.Bold));
        Assert.Equal(0.5f, text.Color.A);
        Assert.Equal(image.Rect, text.Rect);

        // Three ways to flip a draw at once: a group alpha of 0 drops the label, a fill of 0 drops
        // the panel, and an opaque colour brings back the full panel.
        label.SceneObject.AddBehaviour<CanvasGroup>().Alpha = 0f;
        panel.FillAmount = 0f;
        hidden.Color = Color.White;
        ui.Step();
        // The list fetched before the second step is read again, so this relies on the frame
        // refilling the same list.
        Assert.Single(draws);
        Assert.Equal(RectTransform.CanvasBounds, draws[0].Rect);
    }

    /// <summary>
    /// A mask clips what lies below it, not its own graphic: outer is unclipped, inner is clipped
    /// by outer alone, and deep by the overlap of both.
    /// </summary>
    [Fact]
    public void Masks_clip_their_descendants_and_drop_what_lies_outside()
    {
        using var ui = new UiHarness();
        var outer = UiFactory.CreatePanel(ui.Root, "outer", Vector2.Zero, new(400f, 400f), Color.Gray); // 340..740, 760..1160
        outer.SceneObject.AddBehaviour<RectMask>();
        var inner = UiFactory.CreatePanel(outer.SceneObject, "inner", new(200f, 0f), new(400f, 100f), Color.Gray); // 540..940
        inner.SceneObject.AddBehaviour<RectMask>();
        UiFactory.CreatePanel(inner.SceneObject, "deep", Vector2.Zero, new(400f, 100f), Color.White);
        // 700 units off centre, well beyond the mask's half height of 200, so it yields no draw
        // and the count stays at 3.
        UiFactory.CreatePanel(outer.SceneObject, "away", new(0f, 700f), new(50f, 50f), Color.White);

        ui.Step();
        var draws = ui.World.Frame.Ui;
        Assert.Equal(3, draws.Count);
        Assert.False(draws[0].Clipped);
        Assert.True(draws[1].Clipped);
        Assert.Equal(new RectF(340f, 760f, 400f, 400f), draws[1].Clip);
        // The overlap of 340..740 by 760..1160 with 540..940 by 910..1010.
        Assert.Equal(new RectF(540f, 910f, 200f, 100f), draws[2].Clip);
    }
}
