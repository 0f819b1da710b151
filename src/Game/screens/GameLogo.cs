using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// The game's logo, the same on the loading and the home screen: a crosshair emblem in the
/// accent colour over the name in large type. The emblem is painted once and shared.
/// </summary>
public static class GameLogo
{
    public static readonly Vector2 Size = new(1000f, 520f);

    private const int EmblemSide = 192;

    private static readonly Lazy<Sprite> Emblem = new(PaintEmblem);

    /// <summary>Places the logo under <paramref name="parent"/>, its top edge at <paramref name="top"/> from the parent's top (negative is below it).</summary>
    public static RectTransform Build(SceneObject parent, string name, float top)
    {
        var logo = UiFactory.CreateRect(parent, name, new Vector2(0f, top), Size, GameStyle.Top);
        var emblem = UiFactory.CreateImage(logo.SceneObject, "emblem", Emblem.Value, new Vector2(0f, 0f), new Vector2(EmblemSide, EmblemSide), GameStyle.Top);
        emblem.RaycastTarget = false;
        GameStyle.CreateText(logo.SceneObject, "name", "WEAPON", 150f, new Vector2(0f, -200f), new Vector2(Size.X, 170f), GameStyle.Top, bold: true);
        GameStyle.CreateText(logo.SceneObject, "subtitle", "S I M U L A T O R", 64f, new Vector2(0f, -370f), new Vector2(Size.X, 80f), GameStyle.Top, bold: true, color: GameStyle.Accent);
        var rule = UiFactory.CreatePanel(logo.SceneObject, "rule", new Vector2(0f, -470f), new Vector2(520f, 8f), GameStyle.AccentDim, 4f, GameStyle.Top);
        rule.RaycastTarget = false;
        return logo;
    }

    private static Sprite PaintEmblem()
    {
        var picture = new Picture("logo-emblem", EmblemSide, EmblemSide);
        picture.Fill(Color.Clear);
        var centre = new Vector2(EmblemSide * 0.5f);
        var accent = GameStyle.Accent;
        Painter.Ring(picture, centre, 74f, 12f, accent);
        Painter.Ring(picture, centre, 38f, 6f, accent.WithAlpha(0.7f));
        Painter.FillCircle(picture, centre, 10f, Color.White);
        const float inner = 50f, outer = 94f;
        Painter.Line(picture, centre + new Vector2(0f, inner), centre + new Vector2(0f, outer), 10f, Color.White);
        Painter.Line(picture, centre - new Vector2(0f, inner), centre - new Vector2(0f, outer), 10f, Color.White);
        Painter.Line(picture, centre + new Vector2(inner, 0f), centre + new Vector2(outer, 0f), 10f, Color.White);
        Painter.Line(picture, centre - new Vector2(inner, 0f), centre - new Vector2(outer, 0f), 10f, Color.White);
        picture.MarkChanged();
        return new Sprite(picture.Name, picture);
    }
}
