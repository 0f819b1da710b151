using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using ObjectTransform = WeaponSim.Engine.Objects.Transform;

namespace WeaponSim.Engine.Tweening;

/// <summary>
/// The pooled state of one tween: what it drives, its timing and its captured start. Start
/// values are read when the tween begins (after its delay), so a tween follows whatever moved
/// the target before it.
/// </summary>
internal sealed class TweenCore(TweenManager manager)
{
    public const int AxisX = 1;
    public const int AxisY = 2;
    public const int AxisZ = 4;
    public const int AllAxes = AxisX | AxisY | AxisZ;

    public readonly TweenManager Manager = manager;
    public int Generation;
    public bool Running;
    public bool Started;
    public bool Paused;

    public TweenKind Kind;

    /// <summary>The object the tween writes (null for float tweens and delayed calls).</summary>
    public object? Target;

    /// <summary>What the tween is killed by: its target unless the game set another.</summary>
    public object? Key;
    public int Axes;
    public RotateMode RotateMode;

    public float Duration;
    public float Delay;
    public float Elapsed;
    public Ease Ease;
    public int Loops;
    public LoopType LoopType;
    public bool Unscaled;

    public Vector4 From;
    public Vector4 To;
    public bool HasFrom;
    public Quaternion StartRotation;
    public Vector3 StartEuler;
    public Vector3 EulerDelta;

    public Func<float>? Getter;
    public Action<float>? Setter;
    public Action? Completed;
    public Action? Updated;
    public Action? Call;

    public Vector3[]? Waypoints;
    public int Resolution;
    public int Vibrato;
    public float Elasticity;
    private CatmullRomPath? path;

    public void Reset(TweenKind kind, object? target, float duration)
    {
        Generation++;
        Running = true;
        Started = false;
        Paused = false;
        Kind = kind;
        Target = target;
        Key = target;
        Axes = AllAxes;
        RotateMode = RotateMode.Fast;
        Duration = duration > 0f ? duration : 0f;
        Delay = 0f;
        Elapsed = 0f;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = kind == TweenKind.DelayedCall;
        From = default;
        To = default;
        HasFrom = false;
    }

    /// <summary>Drops the references a finished tween holds, before it goes back to the pool.</summary>
    public void Clear()
    {
        Target = null;
        Key = null;
        Getter = null;
        Setter = null;
        Completed = null;
        Updated = null;
        Call = null;
        Waypoints = null;
    }

    /// <summary>False once the written object (or the object the tween is keyed to) has been destroyed.</summary>
    public bool TargetAlive => IsAlive(Target) && (ReferenceEquals(Key, Target) || IsAlive(Key));

    /// <summary>The tween's key as a log line names it.</summary>
    public string Describe() => Key switch
    {
        null => "no target",
        ObjectTransform t => $"the transform of '{t.Name}'",
        SceneObject so => $"'{so.Name}'",
        _ => Key.ToString() ?? Key.GetType().Name,
    };

    private static bool IsAlive(object? o) => o switch
    {
        ObjectTransform t => t.SceneObject.IsAlive,
        Behaviour b => b.IsAlive,
        SceneObject so => so.IsAlive,
        _ => true,
    };

    /// <summary>The progress at which a tween ends: a yoyo with an even number of loops ends back at its start.</summary>
    public float FinalProgress => LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;

    /// <summary>Progress 0..1 within the current loop at a time after the delay.</summary>
    public float ProgressAt(float time, out bool finished)
    {
        finished = false;
        if (Duration <= 0f)
        {
            finished = true;
            return FinalProgress;
        }
        var loop = (int)MathF.Floor(time / Duration);
        if (Loops > 0 && loop >= Loops)
        {
            finished = true;
            return FinalProgress;
        }
        var t = (time - (loop * Duration)) / Duration;
        return LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - t : t;
    }

    /// <summary>Reads the start values from the target.</summary>
    public void Capture()
    {
        Started = true;
        switch (Kind)
        {
            case TweenKind.Position:
                From = new Vector4(Transform.Position, 0f);
                break;
            case TweenKind.LocalPosition:
                From = new Vector4(Transform.LocalPosition, 0f);
                break;
            case TweenKind.LocalScale:
                From = new Vector4(Transform.LocalScale, 0f);
                break;
            case TweenKind.Rotation:
                CaptureRotation(Transform.Rotation, Transform.EulerAngles);
                break;
            case TweenKind.LocalRotation:
                CaptureRotation(Transform.LocalRotation, Transform.LocalEulerAngles);
                break;
            case TweenKind.Path:
                BuildPath(Transform.Position);
                break;
            case TweenKind.LocalPath:
                BuildPath(Transform.LocalPosition);
                break;
            case TweenKind.PunchPosition:
                From = new Vector4(Transform.Position, 0f);
                break;
            case TweenKind.PunchLocalPosition:
                From = new Vector4(Transform.LocalPosition, 0f);
                break;
            case TweenKind.AnchoredPosition:
                From = new Vector4(((RectTransform)Target!).AnchoredPosition, 0f, 0f);
                break;
            case TweenKind.Alpha:
            case TweenKind.Color:
                var c = ((Graphic)Target!).Color;
                From = new Vector4(c.R, c.G, c.B, c.A);
                break;
            case TweenKind.FillAmount:
                From = new Vector4(((Image)Target!).FillAmount, 0f, 0f, 0f);
                break;
            case TweenKind.Float:
                if (!HasFrom && Getter is not null)
                {
                    From = new Vector4(Getter(), 0f, 0f, 0f);
                }
                break;
            case TweenKind.DelayedCall:
                break;
        }
    }

    /// <summary>Sets the target to its value at a progress (0..1 of the loop, before easing).</summary>
    public void Apply(float progress)
    {
        var e = Easing.Evaluate(Ease, progress);
        switch (Kind)
        {
            case TweenKind.Position:
                Transform.Position = Blend(Transform.Position, e);
                break;
            case TweenKind.LocalPosition:
                Transform.LocalPosition = Blend(Transform.LocalPosition, e);
                break;
            case TweenKind.LocalScale:
                Transform.LocalScale = Blend(Transform.LocalScale, e);
                break;
            case TweenKind.Rotation:
                Transform.Rotation = RotationAt(e);
                break;
            case TweenKind.LocalRotation:
                Transform.LocalRotation = RotationAt(e);
                break;
            case TweenKind.Path:
                Transform.Position = path!.AtLengthFraction(e);
                break;
            case TweenKind.LocalPath:
                Transform.LocalPosition = path!.AtLengthFraction(e);
                break;
            case TweenKind.PunchPosition:
                Transform.Position = Start3 + PunchOffset(progress);
                break;
            case TweenKind.PunchLocalPosition:
                Transform.LocalPosition = Start3 + PunchOffset(progress);
                break;
            case TweenKind.AnchoredPosition:
                var rect = (RectTransform)Target!;
                var p = rect.AnchoredPosition;
                var v = Vector4.Lerp(From, To, e);
                rect.AnchoredPosition = new Vector2((Axes & AxisX) != 0 ? v.X : p.X, (Axes & AxisY) != 0 ? v.Y : p.Y);
                break;
            case TweenKind.Alpha:
                var g = (Graphic)Target!;
                g.Color = g.Color with { A = From.W + ((To.W - From.W) * e) };
                break;
            case TweenKind.Color:
                var c = Vector4.Lerp(From, To, e);
                ((Graphic)Target!).Color = new Rendering.Color(c.X, c.Y, c.Z, c.W);
                break;
            case TweenKind.FillAmount:
                ((Image)Target!).FillAmount = From.X + ((To.X - From.X) * e);
                break;
            case TweenKind.Float:
                Setter!(From.X + ((To.X - From.X) * e));
                break;
            case TweenKind.DelayedCall:
                break;
        }
    }

    private ObjectTransform Transform => (ObjectTransform)Target!;

    private Vector3 Start3 => new(From.X, From.Y, From.Z);

    /// <summary>The tweened axes lerped from start to end; the others keep their current value.</summary>
    private Vector3 Blend(Vector3 current, float e)
    {
        var v = Vector4.Lerp(From, To, e);
        return new Vector3(
            (Axes & AxisX) != 0 ? v.X : current.X,
            (Axes & AxisY) != 0 ? v.Y : current.Y,
            (Axes & AxisZ) != 0 ? v.Z : current.Z);
    }

    private void CaptureRotation(Quaternion rotation, Vector3 euler)
    {
        StartRotation = rotation;
        StartEuler = euler;
        if (RotateMode == RotateMode.LocalAxisAdd)
        {
            return;
        }
        // The short way: the end keeps its sign modulo 360, and each axis turns at most 180 degrees.
        EulerDelta = new Vector3(
            ShortDelta(euler.X, To.X % 360f),
            ShortDelta(euler.Y, To.Y % 360f),
            ShortDelta(euler.Z, To.Z % 360f));
    }

    private static float ShortDelta(float start, float end)
    {
        var d = end - start;
        return MathF.Abs(d) > 180f ? d - (360f * MathF.Sign(d)) : d;
    }

    private Quaternion RotationAt(float e) => RotateMode == RotateMode.LocalAxisAdd
        ? StartRotation * EulerAngles.ToQuaternion(new Vector3(To.X, To.Y, To.Z) * e)
        : EulerAngles.ToQuaternion(StartEuler + (EulerDelta * e));

    private void BuildPath(Vector3 start)
    {
        path ??= new CatmullRomPath();
        path.Build(start, Waypoints, Resolution);
        Waypoints = null;
    }

    /// <summary>
    /// The punch offset at a progress of the whole tween: N = max(2, floor(vibrato x duration))
    /// waypoints, w0 = punch, wk = (-1)^k x punch x (1 - k/N) (times the elasticity for odd k),
    /// the last one zero; segment k lasts 2(k + 1) / (N(N + 1)) of the time and eases out.
    /// </summary>
    private Vector3 PunchOffset(float progress)
    {
        var n = Math.Max(2, (int)MathF.Floor((Vibrato * Duration) + 1e-4f));
        var denominator = (float)(n * (n + 1));
        var k = 0;
        while (k < n - 1 && progress >= (k + 1) * (k + 2) / denominator)
        {
            k++;
        }
        var segmentStart = k * (k + 1) / denominator;
        var local = Math.Clamp((progress - segmentStart) * denominator / (2f * (k + 1)), 0f, 1f);
        var from = k == 0 ? Vector3.Zero : PunchWaypoint(k - 1, n);
        return Vector3.Lerp(from, PunchWaypoint(k, n), Easing.Evaluate(Ease.OutQuad, local));
    }

    private Vector3 PunchWaypoint(int k, int n)
    {
        var punch = new Vector3(To.X, To.Y, To.Z);
        if (k == 0)
        {
            return punch;
        }
        if (k == n - 1)
        {
            return Vector3.Zero;
        }
        var odd = (k & 1) == 1;
        var w = punch * (1f - ((float)k / n)) * (odd ? -Elasticity : 1f);
        return w;
    }
}
