using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Sdk.MobileAds;

/// <summary>The pictures a native advert brings: its app icon and the small AdChoices mark.</summary>
public static class NativeAdPictures
{
    public const int IconSize = 128;
    public const int AdChoicesSize = 40;

    /// <summary>A rounded tile in the advert's colour with a light disc and the title's first letter's shape hinted by a bar.</summary>
    public static Picture Icon(string name, Color accent)
    {
        var picture = new Picture(name, IconSize, IconSize);
        Painter.Fill(picture, new Color(0f, 0f, 0f, 0f));
        Painter.FillRoundedRect(picture, new RectF(4f, 4f, IconSize - 8f, IconSize - 8f), 28f, accent);
        Painter.FillCircle(picture, new Vector2(IconSize * 0.5f, IconSize * 0.45f), IconSize * 0.22f, new Color(1f, 1f, 1f, 0.9f));
        Painter.FillRoundedRect(picture, new RectF(IconSize * 0.25f, IconSize * 0.75f, IconSize * 0.5f, 10f), 5f, new Color(1f, 1f, 1f, 0.75f));
        picture.MarkChanged();
        return picture;
    }

    /// <summary>The AdChoices mark: a blue play triangle beside an "i" in a ring.</summary>
    public static Picture AdChoices()
    {
        var picture = new Picture("adChoices", AdChoicesSize, AdChoicesSize);
        var blue = new Color(0.1f, 0.6f, 0.85f);
        Painter.Fill(picture, new Color(1f, 1f, 1f, 0.85f));
        Span<Vector2> triangle = [new(6f, 8f), new(6f, 32f), new(22f, 20f)];
        Painter.FillPolygon(picture, triangle, blue);
        Painter.Ring(picture, new Vector2(30f, 20f), 8f, 2f, blue);
        Painter.FillCircle(picture, new Vector2(30f, 15.5f), 1.5f, blue);
        Painter.Line(picture, new Vector2(30f, 19f), new Vector2(30f, 25f), 2f, blue);
        picture.MarkChanged();
        return picture;
    }
}
