using Raylib_cs;
using WeaponSim.Engine.Objects;
using RlColor = Raylib_cs.Color;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// Panels with round corners as seven plain quads from one small picture of a disc: each corner
/// a quad over a quarter of the disc, the rest quads over its solid middle. The software
/// rasteriser pays per triangle and per partly covered block of pixels, and fans of thin slices
/// around each corner cost many of both; these quads cost few. Sampled without filtering, the
/// disc's edge falls on the same pixels as the true circle (to a fraction of a pixel), as sharp
/// as the fans were. Plain rectangles sample the same solid middle, so panels, their corners and
/// plain quads stay in one batch.
/// </summary>
internal sealed class RoundedCorners : IDisposable
{
    /// <summary>Texels across the disc: a corner of up to half that many pixels is drawn at least one texel per pixel.</summary>
    private const int Size = 256;

    /// <summary>Where the picture is solid: plain quads take this coordinate for all four corners.</summary>
    public const float Solid = 0.5f;

    private Texture2D disc;

    /// <summary>The disc's texture, made on first use (it needs the window's context).</summary>
    public uint Texture
    {
        get
        {
            if (disc.Id == 0)
            {
                disc = MakeDisc();
            }
            return disc.Id;
        }
    }

    /// <summary>Draws <paramref name="rect"/> (window pixels) with corners of <paramref name="radius"/>, at most half its shorter side.</summary>
    public void Draw(RectF rect, float radius, RlColor color)
    {
        var r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        float x0 = rect.X, y0 = rect.Y, x1 = rect.XMax, y1 = rect.YMax;
        Rlgl.SetTexture(Texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (y1 - y0 > 2f * r)
        {
            Quad(x0, y0 + r, x1, y1 - r, Solid, Solid, Solid, Solid);
        }
        if (r > 0f)
        {
            if (x1 - x0 > 2f * r)
            {
                Quad(x0 + r, y0, x1 - r, y0 + r, Solid, Solid, Solid, Solid);
                Quad(x0 + r, y1 - r, x1 - r, y1, Solid, Solid, Solid, Solid);
            }
            Quad(x0, y0, x0 + r, y0 + r, 0f, 0f, Solid, Solid);
            Quad(x1 - r, y0, x1, y0 + r, Solid, 0f, 1f, Solid);
            Quad(x0, y1 - r, x0 + r, y1, 0f, Solid, Solid, 1f);
            Quad(x1 - r, y1 - r, x1, y1, Solid, Solid, 1f, 1f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }

    /// <summary>White inside the circle through the picture's edges (by each texel's centre), clear outside.</summary>
    private static unsafe Texture2D MakeDisc()
    {
        var image = Raylib.GenImageColor(Size, Size, new RlColor(255, 255, 255, 0));
        var pixels = (RlColor*)image.Data;
        const float half = Size * 0.5f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = x + 0.5f - half;
                var dy = y + 0.5f - half;
                if ((dx * dx) + (dy * dy) <= half * half)
                {
                    pixels[(y * Size) + x] = new RlColor(255, 255, 255, 255);
                }
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        if (disc.Id != 0)
        {
            Raylib.UnloadTexture(disc);
            disc = default;
        }
    }
}
