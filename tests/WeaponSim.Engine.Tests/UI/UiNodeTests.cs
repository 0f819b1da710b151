/*
 * Checks that drawing, pointer hits and keyboard focus agree on which objects count. Build sets up
 * one button inside a holder; a test then changes the holder or the button and asks all three
 * sides about the same target. IsDrawn steps a frame and searches its draws, IsHit casts at a
 * point, and FocusNavigator lists the controls it can reach. IsHit does not step, so it is called
 * after IsDrawn.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tests.UI;

/// <summary>
/// The per-object rules drawing, the pointer and the keyboard's focus share: what a rule hides
/// from one it hides from the others, unless the rule is about only one of them.
/// </summary>
public sealed class UiNodeTests
{
    private static readonly Vector2 Centre = new(540f, 960f);
    private static readonly Color TargetColor = new(0.7f, 0.2f, 0.1f);

    /// <summary>
    /// Finds the target by comparing rectangles, since a draw is not matched to its object here. It
    /// only works while no other graphic shares the target's rectangle. The draw keeps the full
    /// rectangle even when it is clipped.
    /// </summary>
    private static bool IsDrawn(UiHarness ui, Image target)
    {
        ui.Step();
        foreach (var draw in ui.World.Frame.Ui)
        {
            if (draw.Rect == target.RectTransform.GetDrawnRect())
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsHit(UiHarness ui, Image target, Vector2 point) =>
        ReferenceEquals(ui.World.Ui.Raycast(point), target.SceneObject);

    /// <summary>A canvas, a holder without a graphic of its own, and the target, a button at the centre, in it.</summary>
    private static (UiHarness Ui, RectTransform Holder, Image Target) Build()
    {
        var ui = new UiHarness();
        var holder = UiFactory.CreateRect(ui.Root, "holder", Vector2.Zero, new(400f, 400f));
        var button = UiFactory.CreateButton(holder.SceneObject, "target", null, Vector2.Zero, new(200f, 200f), TargetColor);
        return (ui, holder, (Image)button.TargetGraphic!);
    }

    /// <summary>
    /// The three flags are the expected answers for drawing, pointer and focus. Rows where they
    /// differ are the rules that concern only some of the three: zero alpha stops drawing only, a
    /// group that does not block or a graphic that is no raycast target stops pointer and focus,
    /// and a group that is not interactable stops focus only.
    /// </summary>
    [Theory]
    [InlineData("nothing", true, true, true)]
    [InlineData("object inactive", false, false, false)]
    [InlineData("holder inactive", false, false, false)]
    [InlineData("object destroyed", false, false, false)]
    [InlineData("graphic disabled", false, false, false)]
    [InlineData("holder is a canvas of its own", true, true, true)] // by that canvas, not the outer one
    [InlineData("holder's own canvas, switched off", true, true, true)] // back in the outer canvas
    [InlineData("holder's mask lies elsewhere", false, false, false)]
    [InlineData("holder's mask is closed", false, false, false)]
    [InlineData("holder's group, switched off", true, true, true)]
    [InlineData("holder's group at alpha 0", false, true, true)] // an invisible overlay still blocks
    [InlineData("fully transparent colour", false, true, true)]
    [InlineData("holder's group lets the pointer through", true, false, false)]
    [InlineData("not a pointer target", true, false, false)]
    [InlineData("holder's group does not react", true, true, false)]
    public void Each_rule_hides_an_object_from_drawing_the_pointer_and_the_focus_alike(string rule, bool drawn, bool hit, bool focusable)
    {
        var (ui, holder, target) = Build();
        using var _ = ui;
        var focus = new SceneObject("focus").AddBehaviour<FocusNavigator>();
        // The name "nothing" has no case, so that row tests the untouched scene. A misspelt name
        // would also fall through and be tested as if nothing had changed.
        switch (rule)
        {
            case "object inactive": target.SceneObject.SetActive(false); break;
            case "holder inactive": holder.SceneObject.SetActive(false); break;
            case "object destroyed": SceneObject.Destroy(target.SceneObject); break;
            case "graphic disabled": target.Enabled = false; break;
            case "holder is a canvas of its own": holder.SceneObject.AddBehaviour<Canvas>(); break;
            case "holder's own canvas, switched off": holder.SceneObject.AddBehaviour<Canvas>().Enabled = false; break;
            case "holder's mask lies elsewhere":
                holder.SceneObject.AddBehaviour<RectMask>();
                // The holder moves by 600 and the target by the opposite amount, so the target
                // stays under Centre while the mask, 200 units to each side of its own middle, no
                // longer reaches it. Without the second move a miss would prove nothing about the
                // mask.
                holder.AnchoredPosition = new Vector2(0f, 600f);
                target.RectTransform.AnchoredPosition = new Vector2(0f, -600f);
                break;
            case "holder's mask is closed":
                holder.SceneObject.AddBehaviour<RectMask>();
                // A mask of zero size clips everything below it, rather than counting as no mask.
                holder.SizeDelta = Vector2.Zero;
                break;
            case "holder's group, switched off":
                // The group is given its most restrictive values before it is disabled, so the row
                // passes only if a disabled group is ignored entirely.
                var off = holder.SceneObject.AddBehaviour<CanvasGroup>();
                (off.Alpha, off.BlocksRaycasts, off.Interactable, off.Enabled) = (0f, false, false, false);
                break;
            case "holder's group at alpha 0": holder.SceneObject.AddBehaviour<CanvasGroup>().Alpha = 0f; break;
            case "fully transparent colour": target.Color = TargetColor.WithAlpha(0f); break;
            case "holder's group lets the pointer through": holder.SceneObject.AddBehaviour<CanvasGroup>().BlocksRaycasts = false; break;
            case "not a pointer target": target.RaycastTarget = false; break;
            case "holder's group does not react": holder.SceneObject.AddBehaviour<CanvasGroup>().Interactable = false; break;
        }

        // Focus is collected before any frame has run, so a change has to count there at once.
        var focused = focus.CollectControls().Any(c => ReferenceEquals(c.SceneObject, target.SceneObject));
        // Tuple elements are evaluated left to right, so IsDrawn steps its frame before IsHit
        // casts the ray.
        Assert.Equal((drawn, hit, focusable), (IsDrawn(ui, target), IsHit(ui, target, Centre), focused));
    }

    /// <summary>
    /// The target spans 240..840, but the two masks overlap only in 540..740, so it is drawn with
    /// that clip and can be hit only there.
    /// </summary>
    [Fact]
    public void An_object_spilling_out_of_nested_masks_is_drawn_clipped_to_them_and_hit_only_inside()
    {
        var (ui, holder, target) = Build();
        using var _ = ui;
        holder.SceneObject.AddBehaviour<RectMask>(); // 340..740 x 760..1160
        var inner = UiFactory.CreateRect(holder.SceneObject, "inner", new(200f, 0f), new(400f, 400f)); // 540..940
        inner.SceneObject.AddBehaviour<RectMask>();
        // The position within the new parent is set right after this, relative to inner's middle
        // at x = 740; the offset of -200 puts the target back at 540.
        target.SceneObject.SetParent(inner.SceneObject, worldPositionStays: false);
        target.RectTransform.AnchoredPosition = new Vector2(-200f, 0f);
        target.RectTransform.SizeDelta = new Vector2(600f, 100f); // 240..840 x 910..1010

        Assert.True(IsDrawn(ui, target));
        // The clip is the overlap of the masks alone, 540..740 by 760..1160, and is not narrowed
        // to the target's own height. Neither holder nor inner has a graphic, so the target is
        // draw 0.
        Assert.Equal(new RectF(540f, 760f, 200f, 400f), ui.World.Frame.Ui[0].Clip);
        // All six points lie on the target. 250 is outside both masks, 500 is inside the holder's
        // only, and 760 and 830 are inside inner's only; one mask is not enough for a hit.
        foreach (var (x, inside) in new[] { (250f, false), (500f, false), (560f, true), (730f, true), (760f, false), (830f, false) })
        {
            Assert.True(inside == IsHit(ui, target, new Vector2(x, 960f)), $"x = {x}");
        }
        // What a scroll list finds once it brings the spilled part into view.
        Assert.Same(target.SceneObject, ui.World.Ui.RaycastUnclipped(holder.SceneObject, new Vector2(250f, 960f)));
    }
}
