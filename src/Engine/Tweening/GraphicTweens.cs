using System.Numerics;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tweening;

/// <summary>Tween starters on interface graphics: alpha, colour and an image's fill. The graphic is the target.</summary>
public static class GraphicTweens
{
    /// <summary>Tweens the colour's alpha, leaving red, green and blue as they are.</summary>
    public static Tween DoFade(this Graphic graphic, float alpha, float duration) =>
        Start(graphic, TweenKind.Alpha, new Vector4(0f, 0f, 0f, alpha), duration);

    /// <summary>Tweens the whole colour, alpha included.</summary>
    public static Tween DoColor(this Graphic graphic, Color color, float duration) =>
        Start(graphic, TweenKind.Color, new Vector4(color.R, color.G, color.B, color.A), duration);

    public static Tween DoFillAmount(this Image image, float fillAmount, float duration) =>
        Start(image, TweenKind.FillAmount, new Vector4(fillAmount, 0f, 0f, 0f), duration);

    /// <summary>Kills the tweens of this graphic; returns how many.</summary>
    public static int DoKill(this Graphic graphic, bool complete = false) => graphic.SceneObject.World.Tweens.Kill(graphic, complete);

    private static Tween Start(Graphic graphic, TweenKind kind, Vector4 end, float duration)
    {
        var c = graphic.SceneObject.World.Tweens.Create(kind, graphic, duration);
        c.To = end;
        return new Tween(c);
    }
}
