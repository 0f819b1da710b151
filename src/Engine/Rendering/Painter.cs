using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// Drawing into pictures for the game's icons, backgrounds and effect textures. Coordinates are
/// pixels from the top left; pixel (x, y) is sampled at its centre (x + 0.5, y + 0.5). Shapes
/// blend over what is there with soft one-pixel edges. Everything is deterministic, and each
/// call marks the picture changed.
/// </summary>
public static class Painter
{
    public static void Fill(Picture picture, Color color) => picture.Fill(color);

    /// <summary>Replaces every pixel with a blend from <paramref name="top"/> (first row) to <paramref name="bottom"/> (last row).</summary>
    public static void VerticalGradient(Picture picture, Color top, Color bottom) =>
        Gradient(picture, new Vector2(0f, 0.5f), new Vector2(0f, picture.Height - 0.5f), top, bottom);

    /// <summary>Replaces every pixel with a linear blend: <paramref name="a"/> at <paramref name="from"/>, <paramref name="b"/> at <paramref name="to"/>, held beyond both.</summary>
    public static void Gradient(Picture picture, Vector2 from, Vector2 to, Color a, Color b)
    {
        var axis = to - from;
        var lengthSquared = MathF.Max(1e-6f, axis.LengthSquared());
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var t = Vector2.Dot(new Vector2(x + 0.5f, y + 0.5f) - from, axis) / lengthSquared;
                picture.SetPixel(x, y, Color.Lerp(a, b, t));
            }
        }
        picture.MarkChanged();
    }

    public static void FillCircle(Picture picture, Vector2 centre, float radius, Color color) =>
        Shade(picture, centre - new Vector2(radius), centre + new Vector2(radius), color, p => Vector2.Distance(p, centre) - radius);

    /// <summary>A circle's outline, <paramref name="width"/> pixels thick, centred on the radius.</summary>
    public static void Ring(Picture picture, Vector2 centre, float radius, float width, Color color)
    {
        var reach = new Vector2(radius + width);
        Shade(picture, centre - reach, centre + reach, color, p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (width * 0.5f));
    }

    public static void FillRect(Picture picture, RectF rect, Color color) => FillRoundedRect(picture, rect, 0f, color);

    public static void FillRoundedRect(Picture picture, RectF rect, float cornerRadius, Color color)
    {
        var radius = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var centre = rect.Center;
        var inner = new Vector2((rect.Width * 0.5f) - radius, (rect.Height * 0.5f) - radius);
        Shade(picture, new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.YMax), color, p =>
        {
            var q = Vector2.Abs(p - centre) - inner;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        });
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Line(Picture picture, Vector2 from, Vector2 to, float width, Color color)
    {
        var half = width * 0.5f;
        var axis = to - from;
        var lengthSquared = MathF.Max(1e-6f, axis.LengthSquared());
        Shade(picture, Vector2.Min(from, to) - new Vector2(half), Vector2.Max(from, to) + new Vector2(half), color, p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - from, axis) / lengthSquared, 0f, 1f);
            return Vector2.Distance(p, from + (axis * t)) - half;
        });
    }

    /// <summary>A convex polygon (either winding): play arrows, chevrons, blades.</summary>
    public static void FillPolygon(Picture picture, ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }
        var corners = points.ToArray();
        var min = corners[0];
        var max = corners[0];
        var area = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var next = corners[(i + 1) % corners.Length];
            min = Vector2.Min(min, corners[i]);
            max = Vector2.Max(max, corners[i]);
            area += (corners[i].X * next.Y) - (next.X * corners[i].Y);
        }
        var sign = area < 0f ? -1f : 1f;
        Shade(picture, min, max, color, p =>
        {
            // Inside a convex shape the distance to the border is the smallest distance to an edge's line.
            var distance = float.MinValue;
            for (var i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var edge = corners[(i + 1) % corners.Length] - a;
                var outward = Vector2.Normalize(new Vector2(edge.Y, -edge.X) * sign);
                distance = MathF.Max(distance, Vector2.Dot(p - a, outward));
            }
            return distance;
        });
    }

    /// <summary>
    /// A soft round glow (muzzle flashes, sparks, saber light): full <paramref name="color"/> at the
    /// centre fading smoothly to nothing at <paramref name="radius"/>; a higher
    /// <paramref name="falloff"/> gives a tighter core.
    /// </summary>
    public static void Glow(Picture picture, Vector2 centre, float radius, Color color, float falloff = 2f)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(centre.X - radius));
        var y0 = Math.Max(0, (int)MathF.Floor(centre.Y - radius));
        var x1 = Math.Min(picture.Width - 1, (int)MathF.Ceiling(centre.X + radius));
        var y1 = Math.Min(picture.Height - 1, (int)MathF.Ceiling(centre.Y + radius));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var t = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / MathF.Max(1e-6f, radius);
                if (t >= 1f)
                {
                    continue;
                }
                var edge = 1f - (t * t);
                Blend(picture, x, y, color, MathF.Pow(edge * edge, falloff * 0.5f));
            }
        }
        picture.MarkChanged();
    }

    /// <summary>A new square picture holding one glow that fills it: the usual particle and flash texture.</summary>
    public static Picture GlowPicture(string name, int size, Color color, float falloff = 2f)
    {
        var picture = new Picture(name, size, size);
        picture.Fill(color.WithAlpha(0f));
        Glow(picture, new Vector2(size * 0.5f), size * 0.5f, color, falloff);
        return picture;
    }

    /// <summary>
    /// Replaces every pixel with fractal value noise blended from <paramref name="low"/> to
    /// <paramref name="high"/>: <paramref name="cells"/> lattice cells across the picture in the
    /// first octave, twice as many in each further one at half the weight. The pattern tiles
    /// seamlessly, so it can scroll with a repeating wrap (mist, smoke, backgrounds).
    /// </summary>
    public static void Noise(Picture picture, int cells, int octaves, int seed, Color low, Color high)
    {
        cells = Math.Max(1, cells);
        octaves = Math.Max(1, octaves);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var u = (x + 0.5f) / picture.Width;
                var v = (y + 0.5f) / picture.Height;
                var sum = 0f;
                var weight = 1f;
                var total = 0f;
                for (var o = 0; o < octaves; o++)
                {
                    var period = cells << o;
                    sum += ValueNoise(u * period, v * period, period, seed + (o * 7919)) * weight;
                    total += weight;
                    weight *= 0.5f;
                }
                picture.SetPixel(x, y, Color.Lerp(low, high, sum / total));
            }
        }
        picture.MarkChanged();
    }

    /// <summary>Smooth noise in 0..1 on a lattice that wraps every <paramref name="period"/> cells.</summary>
    public static float ValueNoise(float x, float y, int period, int seed)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = Smooth(x - ix);
        var fy = Smooth(y - iy);
        var a = Lattice(ix, iy, period, seed);
        var b = Lattice(ix + 1, iy, period, seed);
        var c = Lattice(ix, iy + 1, period, seed);
        var d = Lattice(ix + 1, iy + 1, period, seed);
        var top = a + ((b - a) * fx);
        var bottom = c + ((d - c) * fx);
        return top + ((bottom - top) * fy);
    }

    /// <summary>Blends a colour over a pixel, covering the share <paramref name="coverage"/> of it.</summary>
    public static void Blend(Picture picture, int x, int y, Color color, float coverage)
    {
        var alpha = color.A * Math.Clamp(coverage, 0f, 1f);
        if (alpha <= 0f)
        {
            return;
        }
        var under = picture.GetPixel(x, y);
        var outAlpha = alpha + (under.A * (1f - alpha));
        if (outAlpha <= 0f)
        {
            return;
        }
        var keep = under.A * (1f - alpha) / outAlpha;
        var take = alpha / outAlpha;
        picture.SetPixel(x, y, new Color(
            (color.R * take) + (under.R * keep),
            (color.G * take) + (under.G * keep),
            (color.B * take) + (under.B * keep),
            outAlpha));
    }

    /// <summary>Covers each pixel of a box by how far inside a shape its centre lies (signed distance, negative inside).</summary>
    private static void Shade(Picture picture, Vector2 min, Vector2 max, Color color, Func<Vector2, float> distance)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        var x1 = Math.Min(picture.Width - 1, (int)MathF.Ceiling(max.X) + 1);
        var y1 = Math.Min(picture.Height - 1, (int)MathF.Ceiling(max.Y) + 1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                Blend(picture, x, y, color, 0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)));
            }
        }
        picture.MarkChanged();
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lattice(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 144665));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }
}
