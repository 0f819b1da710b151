using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Tweening;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tests.Tweening;

/// <summary>What the tweens write at given times.</summary>
public sealed class TweenValueTests : IDisposable
{
    private const float Frame = 1f / 16f; // exact in binary, so sums of frames land on the marks
    private const float Close = 1e-3f;
    private readonly GameWorld world = new();
    private readonly Transform target = new SceneObject("target").Transform;

    public void Dispose() => world.Dispose();

    private void Frames(int count, float dt = Frame)
    {
        for (var i = 0; i < count; i++)
        {
            world.Step(dt);
        }
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Close) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(Ease.OutQuad, 7.5f)]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    public void Local_move_at_its_midpoint_follows_the_ease(Ease ease, float expectedX)
    {
        var tween = target.DoLocalMove(new Vector3(10f, 20f, 0f), 1f);
        if (ease != Ease.OutQuad)
        {
            tween.SetEase(ease);
        }
        Frames(8);
        Near(new Vector3(expectedX, expectedX * 2f, 0f), target.LocalPosition);
        Frames(8);
        Near(new Vector3(10f, 20f, 0f), target.LocalPosition);
        Assert.False(tween.IsActive);
    }

    public static TheoryData<string> Kinds =>
    [
        "world move", "local move", "scale", "local rotation", "world rotation", "anchored position",
        "fade", "colour", "fill", "value from its getter", "value between two values", "path",
    ];

    /// <summary>
    /// Every kind of tween, from 2 to 6 on the value it drives, with the default ease: halfway
    /// through its time it stands at 2 + 4 x 0.75. Each starts from the value the target holds
    /// when it begins, also where that differs from the value its local frame or its start
    /// argument would suggest.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_tween_starts_from_the_current_value_and_is_three_quarters_there_at_its_midpoint(string kind)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        var t = new SceneObject("child", parent).Transform;
        var ui = new SceneObject("panel", withRectTransform: true);
        var image = ui.AddBehaviour<Image>();
        var value = 2f;
        Func<float> read = kind switch
        {
            "world move" => () => t.Position.Y,
            "local move" => () => t.LocalPosition.X,
            "scale" => () => t.LocalScale.Z,
            "local rotation" => () => t.LocalEulerAngles.Z / 10f,
            "world rotation" => () => (t.EulerAngles.Y - 100f) / 10f,
            "anchored position" => () => ui.RectTransform.AnchoredPosition.Y,
            "fade" => () => image.Color.A * 10f,
            "colour" => () => image.Color.G * 10f,
            "fill" => () => image.FillAmount * 10f,
            "path" => () => t.Position.X,
            _ => () => value,
        };
        switch (kind)
        {
            case "world move":
                t.Position = new Vector3(0f, 2f, 0f);
                t.DoMoveY(6f, 1f);
                break;
            case "local move":
                t.LocalPosition = new Vector3(2f, 0f, 0f);
                t.DoLocalMoveX(6f, 1f);
                break;
            case "scale":
                t.LocalScale = new Vector3(1f, 1f, 2f);
                t.DoScaleZ(6f, 1f);
                break;
            case "local rotation":
                t.LocalEulerAngles = new Vector3(0f, 0f, 20f);
                t.DoLocalRotate(new Vector3(0f, 0f, 60f), 1f);
                break;
            case "world rotation":
                // Turned 45 by the parent and 75 by itself: 120 in the world, 20 locally.
                t.LocalEulerAngles = new Vector3(0f, 75f, 0f);
                t.DoRotate(new Vector3(0f, 160f, 0f), 1f);
                break;
            case "anchored position":
                ui.RectTransform.AnchoredPosition = new Vector2(9f, 2f);
                ui.RectTransform.DoAnchorPosY(6f, 1f);
                break;
            case "fade":
                image.Color = new Color(1f, 1f, 1f, 0.2f);
                image.DoFade(0.6f, 1f);
                break;
            case "colour":
                image.Color = new Color(0f, 0.2f, 0f, 1f);
                image.DoColor(new Color(0f, 0.6f, 0f, 1f), 1f);
                break;
            case "fill":
                image.FillAmount = 0.2f;
                image.DoFillAmount(0.6f, 1f);
                break;
            case "value from its getter":
                world.Tweens.To(() => value, v => value = v, 6f, 1f);
                break;
            case "value between two values":
                value = -50f;
                world.Tweens.To(2f, 6f, 1f, v => value = v);
                break;
            case "path":
                t.Position = new Vector3(2f, 0f, 0f);
                t.DoPath([new Vector3(4f, 0f, 0f), new Vector3(6f, 0f, 0f)], 1f);
                break;
        }
        if (kind != "value between two values")
        {
            Assert.Equal(2f, read(), 3);
        }
        Frames(8);
        Assert.Equal(5f, read(), 2);
        Frames(8);
        Assert.Equal(6f, read(), 2);
    }

    [Fact]
    public void One_axis_tweens_leave_the_other_axes_to_whatever_moves_them()
    {
        target.LocalPosition = new Vector3(1f, 2f, 3f);
        target.DoLocalMoveX(11f, 1f).SetEase(Ease.Linear);
        target.DoLocalMoveY(-8f, 1f).SetEase(Ease.Linear);
        target.DoScaleZ(3f, 1f).SetEase(Ease.Linear);
        Frames(8);
        Near(new Vector3(6f, -3f, 3f), target.LocalPosition);
        Near(new Vector3(1f, 1f, 2f), target.LocalScale);
    }

    [Fact]
    public void World_move_is_in_world_space_under_a_moved_parent()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        var child = new SceneObject("child", parent).Transform;
        child.DoMoveY(10f, 1f).SetEase(Ease.Linear);
        Frames(16);
        Near(new Vector3(100f, 10f, 0f), child.Position);
        Near(new Vector3(0f, 10f, 0f), child.LocalPosition);
    }

    [Fact]
    public void Rotation_to_euler_angles_takes_the_short_way_across_zero()
    {
        target.LocalEulerAngles = new Vector3(0f, 0f, 350f);
        target.DoLocalRotate(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);
        Frames(4);
        Assert.Equal(355f, target.LocalEulerAngles.Z, 0.05f);
        Frames(4);
        var z = target.LocalEulerAngles.Z;
        Assert.True(z < 0.05f || z > 359.95f, $"z = {z}, the long way through 180");
        Frames(8);
        Assert.Equal(10f, target.LocalEulerAngles.Z, 0.05f);
    }

    [Fact]
    public void Rotation_target_keeps_its_sign_and_never_turns_more_than_half_a_turn()
    {
        // From 0 to -90 (270) goes down through 315; a target of 720 + 90 is just 90.
        target.DoLocalRotate(new Vector3(0f, 0f, -90f), 1f).SetEase(Ease.Linear);
        var other = new SceneObject("other").Transform;
        other.DoLocalRotate(new Vector3(810f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Frames(8);
        Assert.Equal(315f, target.LocalEulerAngles.Z, 0.05f);
        Assert.Equal(45f, other.LocalEulerAngles.X, 0.05f);
    }

    [Fact]
    public void Additive_local_axis_rotation_counts_turns_past_360()
    {
        target.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        target.DoLocalRotate(new Vector3(0f, 0f, 450f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        Frames(8);
        Assert.Equal(255f, target.LocalEulerAngles.Z, 0.05f); // the short way would stand at 75
        Frames(8);
        Assert.Equal(120f, target.LocalEulerAngles.Z, 0.05f);
    }

    [Fact]
    public void Additive_rotation_turns_about_the_objects_own_axes()
    {
        // Yawed 90 degrees, a turn about the local X axis tilts the forward vector down, not sideways.
        target.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        target.DoLocalRotate(new Vector3(90f, 0f, 0f), 0.125f, RotateMode.LocalAxisAdd);
        Frames(2);
        Near(new Vector3(0f, -1f, 0f), target.Forward);
    }

    [Fact]
    public void World_rotation_tween_reaches_its_world_orientation_under_a_turned_parent()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        var child = new SceneObject("child", parent).Transform;
        child.DoRotate(Vector3.Zero, 0.5f);
        Frames(8);
        Assert.True(Quaternion.Dot(Quaternion.Identity, child.Rotation) > 0.9999f);
    }

    [Fact]
    public void Catmull_rom_path_passes_through_its_points_from_the_current_position()
    {
        target.LocalPosition = new Vector3(0f, 0f, 0f);
        Vector3[] points = [new(1f, 2f, 0f), new(3f, 0f, 1f), new(4f, 3f, -1f)];
        target.DoLocalPath(points, 1f, 10).SetEase(Ease.Linear);
        var nearest = NearestApproaches(points);
        world.Step(0.01f);
        Assert.All(nearest, d => Assert.True(d < 0.02f, $"missed a waypoint by {d}"));
        Near(points[^1], target.LocalPosition);
    }

    /// <summary>
    /// Between its waypoints the path follows the curve, not the straight chord: the middle of
    /// each span lies where the spline with its stated control points puts it, and the end is
    /// reached exactly when the tween completes.
    /// </summary>
    [Fact]
    public void Catmull_rom_path_bends_between_its_points_along_the_curve_and_ends_on_the_last_one()
    {
        var start = Vector3.Zero;
        Vector3[] points = [new(2f, 3f, 0f), new(4f, -1f, 1f), new(7f, 2f, -2f)];
        var atEnd = new Vector3(float.NaN);
        target.DoLocalPath(points, 1f, 10).SetEase(Ease.Linear).OnComplete(() => atEnd = target.LocalPosition);
        Vector3[] all = [start, .. points];
        var middles = new Vector3[points.Length];
        for (var k = 0; k < points.Length; k++)
        {
            var p0 = k == 0 ? all[1] : all[k - 1]; // the first control point repeats the second point
            var p3 = k + 2 < all.Length ? all[k + 2] : all[^1] + (all[^1] - all[^2]);
            middles[k] = SplineMiddle(p0, all[k], all[k + 1], p3);
            var chord = (all[k] + all[k + 1]) / 2f;
            Assert.True(Vector3.Distance(chord, middles[k]) > 0.15f, "the fixture must bend");
        }
        var nearest = NearestApproaches(middles);
        world.Step(0.001f);
        Assert.All(nearest, d => Assert.True(d < 0.03f, $"passed the middle of a span {d} away from the curve"));
        Near(points[^1], atEnd, 1e-4f);
        Near(points[^1], target.LocalPosition, 1e-4f);
    }

    /// <summary>Steps a one-second tween in 1 ms frames; how close the target came to each mark.</summary>
    private float[] NearestApproaches(Vector3[] marks)
    {
        var nearest = new float[marks.Length];
        Array.Fill(nearest, float.MaxValue);
        for (var i = 0; i < 1000; i++)
        {
            world.Step(0.001f);
            for (var k = 0; k < marks.Length; k++)
            {
                nearest[k] = MathF.Min(nearest[k], Vector3.Distance(marks[k], target.LocalPosition));
            }
        }
        return nearest;
    }

    /// <summary>The uniform Catmull-Rom spline at the middle of the span from p1 to p2.</summary>
    private static Vector3 SplineMiddle(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) =>
        ((-p0 + (9f * p1) + (9f * p2) - p3) / 16f);

    [Fact]
    public void Path_is_walked_at_constant_speed_and_leaves_its_start_at_rest_in_its_parameter()
    {
        // A straight path: the spline's own parameter runs slowly at the start (zero start
        // tangent) and fast at the end (the end control point is extrapolated), so only the
        // length table makes a linear ease move at even speed.
        target.DoPath([new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f)], 1f, 10).SetEase(Ease.Linear);
        for (var i = 1; i <= 4; i++)
        {
            Frames(4);
            Assert.Equal(0.5f * i, target.Position.X, 0.01f);
        }
    }

    [Fact]
    public void Path_leaves_its_start_with_zero_tangent()
    {
        // With the first control point equal to A, the first segment from S is
        // S + (6A - 5S - B) u^2 / 2 + ..., so the shell sets off along 6A - 5S - B (here 4, 6),
        // not along A - S as a plain start tangent would have it.
        var a = new Vector3(1f, 1f, 0f);
        var b = new Vector3(2f, 0f, 0f);
        target.DoPath([a, b], 1f, 10).SetEase(Ease.Linear);
        world.Step(0.002f);
        var moved = target.Position;
        Assert.True(moved.X > 0f);
        Assert.Equal(1.5f, moved.Y / moved.X, 0.05f);
    }

    [Fact]
    public void Path_takes_the_default_ease_over_its_whole_length()
    {
        target.DoPath([new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f)], 1f, 10);
        Frames(8);
        Assert.Equal(1.5f, target.Position.X, 0.01f);
    }

    [Fact]
    public void Punch_reaches_its_waypoints_at_the_segment_ends_and_comes_back()
    {
        // Duration 0.375 with vibrato 10: N = 3 waypoints P, -P x 2/3 x E, 0 over segments of
        // 2/12, 4/12 and 6/12 of the time (one, two and three frames).
        var start = new Vector3(1f, 1f, 1f);
        var punch = new Vector3(0f, 0f, 0.3f);
        target.LocalPosition = start;
        var done = 0;
        target.DoPunchLocalPosition(punch, 0.375f, 10, 0.5f).OnComplete(() => done++);
        Frames(1);
        Near(start + punch, target.LocalPosition);
        Frames(1);
        var between = target.LocalPosition.Z; // eased out: more than halfway back from P toward w1
        Frames(1);
        Near(start - (punch / 3f), target.LocalPosition);
        Assert.InRange(between, start.Z - 0.1f, start.Z + 0.15f);
        Frames(3);
        Near(start, target.LocalPosition, 1e-5f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Punch_of_the_world_position_ends_where_it_started()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        var child = new SceneObject("child", parent).Transform;
        child.DoPunchPosition(new Vector3(1f, 0f, 0f), 0.5f);
        Frames(2);
        Assert.NotEqual(5f, child.Position.X);
        Frames(6);
        Near(new Vector3(5f, 0f, 0f), child.Position, 1e-5f);
    }

    [Fact]
    public void Interface_tweens_write_alpha_fill_and_one_anchored_axis()
    {
        var obj = new SceneObject("panel", withRectTransform: true);
        var image = obj.AddBehaviour<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.FillAmount = 1f;
        obj.RectTransform.AnchoredPosition = new Vector2(7f, 100f);

        image.DoFade(0f, 1f).SetEase(Ease.Linear);
        image.DoFillAmount(0f, 1f).SetEase(Ease.Linear);
        obj.RectTransform.DoAnchorPosY(0f, 1f).SetEase(Ease.Linear);
        Frames(4);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.75f), image.Color);
        Assert.Equal(0.75f, image.FillAmount, 4);
        Assert.Equal(new Vector2(7f, 75f), obj.RectTransform.AnchoredPosition);

        image.DoColor(Color.Black, 0.5f);
        Frames(8);
        Assert.Equal(Color.Black, image.Color);
    }

    [Fact]
    public void Float_tween_reads_its_start_when_it_begins()
    {
        var value = 4f;
        world.Tweens.To(() => value, v => value = v, 8f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        Frames(2);
        Assert.Equal(4f, value);
        value = 0f; // moved during the delay: the tween starts from here
        Frames(10);
        Assert.Equal(4f, value, 3);
        var seen = new List<float>();
        Tweens.To(1f, 3f, 0.125f, seen.Add).SetEase(Ease.Linear);
        Frames(2);
        Assert.Equal([2f, 3f], seen);
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)]
    public void Endless_loops_keep_looping_and_a_yoyo_runs_forward_first(LoopType type)
    {
        var done = 0;
        var tween = target.DoLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, type).OnComplete(() => done++);
        var seen = new List<float>();
        // A quarter into loops 1, 2 and 21.
        foreach (var frames in new[] { 2, 8, 152 })
        {
            Frames(frames);
            seen.Add(target.LocalPosition.X);
        }
        float[] expected = type == LoopType.Yoyo ? [2.5f, 7.5f, 2.5f] : [2.5f, 2.5f, 2.5f];
        Assert.Equal(expected, seen.Select(x => MathF.Round(x, 3)));
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, done);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    public void Loops_repeat_and_complete_once_at_the_end(LoopType type, int loops, float endX)
    {
        var done = 0;
        target.DoLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => done++);
        Frames(10); // a quarter into the second loop, which a yoyo plays backward
        Assert.Equal(type == LoopType.Yoyo ? 7.5f : 2.5f, target.LocalPosition.X, 3);
        Frames(8 * loops);
        Assert.Equal(endX, target.LocalPosition.X, 3);
        Assert.Equal(1, done);
    }
}
