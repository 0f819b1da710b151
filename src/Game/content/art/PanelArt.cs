using System.Collections.Concurrent;
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Art;

/// <summary>
/// The pictures of the settings panels and the popups: the gold and silver rating stars, the
/// on and off switch, the crossed-out icons of switched-off settings and the frames of the
/// background thumbnails. Painted once on first use and shared by every world (pictures are
/// plain data).
/// </summary>
internal static class PanelArt
{
    public const int StarSize = 160;
    public const int SwitchWidth = 176;
    public const int SwitchHeight = 96;

    /// <summary>The side of a thumbnail frame; its corners are <see cref="FrameBorder"/> pixels and keep their size.</summary>
    public const int FrameSize = 64;
    public const int FrameBorder = 22;

    private static readonly Lazy<Sprite> Gold = new(() => PaintStar("star-gold", true));
    private static readonly Lazy<Sprite> Silver = new(() => PaintStar("star-silver", false));
    private static readonly Lazy<Sprite> On = new(() => PaintSwitch("switch-on", true));
    private static readonly Lazy<Sprite> Off = new(() => PaintSwitch("switch-off", false));
    private static readonly Lazy<Sprite> Selected = new(() => PaintFrame("frame-selected", Palette.Accent, 7f));
    private static readonly Lazy<Sprite> Unselected = new(() => PaintFrame("frame-unselected", Color.White.WithAlpha(0.16f), 3f));
    private static readonly ConcurrentDictionary<GameIcon, Sprite> Crossed = new();

    public static Sprite GoldStar => Gold.Value;

    public static Sprite SilverStar => Silver.Value;

    public static Sprite SwitchOn => On.Value;

    public static Sprite SwitchOff => Off.Value;

    public static Sprite FrameSelected => Selected.Value;

    public static Sprite FrameUnselected => Unselected.Value;

    /// <summary>The icon crossed out by a slash: the look of a switched-off setting.</summary>
    public static Sprite CrossedOut(GameIcon icon) => Crossed.GetOrAdd(icon, PaintCrossed);

    /// <summary>The five points and five inner corners of a star in a square of <paramref name="size"/>, first point up.</summary>
    public static Vector2[] StarPoints(float size)
    {
        var centre = new Vector2(size * 0.5f, size * 0.53f);
        var outer = size * 0.47f;
        var inner = outer * 0.45f;
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = (-MathF.PI * 0.5f) + (i * MathF.PI / 5f);
            var radius = i % 2 == 0 ? outer : inner;
            points[i] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }
        return points;
    }

    private static Sprite PaintStar(string name, bool gold)
    {
        var picture = new Picture(name, StarSize, StarSize);
        picture.Fill(Color.Clear);
        var points = StarPoints(StarSize);
        var top = gold ? Color.FromHex("#FFD866") : Color.FromHex("#4A505B");
        var bottom = gold ? Palette.Accent : Color.FromHex("#353A43");
        var edge = gold ? Color.FromHex("#FFE9A8") : Color.FromHex("#6C7380");
        for (var y = 0; y < StarSize; y++)
        {
            var body = Color.Lerp(top, bottom, y / (float)StarSize);
            for (var x = 0; x < StarSize; x++)
            {
                var d = SignedDistance(points, new Vector2(x + 0.5f, y + 0.5f));
                Painter.Blend(picture, x, y, body, 0.5f - d);
                // A thin light rim inside the edge.
                Painter.Blend(picture, x, y, edge, Math.Clamp(0.5f - d, 0f, 1f) * Math.Clamp(4.5f + d, 0f, 1f) * 0.85f);
            }
        }
        picture.MarkChanged();
        return new Sprite(name, picture);
    }

    private static Sprite PaintSwitch(string name, bool isOn)
    {
        var picture = new Picture(name, SwitchWidth, SwitchHeight);
        picture.Fill(Color.Clear);
        var radius = SwitchHeight * 0.5f;
        var track = new RectF(2f, 2f, SwitchWidth - 4f, SwitchHeight - 4f);
        Painter.FillRoundedRect(picture, track, radius, isOn ? Palette.Accent : Palette.Control);
        var knobRadius = radius - 10f;
        var knobX = isOn ? SwitchWidth - radius : radius;
        var centre = new Vector2(knobX, SwitchHeight * 0.5f);
        Painter.FillCircle(picture, centre + new Vector2(0f, 2f), knobRadius + 1f, Color.Black.WithAlpha(0.25f));
        Painter.FillCircle(picture, centre, knobRadius, isOn ? Color.White : Palette.TextDim);
        return new Sprite(name, picture);
    }

    /// <summary>A nine-slice frame: the panel colour outside a rounded edge (rounding the thumbnail's corners), a ring inside it.</summary>
    private static Sprite PaintFrame(string name, Color ring, float width)
    {
        var picture = new Picture(name, FrameSize, FrameSize);
        picture.Fill(Color.Clear);
        const float corner = 18f;
        var half = FrameSize * 0.5f;
        var inner = new Vector2(half - corner);
        for (var y = 0; y < FrameSize; y++)
        {
            for (var x = 0; x < FrameSize; x++)
            {
                var q = Vector2.Abs(new Vector2(x + 0.5f - half, y + 0.5f - half)) - inner;
                var d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
                Painter.Blend(picture, x, y, Palette.Panel, d + 0.5f);
                Painter.Blend(picture, x, y, ring, Math.Clamp(0.5f - d, 0f, 1f) * Math.Clamp(width + 0.5f + d, 0f, 1f));
            }
        }
        picture.MarkChanged();
        return new Sprite(name, picture) { Border = new Vector4(FrameBorder) };
    }

    private static Sprite PaintCrossed(GameIcon icon)
    {
        var source = GameIcons.Get(icon);
        var size = GameIcons.Size;
        var picture = new Picture($"icon-{icon}-off", size, size);
        var from = new Vector2(size * 0.16f, size * 0.16f);
        var to = new Vector2(size * 0.84f, size * 0.84f);
        var axis = to - from;
        const float slash = 9f;
        const float gap = 9f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var pixel = source.Picture.GetPixel((int)source.X + x, (int)source.Y + y);
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = Math.Clamp(Vector2.Dot(p - from, axis) / axis.LengthSquared(), 0f, 1f);
                var distance = Vector2.Distance(p, from + (axis * t));
                // The icon is cut clear around the slash, so the slash reads on any backing.
                var keep = Math.Clamp(distance - ((slash * 0.5f) + gap) + 0.5f, 0f, 1f);
                picture.SetPixel(x, y, pixel.WithAlpha(pixel.A * keep * 0.55f));
                Painter.Blend(picture, x, y, Color.White, (slash * 0.5f) - distance + 0.5f);
            }
        }
        picture.MarkChanged();
        return new Sprite($"icon-{icon}-off", picture);
    }

    /// <summary>Distance from <paramref name="p"/> to the polygon's edge, negative inside (any polygon, even-odd).</summary>
    private static float SignedDistance(Vector2[] polygon, Vector2 p)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var b = polygon[i];
            var edge = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (edge * t)));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * edge.X))
            {
                inside = !inside;
            }
        }
        return inside ? -best : best;
    }
}
