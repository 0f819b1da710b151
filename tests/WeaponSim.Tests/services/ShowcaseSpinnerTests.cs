/*
 * Lets a world run in 0.01 s steps and compares an object's local rotation with its start tilt
 * combined with the expected turn. xUnit builds a new instance for each test, so the tests share
 * no world; the constructor sets it to rethrow exceptions and Dispose ends it.
 */
using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Services;

namespace WeaponSim.Tests.Services;

public sealed class ShowcaseSpinnerTests : IDisposable
{
    private const float DegToRad = MathF.PI / 180f;

    private readonly GameWorld world = new();

    public ShowcaseSpinnerTests() => world.Lifecycle.RethrowExceptions = true;

    public void Dispose() => world.Dispose();

    [Fact]
    public void Rotater_turns_about_its_own_x_axis_by_speed_degrees_a_second_and_stops_when_told()
    {
        // Tilted, so that its own x axis is not the world's.
        var tilt = Quaternion.CreateFromAxisAngle(WorldAxes.Up, 90f * DegToRad);
        var model = new SceneObject("review");
        model.Transform.LocalRotation = tilt;
        var rotater = model.AddBehaviour<Rotater>();
        Assert.Equal((true, 1f), (rotater.canRotate, rotater.speed));

        // Two seconds at the default speed of 1 give 2 degrees; two more at 45 add 90, hence 92,
        // and the stopped second adds nothing.
        world.Run(2f, 0.01f);
        AssertTurned(tilt, WorldAxes.Right, 2f, model.Transform.LocalRotation);

        rotater.ChangeSpeed(45f);
        world.Run(2f, 0.01f);
        AssertTurned(tilt, WorldAxes.Right, 92f, model.Transform.LocalRotation);

        rotater.canRotate = false;
        world.Run(1f, 0.01f);
        AssertTurned(tilt, WorldAxes.Right, 92f, model.Transform.LocalRotation);
    }

    [Fact]
    public void JustRotate_turns_about_its_own_z_axis_15_degrees_a_second()
    {
        var tilt = Quaternion.CreateFromAxisAngle(WorldAxes.Right, 30f * DegToRad);
        var icon = new SceneObject("icon");
        icon.Transform.LocalRotation = tilt;
        icon.AddBehaviour<JustRotate>();

        world.Run(3f, 0.01f);

        AssertTurned(tilt, WorldAxes.Forward, 45f, icon.Transform.LocalRotation);
    }

    private static void AssertTurned(Quaternion start, Vector3 ownAxis, float degrees, Quaternion actual)
    {
        // The turn stands on the right so that it is about the object's own axis; on the left it
        // would be about the parent's.
        var expected = start * Quaternion.CreateFromAxisAngle(ownAxis, degrees * DegToRad);
        // A quaternion and its negative are the same rotation, hence Abs. The dot product is the
        // cosine of half the error angle, so 0.99999 allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected a turn of {degrees} degrees, got {actual}");
    }
}
