/*
 * Checks that InspectMode turns vertical drags into torque on the gun's body, and that closing the
 * view brings the gun back to rest. Each drag test presses with PressAt, moves the pointer and
 * advances with Frames, where one frame equals one physics step, so the expected velocities can be
 * worked out by hand. Angular velocities are in degrees per second.
 */
using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Services;

namespace WeaponSim.Tests.Services;

public sealed class InspectModeTests : IDisposable
{
    /// <summary>One frame is one physics step.</summary>
    private const float Step = 0.02f;

    private const float RadToDeg = 180f / MathF.PI;

    private readonly GameWorld world = new();
    private readonly RigidBody body;
    private readonly InspectMode inspect;

    public InspectModeTests()
    {
        world.Lifecycle.RethrowExceptions = true;
        // Without damping and with an inertia of 1, the body keeps exactly the velocity that the
        // torque gave it.
        body = new SceneObject("container").AddBehaviour(new RigidBody { AngularDamping = 0f, Inertia = 1f });
        inspect = new SceneObject("InspectMode").AddBehaviour(new InspectMode { container = body, rotateSpeed = 3f, isEnable = true });
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(-100f, 2f)] // 100 pixels up the window
    [InlineData(100f, -2f)]
    [InlineData(0f, 0f)]
    public void A_drag_in_one_step_applies_its_pixels_times_the_gain_and_the_step_about_the_picture_s_horizontal_axis(float windowDy, float torquePerGain)
    {
        PressAt(500f);
        world.Input.SetPointerPosition(new Vector2(270f, 500f + windowDy));
        // The pointer moves once and then rests, so the two or so further steps must add no
        // torque.
        Frames(3);

        // Torque t for one step of the body's integration gives t / inertia x step (radians per second).
        var expected = torquePerGain * inspect.rotateSpeed * Step * RadToDeg;
        // For 100 pixels up: torque 100 x 0.02 x 3 = 6, times the 0.02 step is 0.12 radians, or
        // about 6.88 degrees per second.
        Assert.Equal(expected, body.AngularVelocity.Z, 3);
        Assert.Equal(0f, body.AngularVelocity.X);
        Assert.Equal(0f, body.AngularVelocity.Y);
    }

    [Fact]
    public void Releasing_stops_new_torque_and_the_gun_only_slows_with_the_body_s_damping()
    {
        body.AngularDamping = 2f;
        PressAt(600f);
        // Ten frames of 20 pixels up each build up the spin.
        for (var y = 580f; y >= 400f; y -= 20f)
        {
            world.Input.SetPointerPosition(new Vector2(270f, y));
            Frames(1);
        }
        world.Input.SetPointerDown(false);
        // The step of the release frame still passes on the last movement.
        Frames(2);
        Assert.False(inspect.dragging);

        for (var i = 0; i < 3; i++)
        {
            var before = body.AngularVelocity.Z;
            // Keeps the ratio below meaningful, since a body at rest would pass it with 0. Each
            // step divides the speed by 1 + 2 x 0.02 = 1.04, however far the released pointer
            // jumps.
            Assert.True(before > 1f);
            world.Input.SetPointerPosition(new Vector2(270f, 100f + (i * 200f)));
            Frames(1);
            Assert.Equal(before / (1f + (2f * Step)), body.AngularVelocity.Z, 4);
        }
    }

    [Fact]
    public void While_the_view_is_closed_a_drag_turns_nothing()
    {
        // Closed before the press, so the drag must not even begin.
        inspect.isEnable = false;
        PressAt(600f);
        world.Input.SetPointerPosition(new Vector2(270f, 200f));
        Frames(5);

        Assert.False(inspect.dragging);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void Closing_turns_a_tilted_coasting_gun_back_to_rest_at_zero_over_one_second()
    {
        body.AngularDamping = 0.05f;
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(WorldAxes.Right, 40f / RadToDeg);
        // The spin would carry the gun on from its 40 degree tilt, so closing has to overcome the
        // motion as well as the angle.
        body.AngularVelocity = new Vector3(180f, 0f, 0f);

        inspect.EnableInspectMode(false);
        Assert.False(inspect.isEnable);
        world.Run(0.5f, 1f / 60f);
        Assert.InRange(AngleOf(body.Transform.Rotation), 1f, 30f);
        world.Run(0.55f, 1f / 60f);
        Assert.Equal(0f, AngleOf(body.Transform.Rotation), 2);

        // A further second shows that the old spin does not come back once the turn has ended.
        world.Run(1f, 1f / 60f);
        Assert.Equal(0f, AngleOf(body.Transform.Rotation), 2);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The cap at 1
    /// keeps rounding from pushing Acos out of its range and giving NaN.
    /// </summary>
    private static float AngleOf(Quaternion q) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(q.W))) * RadToDeg;

    private void PressAt(float windowY)
    {
        // The x of 270 matches the later moves, so the drags are purely vertical.
        world.Input.SetPointerPosition(new Vector2(270f, windowY));
        world.Input.SetPointerDown(true);
        Frames(1);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.Step(Step);
        }
    }
}
