using System.Numerics;
using WeaponSim.Engine.Input;

namespace WeaponSim.Engine.Tests.Input;

public sealed class PointerBoundsTests
{
    // A scripted drag can ask for any number: the pointer stops far past any screen, and a
    // position that is no number leaves it where it was, so what reads its movement stays finite.
    [Theory]
    [InlineData(1e30f, -1e30f, InputState.MaxPointerPixels, -InputState.MaxPointerPixels)]
    [InlineData(float.NaN, 5f, 100f, 200f)]
    [InlineData(float.NegativeInfinity, 5f, 100f, 200f)]
    [InlineData(300f, 400f, 300f, 400f)]
    public void The_pointer_stays_a_finite_position_within_bounds(float x, float y, float atX, float atY)
    {
        using var world = new GameWorld();
        world.Input.SetPointerPosition(new Vector2(100f, 200f));
        world.Step(1f / 60f);

        world.Input.SetPointerPosition(new Vector2(x, y));
        world.Step(1f / 60f);

        Assert.Equal(new Vector2(atX, atY), world.Input.PointerPosition);
        Assert.True(float.IsFinite(world.Input.PointerDelta.Length()));
    }
}
