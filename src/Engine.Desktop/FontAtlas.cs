using Raylib_cs;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// One TrueType face rasterised once at a large size with the characters the game writes, filtered
/// so it stays smooth when drawn smaller. Glyphs are looked up in a managed table, so drawing a
/// text touches no native strings.
/// </summary>
internal sealed unsafe class FontAtlas : IGlyphMetrics, IDisposable
{
    /// <summary>The size glyphs are rasterised at, in pixels; texts are drawn scaled from it.</summary>
    public const int RasterSize = 96;

    private static readonly int[] Symbols =
    [
        0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2717, 0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019,
        0x201C, 0x201D, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B6, 0x25C0, 0x25CF, 0x2665,
        0x221E, 0x2039, 0x203A,
    ];

    private readonly Dictionary<int, Glyph> glyphs = new(256);
    private readonly Glyph fallback;
    private readonly bool owned;

    /// <summary>Where a glyph sits in the atlas (uv) and how it is placed, at a font size of 1.</summary>
    public readonly record struct Glyph(float U0, float V0, float U1, float V1, float OffsetX, float OffsetY, float Width, float Height, float Advance);

    private FontAtlas(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        var texture = font.Texture;
        var unit = 1f / font.BaseSize;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var pad = font.GlyphPadding;
            var advance = info.AdvanceX > 0 ? info.AdvanceX : rec.Width;
            glyphs[info.Value] = new Glyph(
                (rec.X - pad) / texture.Width,
                (rec.Y - pad) / texture.Height,
                (rec.X + rec.Width + pad) / texture.Width,
                (rec.Y + rec.Height + pad) / texture.Height,
                (info.OffsetX - pad) * unit,
                (info.OffsetY - pad) * unit,
                (rec.Width + (2 * pad)) * unit,
                (rec.Height + (2 * pad)) * unit,
                advance * unit);
        }
        fallback = glyphs.TryGetValue('?', out var question) ? question : default;
    }

    public Font Font { get; }

    public uint TextureId => Font.Texture.Id;

    public Glyph Get(int codepoint) => glyphs.TryGetValue(codepoint, out var glyph) ? glyph : fallback;

    public float Advance(int codepoint) => Get(codepoint).Advance;

    /// <summary>Loads the face at <paramref name="path"/>, or raylib's built-in font (with a log line) when there is none.</summary>
    public static FontAtlas Load(string? path) =>
        Load(path is null ? null : FontPixels.Rasterise(path, RasterSize, Codepoints()), path);

    /// <summary>
    /// Makes the texture of a face rasterised by <see cref="FontPixels"/> (on the window's
    /// thread), or uses raylib's built-in font (with a log line) when there is none.
    /// </summary>
    public static FontAtlas Load(FontPixels? pixels, string? path)
    {
        if (pixels is not null)
        {
            var font = new Font
            {
                BaseSize = RasterSize,
                GlyphCount = pixels.Count,
                GlyphPadding = FontPixels.Padding,
                Glyphs = pixels.Glyphs,
                Recs = pixels.Recs,
                Texture = MipmappedTexture.Load(pixels.Atlas),
            };
            Raylib.UnloadImage(pixels.Atlas);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                return new FontAtlas(font, owned: true);
            }
            Raylib.UnloadFont(font);
        }
        if (path is not null)
        {
            Log.Warning($"The font {path} could not be loaded; texts use the built-in font");
        }
        else
        {
            Log.Warning("No TrueType font found on this system; texts use the built-in font");
        }
        var builtIn = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(builtIn.Texture, TextureFilter.Bilinear);
        return new FontAtlas(builtIn, owned: false);
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the game's texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(95 + 96 + Symbols.Length);
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }
        list.AddRange(Symbols);
        return [.. list];
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
