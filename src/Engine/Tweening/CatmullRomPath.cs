using System.Numerics;

namespace WeaponSim.Engine.Tweening;

/// <summary>
/// A Catmull-Rom spline through a list of points, walked at constant speed. The start position
/// goes in front of the waypoints when it differs from the first one; the first control point
/// repeats the second point (the path leaves its start with zero speed) and the last control
/// point is last + (last - previous). The curve is sampled at points x resolution steps into a
/// table of cumulative length, and a fraction of the whole length is found through that table.
/// The lists are kept and reused, so a pooled path allocates only when it first grows.
/// </summary>
internal sealed class CatmullRomPath
{
    private readonly List<Vector3> points = [];
    private readonly List<float> lengths = [];
    private Vector3 startControl;
    private Vector3 endControl;

    public float Length { get; private set; }

    public Vector3 End => points[^1];

    public void Build(Vector3 start, ReadOnlySpan<Vector3> waypoints, int resolution)
    {
        points.Clear();
        lengths.Clear();
        if (waypoints.Length == 0 || waypoints[0] != start)
        {
            points.Add(start);
        }
        for (var i = 0; i < waypoints.Length; i++)
        {
            points.Add(waypoints[i]);
        }
        if (points.Count == 1)
        {
            points.Add(start);
        }
        startControl = points[1];
        endControl = points[^1] + (points[^1] - points[^2]);

        var samples = points.Count * Math.Max(1, resolution);
        var previous = points[0];
        var total = 0f;
        lengths.Add(0f);
        for (var i = 1; i <= samples; i++)
        {
            var p = PointAt((float)i / samples);
            total += Vector3.Distance(previous, p);
            lengths.Add(total);
            previous = p;
        }
        Length = total;
    }

    /// <summary>The point at a fraction (0..1, eased) of the path's whole length.</summary>
    public Vector3 AtLengthFraction(float fraction)
    {
        if (Length <= 0f)
        {
            return fraction >= 1f ? End : points[0];
        }
        var target = fraction * Length;
        var samples = lengths.Count - 1;
        if (target <= 0f)
        {
            return PointAt(0f);
        }
        if (target >= Length)
        {
            return fraction > 1f ? PointAt(1f) + ((fraction - 1f) * Length * ExitDirection()) : End;
        }
        var lo = 0;
        var hi = samples;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (lengths[mid] < target)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        var span = lengths[hi] - lengths[lo];
        var within = span > 0f ? (target - lengths[lo]) / span : 0f;
        return PointAt((lo + within) / samples);
    }

    /// <summary>The spline at a parameter 0..1 spread evenly over the segments.</summary>
    public Vector3 PointAt(float parameter)
    {
        var segments = points.Count - 1;
        var scaled = Math.Clamp(parameter, 0f, 1f) * segments;
        var index = Math.Min((int)scaled, segments - 1);
        var u = scaled - index;
        var p0 = index == 0 ? startControl : points[index - 1];
        var p1 = points[index];
        var p2 = points[index + 1];
        var p3 = index + 2 < points.Count ? points[index + 2] : endControl;
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2f * p1)
            + ((p2 - p0) * u)
            + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2)
            + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
    }

    private Vector3 ExitDirection()
    {
        var d = points[^1] - points[^2];
        var len = d.Length();
        return len > 0f ? d / len : Vector3.Zero;
    }
}
