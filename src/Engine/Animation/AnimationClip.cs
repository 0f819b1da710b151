using System.Numerics;

namespace WeaponSim.Engine.Animation;

/// <summary>
/// A named motion of an object's children: curves of their transforms and events at given
/// times, built in code:
/// <code>
/// var shoot = new AnimationClip("Shoot", 0.12f, loop: true)
///     .Curve("slide", AnimProperty.LocalPositionZ, (0, 0), (0.05, -0.1), (0.12, 0))
///     .Event(0.02, "Shoot")
///     .Event(0.12, "EventEndShoot");
/// </code>
/// Curves are linear unless told otherwise. Events are kept in time order; events at the same
/// time fire in the order they were added.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurve> curves = [];
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a length of 0 or more");
        }
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one cycle.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts again at its end; a single one holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationCurve> Curves => curves;

    public IReadOnlyList<AnimationEvent> Events => events;

    internal List<AnimationCurve> CurveList => curves;

    internal List<AnimationEvent> EventList => events;

    /// <summary>Adds a linear curve of (time, value) keys.</summary>
    public AnimationClip Curve(string path, AnimProperty property, params (double Time, double Value)[] keys) =>
        Curve(path, property, CurveInterpolation.Linear, keys);

    public AnimationClip Curve(string path, AnimProperty property, CurveInterpolation interpolation, params (double Time, double Value)[] keys)
    {
        var converted = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            converted[i] = new Keyframe((float)keys[i].Time, (float)keys[i].Value);
        }
        curves.Add(new AnimationCurve(path, property, interpolation, converted));
        return this;
    }

    /// <summary>Three curves of the local position, one per axis.</summary>
    public AnimationClip Position(string path, CurveInterpolation interpolation, params (double Time, Vector3 Value)[] keys) =>
        Vector(path, AnimProperty.LocalPositionX, interpolation, keys);

    /// <summary>Three curves of the local Euler angles in degrees, one per axis.</summary>
    public AnimationClip Euler(string path, CurveInterpolation interpolation, params (double Time, Vector3 Value)[] keys) =>
        Vector(path, AnimProperty.LocalEulerX, interpolation, keys);

    /// <summary>Three curves of the local scale, one per axis.</summary>
    public AnimationClip Scale(string path, CurveInterpolation interpolation, params (double Time, Vector3 Value)[] keys) =>
        Vector(path, AnimProperty.LocalScaleX, interpolation, keys);

    /// <summary>Switches a child on (true) or off at each key's time.</summary>
    public AnimationClip Active(string path, params (double Time, bool Value)[] keys)
    {
        var converted = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            converted[i] = new Keyframe((float)keys[i].Time, keys[i].Value ? 1f : 0f);
        }
        curves.Add(new AnimationCurve(path, AnimProperty.Active, CurveInterpolation.Constant, converted));
        return this;
    }

    public AnimationClip Event(double time, string functionName) => Add(new AnimationEvent((float)time, functionName));

    public AnimationClip Event(double time, string functionName, string argument) =>
        Add(new AnimationEvent((float)time, functionName, stringArgument: argument));

    public AnimationClip Event(double time, string functionName, float argument) =>
        Add(new AnimationEvent((float)time, functionName, floatArgument: argument));

    public AnimationClip Event(double time, string functionName, int argument) =>
        Add(new AnimationEvent((float)time, functionName, intArgument: argument));

    public AnimationClip Event(double time, string functionName, bool argument) =>
        Add(new AnimationEvent((float)time, functionName, intArgument: argument ? 1 : 0));

    public override string ToString() => Name;

    private AnimationClip Vector(string path, AnimProperty first, CurveInterpolation interpolation, (double Time, Vector3 Value)[] keys)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            var converted = new Keyframe[keys.Length];
            for (var i = 0; i < keys.Length; i++)
            {
                converted[i] = new Keyframe((float)keys[i].Time, keys[i].Value[axis]);
            }
            curves.Add(new AnimationCurve(path, first + axis, interpolation, converted));
        }
        return this;
    }

    private AnimationClip Add(AnimationEvent animationEvent)
    {
        if (!(animationEvent.Time >= 0f && animationEvent.Time <= Length))
        {
            throw new ArgumentOutOfRangeException(nameof(animationEvent), $"Event {animationEvent.FunctionName} at {animationEvent.Time}s lies outside clip '{Name}' (0 to {Length}s)");
        }
        var index = events.Count;
        while (index > 0 && events[index - 1].Time > animationEvent.Time)
        {
            index--;
        }
        events.Insert(index, animationEvent);
        return this;
    }
}
