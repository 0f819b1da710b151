using System.Numerics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Art;

/// <summary>
/// The square an icon glyph is built in: a field of signed distances (pixels, negative inside)
/// where shapes are added and cut like solid pieces. Joins between pieces leave no seams and
/// cuts go right through (the hole of a gear, the gap between a cloud and the sun), which
/// painting over a picture cannot do. Coordinates are picture pixels from the top left; angles
/// are degrees counter-clockwise as seen, from the right.
/// </summary>
internal sealed class IconCanvas
{
    /// <summary>The side of the blocks that are settled at once where they lie far from any border.</summary>
    private const int Block = 4;

    /// <summary>How far a pixel centre of a block can lie from the block's middle.</summary>
    private const float BlockReach = 2.15f;

    private readonly float[] field;

    public IconCanvas(int size)
    {
        Size = size;
        field = new float[size * size];
        Array.Fill(field, float.MaxValue);
    }

    public int Size { get; }

    public Shape Circle(Vector2 centre, float radius) =>
        new(this, centre - new Vector2(radius), centre + new Vector2(radius), p => Vector2.Distance(p, centre) - radius);

    /// <summary>An ellipse; the distance is close to exact for the gentle ellipses of note heads.</summary>
    public Shape Ellipse(Vector2 centre, float radiusX, float radiusY)
    {
        var radii = new Vector2(radiusX, radiusY);
        return new(this, centre - radii, centre + radii, p =>
        {
            var q = p - centre;
            var k0 = (q / radii).Length();
            var k1 = (q / (radii * radii)).Length();
            return k1 <= 1e-6f ? -MathF.Min(radiusX, radiusY) : k0 * (k0 - 1f) / k1;
        });
    }

    /// <summary>A box from <paramref name="min"/> to <paramref name="max"/> with rounded corners.</summary>
    public Shape Box(Vector2 min, Vector2 max, float corner = 0f)
    {
        var centre = (min + max) * 0.5f;
        var radius = Math.Clamp(corner, 0f, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f);
        var inner = ((max - min) * 0.5f) - new Vector2(radius);
        return new(this, min, max, p =>
        {
            var q = Vector2.Abs(p - centre) - inner;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        });
    }

    /// <summary>A thick line with round ends.</summary>
    public Shape Line(Vector2 from, Vector2 to, float width)
    {
        var half = width * 0.5f;
        return new(this, Vector2.Min(from, to) - new Vector2(half), Vector2.Max(from, to) + new Vector2(half), p => SegmentDistance(p, from, to) - half);
    }

    /// <summary>
    /// A thick circular arc with round ends, from <paramref name="fromDegrees"/> turning
    /// counter-clockwise through <paramref name="sweepDegrees"/> (0..360).
    /// </summary>
    public Shape Arc(Vector2 centre, float radius, float width, float fromDegrees, float sweepDegrees)
    {
        var half = width * 0.5f;
        fromDegrees = ((fromDegrees % 360f) + 360f) % 360f;
        var start = PointOn(centre, radius, fromDegrees);
        var end = PointOn(centre, radius, fromDegrees + sweepDegrees);
        // The bounds hold both ends and every compass point the arc passes.
        var min = Vector2.Min(start, end);
        var max = Vector2.Max(start, end);
        for (var compass = 0f; compass < 720f; compass += 90f)
        {
            if (compass >= fromDegrees && compass <= fromDegrees + sweepDegrees)
            {
                var point = PointOn(centre, radius, compass);
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        }
        return new(this, min - new Vector2(half), max + new Vector2(half), p =>
        {
            var q = p - centre;
            var angle = MathF.Atan2(-q.Y, q.X) * (180f / MathF.PI);
            var along = ((angle - fromDegrees) % 360f + 360f) % 360f;
            if (along <= sweepDegrees)
            {
                return MathF.Abs(q.Length() - radius) - half;
            }
            return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - half;
        });
    }

    /// <summary>Any simple polygon (concave is fine, either winding): stars, bolts, mountains.</summary>
    public Shape Polygon(params Vector2[] points)
    {
        var corners = (Vector2[])points.Clone();
        var min = corners[0];
        var max = corners[0];
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }
        return new(this, min, max, p =>
        {
            var nearest = float.MaxValue;
            var inside = false;
            for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
            {
                var a = corners[i];
                var b = corners[j];
                nearest = MathF.Min(nearest, SegmentDistance(p, a, b));
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)))
                {
                    inside = !inside;
                }
            }
            return inside ? -nearest : nearest;
        });
    }

    /// <summary>The point at <paramref name="degrees"/> on a circle (0 to the right, 90 straight up).</summary>
    public static Vector2 PointOn(Vector2 centre, float radius, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        return centre + new Vector2(MathF.Cos(radians) * radius, -MathF.Sin(radians) * radius);
    }

    /// <summary>Writes the glyph as flat white with its coverage in the alpha, so tinting gives the exact colour and no dark fringe.</summary>
    public void WriteTo(Picture picture)
    {
        var pixels = picture.Pixels;
        for (var i = 0; i < field.Length; i++)
        {
            pixels[i * 4] = 255;
            pixels[(i * 4) + 1] = 255;
            pixels[(i * 4) + 2] = 255;
            pixels[(i * 4) + 3] = (byte)MathF.Round(Math.Clamp(0.5f - field[i], 0f, 1f) * 255f);
        }
        picture.MarkChanged();
    }

    /// <summary>
    /// Adds the shape (keeping the smaller distance) or cuts it (keeping the larger of what is
    /// there and the gap less the shape's distance). Only distances within half a pixel of the
    /// border change what is drawn, and a distance moves by at most a pixel a pixel, so a block
    /// of pixels whose middle lies far from the border is settled with one evaluation.
    /// </summary>
    private void Apply(Shape shape, float gap, bool cut)
    {
        // One pixel of soft edge plus the gap is all a shape can reach beyond its bounds.
        var reach = gap + 1.5f;
        var x0 = Math.Max(0, (int)MathF.Floor(shape.Min.X - reach));
        var y0 = Math.Max(0, (int)MathF.Floor(shape.Min.Y - reach));
        var x1 = Math.Min(Size - 1, (int)MathF.Ceiling(shape.Max.X + reach));
        var y1 = Math.Min(Size - 1, (int)MathF.Ceiling(shape.Max.Y + reach));
        for (var by = y0; by <= y1; by += Block)
        {
            var byEnd = Math.Min(by + Block - 1, y1);
            for (var bx = x0; bx <= x1; bx += Block)
            {
                var bxEnd = Math.Min(bx + Block - 1, x1);
                var value = Ink(shape, new Vector2((bx + bxEnd + 1) * 0.5f, (by + byEnd + 1) * 0.5f), gap, cut);
                if (value - BlockReach >= 0.5f)
                {
                    // Wholly beyond the shape's border: an add leaves it, a cut clears it.
                    if (cut)
                    {
                        FillBlock(bx, bxEnd, by, byEnd, value - BlockReach, cut);
                    }
                    continue;
                }
                if (value + BlockReach <= -0.5f)
                {
                    // Wholly on the inked side: an add inks it, a cut leaves it.
                    if (!cut)
                    {
                        FillBlock(bx, bxEnd, by, byEnd, value + BlockReach, cut);
                    }
                    continue;
                }
                for (var y = by; y <= byEnd; y++)
                {
                    for (var x = bx; x <= bxEnd; x++)
                    {
                        Merge((y * Size) + x, Ink(shape, new Vector2(x + 0.5f, y + 0.5f), gap, cut), cut);
                    }
                }
            }
        }
    }

    /// <summary>What the shape asks of a point: its distance when added, the gap less its distance when cut.</summary>
    private static float Ink(Shape shape, Vector2 point, float gap, bool cut)
    {
        var d = shape.Distance(point);
        return cut ? gap - d : d;
    }

    private void FillBlock(int x0, int x1, int y0, int y1, float value, bool cut)
    {
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                Merge((y * Size) + x, value, cut);
            }
        }
    }

    private void Merge(int i, float value, bool cut) =>
        field[i] = cut ? MathF.Max(field[i], value) : MathF.Min(field[i], value);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var axis = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, axis) / MathF.Max(1e-6f, axis.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + (axis * t));
    }

    /// <summary>One piece of a glyph: its bounds and its signed distance, to add or cut.</summary>
    internal sealed class Shape(IconCanvas canvas, Vector2 min, Vector2 max, Func<Vector2, float> distance)
    {
        public Vector2 Min => min;

        public Vector2 Max => max;

        public float Distance(Vector2 point) => distance(point);

        /// <summary>Only the rim of the shape, <paramref name="width"/> pixels thick across its border.</summary>
        public Shape Outline(float width) =>
            new(canvas, min - new Vector2(width * 0.5f), max + new Vector2(width * 0.5f), p => MathF.Abs(distance(p)) - (width * 0.5f));

        /// <summary>The shape grown by <paramref name="amount"/> pixels all round, which rounds its corners.</summary>
        public Shape Grow(float amount) =>
            new(canvas, min - new Vector2(amount), max + new Vector2(amount), p => distance(p) - amount);

        /// <summary>The shape turned counter-clockwise (as seen) about <paramref name="pivot"/>.</summary>
        public Shape Rotate(Vector2 pivot, float degrees)
        {
            var radians = degrees * (MathF.PI / 180f);
            var cos = MathF.Cos(radians);
            var sin = MathF.Sin(radians);
            Vector2 Turn(Vector2 v, float s) => new((v.X * cos) + (v.Y * s), (-v.X * s) + (v.Y * cos));
            var turnedMin = new Vector2(float.MaxValue);
            var turnedMax = new Vector2(float.MinValue);
            foreach (var corner in (ReadOnlySpan<Vector2>)[min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y)])
            {
                var turned = pivot + Turn(corner - pivot, sin);
                turnedMin = Vector2.Min(turnedMin, turned);
                turnedMax = Vector2.Max(turnedMax, turned);
            }
            return new(canvas, turnedMin, turnedMax, p => distance(pivot + Turn(p - pivot, -sin)));
        }

        public void Add() => canvas.Apply(this, 0f, cut: false);

        /// <summary>Clears the shape, and <paramref name="gap"/> pixels round it, from what is there.</summary>
        public void Cut(float gap = 0f) => canvas.Apply(this, gap, cut: true);
    }
}
