/*
 * Checks the triangle fan built for a radial fill: the centre comes first, then points along the
 * rectangle's edge, in coordinates from 0 to 1 with y pointing down.
 */
using System.Numerics;

namespace WeaponSim.Engine.Desktop.Tests;

public class RadialFillTests
{
    private static Vector2[] Fan(float amount, int origin, bool clockwise, float width = 1f, float height = 1f)
    {
        var points = new Vector2[RadialFill.MaxPoints];
        // Build runs while the range is being evaluated, so the buffer is filled before the slice
        // copies the points it counted.
        return points[..RadialFill.Build(amount, origin, clockwise, width, height, points)];
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_quarter_from_the_top_clockwise_covers_the_top_right()
    {
        var fan = Fan(0.25f, 0, clockwise: true);
        Assert.Equal(4, fan.Length);
        Near(new(0.5f, 0.5f), fan[0]);
        Near(new(0.5f, 0f), fan[1]);
        Near(new(1f, 0f), fan[2]);
        Near(new(1f, 0.5f), fan[3]);
    }

    [Fact]
    public void Counter_clockwise_from_the_right_goes_up()
    {
        var fan = Fan(0.125f, 1, clockwise: false);
        // The fan starts at the far end of the sweep and finishes at the origin, keeping the same
        // winding as a clockwise fill.
        Near(new(1f, 0f), fan[1]);
        Near(new(1f, 0.5f), fan[^1]);
    }

    [Fact]
    public void A_full_turn_visits_every_corner_of_a_wide_rectangle()
    {
        var fan = Fan(1f, 2, clockwise: true, width: 4f, height: 1f);
        // Seven points are the centre, the start, four corners and the start again to close the
        // turn.
        Assert.Equal(7, fan.Length);
        Near(fan[1], fan[^1]);
        Near(new(0.5f, 1f), fan[1]);
        Near(new(0f, 1f), fan[2]);
        Near(new(0f, 0f), fan[3]);
        Near(new(1f, 0f), fan[4]);
        Near(new(1f, 1f), fan[5]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Nothing_is_drawn_when_empty(float amount) => Assert.Empty(Fan(amount, 0, true));
}
