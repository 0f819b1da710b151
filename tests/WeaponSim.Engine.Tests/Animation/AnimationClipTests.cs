/*
 * Tests the data that an animator plays, without a world or a running animator: how curves
 * evaluate, how clips order and check their events, and which states and transitions a controller
 * refuses.
 */
using WeaponSim.Engine.Animation;

namespace WeaponSim.Engine.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// Outside the keys the nearest end value holds: 0 before the first, 5 after the last. Smooth
    /// eases by 3t² - 2t³, so at 0.25 it gives 10 * (0.1875 - 0.03125) = 1.5625. Constant keeps the
    /// earlier key's value until the next key's exact time.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, -1.0, 0.0)]
    [InlineData(CurveInterpolation.Linear, 0.5, 5.0)]
    [InlineData(CurveInterpolation.Linear, 0.25, 2.5)]
    [InlineData(CurveInterpolation.Linear, 1.5, 7.5)]
    [InlineData(CurveInterpolation.Linear, 3.0, 5.0)]
    [InlineData(CurveInterpolation.Smooth, 0.25, 1.5625)]
    [InlineData(CurveInterpolation.Smooth, 0.5, 5.0)]
    [InlineData(CurveInterpolation.Smooth, 1.0, 10.0)]
    [InlineData(CurveInterpolation.Constant, 0.99, 0.0)]
    [InlineData(CurveInterpolation.Constant, 1.0, 10.0)]
    [InlineData(CurveInterpolation.Constant, 1.9, 10.0)]
    public void Curve_evaluates_between_and_beyond_its_keys(CurveInterpolation mode, double time, double expected)
    {
        var clip = new AnimationClip("c", 2f).Curve("a", AnimProperty.LocalPositionX, mode, (0, 0), (1, 10), (2, 5));

        Assert.Equal((float)expected, clip.Curves[0].Evaluate((float)time), 4);
    }

    [Fact]
    public void Vector_helpers_make_one_curve_per_axis_and_active_curves_step()
    {
        var clip = new AnimationClip("c", 1f)
            .Position("a", CurveInterpolation.Linear, (0, new(1, 2, 3)), (1, new(3, 4, 5)))
            .Active("flash", (0, true), (0.5, false));

        Assert.Equal(new[] { AnimProperty.LocalPositionX, AnimProperty.LocalPositionY, AnimProperty.LocalPositionZ, AnimProperty.Active },
            clip.Curves.Select(c => c.Property));
        // Curve 2 is Z, which runs from 3 to 5.
        Assert.Equal(4f, clip.Curves[2].Evaluate(0.5f), 4);
        // Active is stored as 1 or 0 and switches at the key itself, with no blend before it.
        Assert.Equal(1f, clip.Curves[3].Evaluate(0.49f));
        Assert.Equal(0f, clip.Curves[3].Evaluate(0.5f));
    }

    [Fact]
    public void Events_are_kept_in_time_order_and_must_lie_inside_the_clip()
    {
        // B and C share a time and keep the order in which they were added. An event exactly at
        // the clip's length is allowed.
        var clip = new AnimationClip("c", 1f).Event(0.5, "B").Event(0.1, "A").Event(0.5, "C").Event(1.0, "End");

        Assert.Equal(new[] { "A", "B", "C", "End" }, clip.Events.Select(e => e.FunctionName));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Event(1.01, "Late"));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Event(-0.01, "Early"));
        // Keys must be given in rising time order.
        Assert.Throws<ArgumentException>(() => clip.Curve("a", AnimProperty.LocalScaleX, (0.5, 1), (0.2, 0)));
    }

    [Fact]
    public void Controller_rejects_unknown_states_and_unconditional_immediate_transitions()
    {
        var c = new AnimatorController();
        c.AddState("Idle");

        Assert.Throws<ArgumentException>(() => c.AddTransition("Idle", "Missing", "X", true));
        // A transition with neither a condition nor an exit at the end is refused. The same Idle
        // to Idle transition is accepted below once it has a condition, which also registers "Go"
        // as a parameter.
        Assert.Throws<ArgumentException>(() => c.AddTransition("Idle", "Idle"));
        Assert.Throws<ArgumentException>(() => c.AddState("Idle"));
        c.AddTransition("Idle", "Idle", "Go", true);
        Assert.Contains("Go", c.Parameters);
    }
}
