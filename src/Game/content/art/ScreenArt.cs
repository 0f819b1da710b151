using System.Collections.Concurrent;
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Art;

/// <summary>
/// Pictures the gun screens paint for themselves, once, and share across worlds (pictures are
/// plain data): icons in the accent colour, the tile frames and the bullet mark of the counter.
/// </summary>
internal static class ScreenArt
{
    private const int FrameSide = 96;
    private const float FrameCorner = 30f;

    private static readonly ConcurrentDictionary<GameIcon, Sprite> AccentIcons = new();
    private static readonly Lazy<Sprite> SelectedFrame = new(() => Frame("frame-selected", Palette.PanelRaised, Palette.Accent, 7f));
    private static readonly Lazy<Sprite> DefaultFrame = new(() => Frame("frame-default", Palette.Panel, Palette.Control, 3f));
    private static readonly Lazy<Sprite> BulletMark = new(PaintBullet);
    private static readonly Lazy<Sprite> WindowFrame = new(() => Outline("frame-window", Palette.AccentDim, 4f));
    private static readonly Lazy<Sprite> GreetRing = new(() => Outline("frame-greet", Color.White, 10f));

    /// <summary>The white icon recoloured in the accent (the look of a switched-on entry).</summary>
    public static Sprite Accent(GameIcon icon) => AccentIcons.GetOrAdd(icon, Tint);

    /// <summary>A tile's frame while it is selected: a raised panel with a thick accent border.</summary>
    public static Sprite SelectedTileFrame => SelectedFrame.Value;

    /// <summary>A tile's frame while it is not selected: a plain panel with a faint border.</summary>
    public static Sprite DefaultTileFrame => DefaultFrame.Value;

    /// <summary>A rounded outline with a clear middle, for a window onto the 3D view.</summary>
    public static Sprite WindowOutline => WindowFrame.Value;

    /// <summary>A white ring round a tile, tinted and faded by the tile that greets a newly unlocked gun.</summary>
    public static Sprite TileGreetRing => GreetRing.Value;

    /// <summary>One cartridge standing upright, brass with a copper tip.</summary>
    public static Sprite Bullet => BulletMark.Value;

    private static Sprite Tint(GameIcon icon)
    {
        var white = GameIcons.Get(icon).Picture;
        var tinted = new Picture($"icon-{icon}-accent", white.Width, white.Height);
        var accent = Palette.Accent;
        for (var y = 0; y < white.Height; y++)
        {
            for (var x = 0; x < white.Width; x++)
            {
                var pixel = white.GetPixel(x, y);
                tinted.SetPixel(x, y, new Color(pixel.R * accent.R, pixel.G * accent.G, pixel.B * accent.B, pixel.A));
            }
        }
        tinted.MarkChanged();
        return new Sprite(tinted.Name, tinted);
    }

    /// <summary>A rounded panel with a border, cut for nine-slice drawing so it fits a tile of any size.</summary>
    private static Sprite Frame(string name, Color fill, Color border, float width)
    {
        var picture = new Picture(name, FrameSide, FrameSide);
        picture.Fill(Color.Clear);
        Painter.FillRoundedRect(picture, new RectF(0f, 0f, FrameSide, FrameSide), FrameCorner, border);
        Painter.FillRoundedRect(picture, new RectF(width, width, FrameSide - (2f * width), FrameSide - (2f * width)), FrameCorner - width, fill);
        picture.MarkChanged();
        const float slice = FrameSide * 0.4f;
        return new Sprite(name, picture) { Border = new Vector4(slice) };
    }

    private static Sprite Outline(string name, Color color, float width)
    {
        var picture = new Picture(name, FrameSide, FrameSide);
        var half = FrameSide * 0.5f;
        for (var y = 0; y < FrameSide; y++)
        {
            for (var x = 0; x < FrameSide; x++)
            {
                var p = new Vector2(x + 0.5f - half, y + 0.5f - half);
                var outer = RoundedBox(p, half, FrameCorner);
                var inner = RoundedBox(p, half - width, FrameCorner - width);
                var coverage = Math.Clamp(0.5f - outer, 0f, 1f) * Math.Clamp(0.5f + inner, 0f, 1f);
                picture.SetPixel(x, y, color.WithAlpha(color.A * coverage));
            }
        }
        picture.MarkChanged();
        const float slice = FrameSide * 0.4f;
        return new Sprite(name, picture) { Border = new Vector4(slice) };
    }

    /// <summary>Signed distance from a square of half side <paramref name="half"/> with rounded corners (negative inside).</summary>
    private static float RoundedBox(Vector2 p, float half, float corner)
    {
        var q = Vector2.Abs(p) - new Vector2(half - corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    private static Sprite PaintBullet()
    {
        const int width = 40, height = 112;
        var picture = new Picture("bullet-mark", width, height);
        picture.Fill(Color.Clear);
        var brass = Color.FromHex("#D9A441");
        var copper = Color.FromHex("#C7744A");
        var rim = Color.FromHex("#9C6E22");
        Painter.FillRoundedRect(picture, new RectF(6f, 44f, 28f, 64f), 4f, brass);
        Painter.FillRect(picture, new RectF(4f, 100f, 32f, 10f), rim);
        Painter.FillRoundedRect(picture, new RectF(7f, 8f, 26f, 52f), 13f, copper);
        Painter.FillRect(picture, new RectF(7f, 40f, 26f, 8f), copper);
        Painter.FillRect(picture, new RectF(12f, 52f, 4f, 44f), Color.White.WithAlpha(0.35f));
        picture.MarkChanged();
        return new Sprite(picture.Name, picture);
    }
}
