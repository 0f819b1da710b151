using System.Numerics;
using ObjectTransform = WeaponSim.Engine.Objects.Transform;

namespace WeaponSim.Engine.Tweening;

/// <summary>Tween starters on a transform: moves, rotations, scales, paths and punches. The transform is the tweens' target.</summary>
public static class TransformTweens
{
    public static Tween DoMove(this ObjectTransform t, Vector3 end, float duration) =>
        Vector(t, TweenKind.Position, end, TweenCore.AllAxes, duration);

    public static Tween DoMoveX(this ObjectTransform t, float end, float duration) =>
        Vector(t, TweenKind.Position, new Vector3(end, 0f, 0f), TweenCore.AxisX, duration);

    public static Tween DoMoveY(this ObjectTransform t, float end, float duration) =>
        Vector(t, TweenKind.Position, new Vector3(0f, end, 0f), TweenCore.AxisY, duration);

    public static Tween DoMoveZ(this ObjectTransform t, float end, float duration) =>
        Vector(t, TweenKind.Position, new Vector3(0f, 0f, end), TweenCore.AxisZ, duration);

    public static Tween DoLocalMove(this ObjectTransform t, Vector3 end, float duration) =>
        Vector(t, TweenKind.LocalPosition, end, TweenCore.AllAxes, duration);

    public static Tween DoLocalMoveX(this ObjectTransform t, float end, float duration) =>
        Vector(t, TweenKind.LocalPosition, new Vector3(end, 0f, 0f), TweenCore.AxisX, duration);

    public static Tween DoLocalMoveY(this ObjectTransform t, float end, float duration) =>
        Vector(t, TweenKind.LocalPosition, new Vector3(0f, end, 0f), TweenCore.AxisY, duration);

    public static Tween DoLocalMoveZ(this ObjectTransform t, float end, float duration) =>
        Vector(t, TweenKind.LocalPosition, new Vector3(0f, 0f, end), TweenCore.AxisZ, duration);

    public static Tween DoScale(this ObjectTransform t, Vector3 end, float duration) =>
        Vector(t, TweenKind.LocalScale, end, TweenCore.AllAxes, duration);

    public static Tween DoScale(this ObjectTransform t, float end, float duration) =>
        Vector(t, TweenKind.LocalScale, new Vector3(end), TweenCore.AllAxes, duration);

    public static Tween DoScaleX(this ObjectTransform t, float end, float duration) =>
        Vector(t, TweenKind.LocalScale, new Vector3(end, 0f, 0f), TweenCore.AxisX, duration);

    public static Tween DoScaleY(this ObjectTransform t, float end, float duration) =>
        Vector(t, TweenKind.LocalScale, new Vector3(0f, end, 0f), TweenCore.AxisY, duration);

    public static Tween DoScaleZ(this ObjectTransform t, float end, float duration) =>
        Vector(t, TweenKind.LocalScale, new Vector3(0f, 0f, end), TweenCore.AxisZ, duration);

    /// <summary>
    /// Local rotation. <see cref="RotateMode.Fast"/>: to the Euler angles <paramref name="euler"/>,
    /// the short way on each axis; <see cref="RotateMode.LocalAxisAdd"/>: by that amount about the
    /// object's own axes (q0 x Euler(amount x ease)), past 360 degrees if asked.
    /// </summary>
    public static Tween DoLocalRotate(this ObjectTransform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, TweenKind.LocalRotation, euler, duration, mode);

    /// <summary>World rotation; as <see cref="DoLocalRotate"/> but on the world orientation.</summary>
    public static Tween DoRotate(this ObjectTransform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, TweenKind.Rotation, euler, duration, mode);

    /// <summary>A move of the world position along a Catmull-Rom spline through the waypoints, at constant speed.</summary>
    public static Tween DoPath(this ObjectTransform t, Vector3[] waypoints, float duration, int resolution = 10) =>
        Path(t, TweenKind.Path, waypoints, duration, resolution);

    /// <summary>A move of the local position along a Catmull-Rom spline through the waypoints, at constant speed.</summary>
    public static Tween DoLocalPath(this ObjectTransform t, Vector3[] waypoints, float duration, int resolution = 10) =>
        Path(t, TweenKind.LocalPath, waypoints, duration, resolution);

    /// <summary>
    /// Shakes the world position toward <paramref name="punch"/> and springs back to where it was:
    /// max(2, floor(vibrato x duration)) swings, each smaller and eased out (the tween's own ease is not used).
    /// </summary>
    public static Tween DoPunchPosition(this ObjectTransform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchPosition, punch, duration, vibrato, elasticity);

    /// <summary>As <see cref="DoPunchPosition"/>, on the local position.</summary>
    public static Tween DoPunchLocalPosition(this ObjectTransform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchLocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Kills the tweens of this transform (rect tweens included); returns how many.</summary>
    public static int DoKill(this ObjectTransform t, bool complete = false) => t.SceneObject.World.Tweens.Kill(t, complete);

    private static Tween Vector(ObjectTransform t, TweenKind kind, Vector3 end, int axes, float duration)
    {
        var c = t.SceneObject.World.Tweens.Create(kind, t, duration);
        c.To = new Vector4(end, 0f);
        c.Axes = axes;
        return new Tween(c);
    }

    private static Tween Rotate(ObjectTransform t, TweenKind kind, Vector3 euler, float duration, RotateMode mode)
    {
        var c = t.SceneObject.World.Tweens.Create(kind, t, duration);
        c.To = new Vector4(euler, 0f);
        c.RotateMode = mode;
        return new Tween(c);
    }

    private static Tween Path(ObjectTransform t, TweenKind kind, Vector3[] waypoints, float duration, int resolution)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        var c = t.SceneObject.World.Tweens.Create(kind, t, duration);
        c.Waypoints = waypoints;
        c.Resolution = Math.Max(1, resolution);
        return new Tween(c);
    }

    private static Tween Punch(ObjectTransform t, TweenKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var c = t.SceneObject.World.Tweens.Create(kind, t, duration);
        c.To = new Vector4(punch, 0f);
        c.Vibrato = vibrato;
        c.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return new Tween(c);
    }
}
