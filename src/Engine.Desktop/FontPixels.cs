using Raylib_cs;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The slow half of loading a TrueType face: the glyphs rasterised and packed into one atlas
/// image with its smaller levels, all in memory, so it can be done on a worker while the window opens. The window's
/// thread turns it into a texture with <see cref="FontAtlas.Load(FontPixels?, string?)"/>.
/// </summary>
internal sealed unsafe class FontPixels
{
    /// <summary>The padding raylib puts around each glyph of a TrueType atlas.</summary>
    public const int Padding = 4;

    private FontPixels(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Atlas = atlas;
    }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public int Count { get; }

    public Image Atlas { get; }

    /// <summary>Rasterises the face at <paramref name="path"/>; null when it cannot be read.</summary>
    public static FontPixels? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return null;
            }
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // Texts are drawn much smaller than the raster size: the levels are made here, off the window's thread.
            MipmappedTexture.AddLevels(ref atlas);
            return new FontPixels(glyphs, recs, codepoints.Length, atlas);
        }
    }
}
