namespace WeaponSim.Engine.Animation;

/// <summary>
/// Keys of one property of one transform, addressed by a path of child names relative to the
/// animator's object ("" is the object itself, "slide/pin" a grandchild).
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(string path, AnimProperty property, CurveInterpolation interpolation, Keyframe[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException($"The curve of '{path}' {property} needs at least one key", nameof(keys));
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException($"The keys of '{path}' {property} must be in time order", nameof(keys));
            }
        }
        Path = path;
        Property = property;
        Interpolation = property == AnimProperty.Active ? CurveInterpolation.Constant : interpolation;
        this.keys = keys;
    }

    public string Path { get; }

    public AnimProperty Property { get; }

    public CurveInterpolation Interpolation { get; }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>The value at <paramref name="time"/>; before the first key the first value, after the last the last.</summary>
    public float Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        var last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }
        // The last key at or before the time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        var a = keys[lo];
        var b = keys[hi];
        if (Interpolation == CurveInterpolation.Constant)
        {
            return a.Value;
        }
        var t = (time - a.Time) / (b.Time - a.Time);
        if (Interpolation == CurveInterpolation.Smooth)
        {
            t = t * t * (3f - (2f * t));
        }
        return a.Value + ((b.Value - a.Value) * t);
    }
}
