/*
 * Starts anchored-position tweens: the public methods turn their arguments into an end vector and
 * an axis mask, and Anchor writes both to a core created by the world's Tweens, then returns it
 * wrapped in a Tween.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Tweening;

/// <summary>Tween starters on a rect transform's anchored position (canvas units, y up). The rect transform is the target.</summary>
public static class RectTweens
{
    public static Tween DoAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Anchor(rect, end, TweenCore.AxisX | TweenCore.AxisY, duration);

    public static Tween DoAnchorPosX(this RectTransform rect, float end, float duration) =>
        Anchor(rect, new Vector2(end, 0f), TweenCore.AxisX, duration);

    public static Tween DoAnchorPosY(this RectTransform rect, float end, float duration) =>
        Anchor(rect, new Vector2(0f, end), TweenCore.AxisY, duration);

    private static Tween Anchor(RectTransform rect, Vector2 end, int axes, float duration)
    {
        var c = rect.SceneObject.World.Tweens.Create(TweenKind.AnchoredPosition, rect, duration);
        c.To = new Vector4(end, 0f, 0f);
        // Only the mask tells DoAnchorPosX to 5 from DoAnchorPos to (5, 0); both store the same
        // To.
        c.Axes = axes;
        return new Tween(c);
    }
}
