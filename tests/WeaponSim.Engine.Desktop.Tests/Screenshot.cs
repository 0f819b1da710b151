/*
 * Reads a saved screenshot into managed memory so that tests can probe pixels after raylib's image
 * is freed. The constructor loads and copies; AtCanvas and Count then turn canvas coordinates into
 * window pixels through a CanvasFit and read them by the indexer, with Near as a ready-made colour
 * match.
 */
using Raylib_cs;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Desktop.Tests;

/// <summary>The pixels of a PNG written by the window, read back with raylib's image loader.</summary>
public sealed unsafe class Screenshot
{
    private readonly Raylib_cs.Color[] pixels;

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"No screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            Width = image.Width;
            Height = image.Height;
            // Raylib allocates this array apart from the image, so it is copied and released on
            // its own, while the finally block frees the image.
            var colors = Raylib.LoadImageColors(image);
            pixels = new ReadOnlySpan<Raylib_cs.Color>(colors, Width * Height).ToArray();
            Raylib.UnloadImageColors(colors);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows lie end to end. Only the array's ends are checked, so x must stay below Width: x =
    /// Width reads the next row's first pixel.
    /// </summary>
    public Raylib_cs.Color this[int x, int y] => pixels[(y * Width) + x];

    /// <summary>The pixel at a canvas point (1080 x 1920 units, y down) through the fit.</summary>
    public Raylib_cs.Color AtCanvas(CanvasFit fit, float x, float y)
    {
        var p = fit.CanvasToWindow(new System.Numerics.Vector2(x, y));
        return this[(int)p.X, (int)p.Y];
    }

    /// <summary>Pixels in a canvas rectangle that match.</summary>
    public int Count(CanvasFit fit, RectF canvas, Func<Raylib_cs.Color, bool> match)
    {
        var a = fit.CanvasToWindow(new System.Numerics.Vector2(canvas.X, canvas.Y));
        var b = fit.CanvasToWindow(new System.Numerics.Vector2(canvas.XMax, canvas.YMax));
        var count = 0;
        // Corners are truncated to whole pixels, and the right and bottom edges are excluded.
        for (var y = (int)a.Y; y < (int)b.Y; y++)
        {
            for (var x = (int)a.X; x < (int)b.X; x++)
            {
                if (match(this[x, y]))
                {
                    count++;
                }
            }
        }
        return count;
    }

    public static bool Near(Raylib_cs.Color c, int r, int g, int b, int tolerance = 12) =>
        Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;
}
