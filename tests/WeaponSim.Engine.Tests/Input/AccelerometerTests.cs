using System.Numerics;
using WeaponSim.Engine.Input;

namespace WeaponSim.Engine.Tests.Input;

public sealed class AccelerometerTests
{
    private const float Frame = 1f / 60f;

    // A jolt beyond what a phone's sensor reports saturates at its range; one that is no
    // number leaves the sensor at rest. Either way the reading fades like any other jolt.
    [Theory]
    [InlineData(3f, 0f, 3f, -1f)]
    [InlineData(1000f, 0f, 8f, -1f)]
    [InlineData(-1e30f, 1e30f, -8f, 8f)]
    [InlineData(float.NaN, float.PositiveInfinity, 0f, -1f)]
    public void A_jolt_reads_within_the_sensor_range_and_fades(float x, float y, float readX, float readY)
    {
        using var world = new GameWorld();
        world.Input.Jolt(new Vector3(x, y, 0f));
        world.Step(Frame);

        Assert.Equal(new Vector3(readX, readY, 0f), world.Input.Acceleration);
        world.Run(0.5f);
        Assert.InRange((world.Input.Acceleration - InputState.Gravity).Length(), 0f, 0.1f);
    }
}
