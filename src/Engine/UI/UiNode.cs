using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.UI;

/// <summary>
/// What one object of an interface tree counts for, read once from its own behaviours and what
/// it inherits from above (<see cref="UiBranch"/>). The draw walk and the pointer's walk both go
/// through it, so what is drawn and what is hit follow the same rules: an inactive, dead or
/// non-rect object, or a nested canvas (drawn as a canvas of its own), is no part of the tree;
/// canvas groups multiply their alpha and pass down whether the pointer is caught and reacted
/// to; a mask clips the object's descendants, not its own graphics. Both walks visit children in
/// drawing order (later siblings over earlier ones), the pointer's from the top down.
/// </summary>
/// <param name="Rect">The object's rectangle.</param>
/// <param name="Own">What the object's own graphics are drawn and hit with.</param>
/// <param name="Below">What its children inherit: <paramref name="Own"/> narrowed by the object's mask.</param>
/// <param name="Target">The object's first enabled graphic that catches the pointer, if any.</param>
internal readonly record struct UiNode(RectTransform Rect, UiBranch Own, UiBranch Below, Graphic? Target)
{
    /// <summary>False when the object and everything below it are no part of the tree being walked.</summary>
    public static bool TryRead(SceneObject obj, bool isRoot, in UiBranch above, out UiNode node)
    {
        node = default;
        if (!obj.ActiveSelf || !obj.IsAlive || obj.Transform is not RectTransform rect)
        {
            return false;
        }
        var alpha = above.Alpha;
        var interactable = above.Interactable;
        var blocks = above.BlocksRaycasts;
        var masks = false;
        Graphic? target = null;
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsActiveAndEnabled)
            {
                continue;
            }
            switch (b)
            {
                case Canvas when !isRoot:
                    return false;
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                    break;
                case RectMask:
                    masks = true;
                    break;
                case Graphic { RaycastTarget: true } g:
                    target ??= g;
                    break;
            }
        }
        var own = new UiBranch(alpha, interactable, blocks, above.Clipped, above.Clip);
        var below = own;
        if (masks)
        {
            var area = rect.GetDrawnRect();
            below = own with { Clipped = true, Clip = above.Clipped ? above.Clip.Intersect(area) : area };
        }
        node = new UiNode(rect, own, below, target);
        return true;
    }

    /// <summary>Its graphics are drawn: the groups above and on it leave something to see.</summary>
    public bool Drawn => Own.Alpha > 0f;

    /// <summary>Something below it can still show: no mask above or on it has closed to nothing.</summary>
    public bool ChildrenShow => Below.ShowsAnything;

    /// <summary>The pointer can reach the object at all (no group above or on it lets the pointer through).</summary>
    public bool CatchesPointer => Own.BlocksRaycasts;

    /// <summary>The object's own graphic takes a pointer at this canvas point; <paramref name="clip"/> false ignores the masks.</summary>
    public bool HitAt(Vector2 point, bool clip) =>
        Target is not null && Own.BlocksRaycasts && (!clip || Own.Shows(point)) && Rect.GetDrawnRect().Contains(point);

    /// <summary>A child may take a pointer at this canvas point (the object's mask, if any, lets it through there).</summary>
    public bool ChildrenHitAt(Vector2 point, bool clip) => Below.BlocksRaycasts && (!clip || Below.Shows(point));
}
