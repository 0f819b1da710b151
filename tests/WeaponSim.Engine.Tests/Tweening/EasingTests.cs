/*
 * Checks the easing curves by value and by shape. Exact points pin each formula, a sweep over the
 * whole enum checks both ends, and a last test confirms that some curves leave the 0 to 1 range,
 * so results must not be clamped.
 */
using WeaponSim.Engine.Tweening;

namespace WeaponSim.Engine.Tests.Tweening;

public sealed class EasingTests
{
    [Fact]
    public void Default_ease_is_out_quad()
    {
        // OutQuad must keep the enum value zero, because an ease field nobody sets holds exactly
        // that.
        Assert.Equal(Ease.OutQuad, default);
    }

    /// <summary>
    /// In and out curves mirror each other: in(t) = 1 - out(1 - t). OutBounce at 0.5 is 0.765625,
    /// so InBounce there is 0.234375. The in-out curves are sampled at 0.25 and 0.75 to reach both
    /// halves.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.2f, 0.36f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    // The in-and-out back curve overshoots by 1.525 times the plain one's amount.
    [InlineData(Ease.InOutBack, 0.25f, -0.09968184f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.09968184f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    public void Curves_at_known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        // Walks the enum itself, so a newly added ease is tested without editing this list.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
            // Continuous at the ends too, not only clamped there.
            Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
            // A jump next to an end would show as a visible snap; a thousandth away, the curve may
            // differ from it by 0.05 at most.
            Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        }
    }

    [Fact]
    public void Back_and_elastic_overshoot_the_end()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        // The elastic curve swings past its target early, so it is sampled at 0.1, while the back
        // curve passes 1 later.
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }
}
