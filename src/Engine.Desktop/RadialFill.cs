using System.Numerics;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The outline of a rectangle cut by a radial fill: a fan from the centre along the border,
/// swept from the origin side (0 top, 1 right, 2 bottom, 3 left) clockwise or not, covering
/// <c>amount</c> of the full turn. Corners are exact points, so straight edges stay straight.
/// </summary>
internal static class RadialFill
{
    /// <summary>Most points a fan takes: the centre, two ends and the corners of one turn and a bit.</summary>
    public const int MaxPoints = 12;

    /// <summary>Writes the fan (centre first) into <paramref name="points"/>, in rectangle-relative units 0..1 (y down); returns the count.</summary>
    public static int Build(float amount, int origin, bool clockwise, float width, float height, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || width <= 0f || height <= 0f)
        {
            return 0;
        }
        // Angles run clockwise on screen from straight up.
        var start = (origin & 3) * MathF.PI * 0.5f;
        var sweep = amount * MathF.Tau;
        var from = clockwise ? start : start - sweep;
        var to = from + sweep;
        var cornerAngle = MathF.Atan2(width * 0.5f, height * 0.5f);
        var n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = Border(from, width, height);
        // Corners at a, pi - a, pi + a, 2pi - a; look over two turns since "from" may be negative.
        for (var lap = -1; lap <= 1; lap++)
        {
            for (var k = 0; k < 4; k++)
            {
                var corner = (lap * MathF.Tau) + (k switch { 0 => cornerAngle, 1 => MathF.PI - cornerAngle, 2 => MathF.PI + cornerAngle, _ => MathF.Tau - cornerAngle });
                if (corner > from && corner < to && n < MaxPoints - 1)
                {
                    points[n++] = Border(corner, width, height);
                }
            }
        }
        points[n++] = Border(to, width, height);
        return n;
    }

    private static Vector2 Border(float angle, float width, float height)
    {
        var dx = MathF.Sin(angle);
        var dy = -MathF.Cos(angle);
        var reach = 1f / MathF.Max(MathF.Abs(dx) / (width * 0.5f), MathF.Abs(dy) / (height * 0.5f));
        return new Vector2(0.5f + (dx * reach / width), 0.5f + (dy * reach / height));
    }
}
