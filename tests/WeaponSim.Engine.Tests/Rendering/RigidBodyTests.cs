/*
 * Checks how a RigidBody turns torque, force, gravity and damping into motion, by stepping a world
 * 0.02 seconds at a time and reading the body's velocities and Transform. AddTorque and AddForce
 * only take effect in the step that follows, and a torque is spent by it, so the tests push first
 * and step afterwards. Angular velocity is in degrees per second.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Tests.Rendering;

public class RigidBodyTests
{
    private const float Step = 0.02f;

    [Fact]
    public void A_torque_spins_the_body_by_torque_over_inertia_and_then_it_coasts()
    {
        using var world = new GameWorld();
        var body = new SceneObject("container").AddBehaviour<RigidBody>();
        body.Inertia = 2f;
        body.AngularDamping = 0f;

        body.AddTorque(new Vector3(4f, 0f, 0f));
        world.Step(Step);
        // Torque 4 over inertia 2 for 0.02 seconds gives 0.04 radians, or about 2.29 degrees, per
        // second.
        var expected = 4f / 2f * Step * (180f / MathF.PI);
        Assert.Equal(expected, body.AngularVelocity.X, 4);

        // With the first step this makes 50 steps, one full second, so the angle turned in degrees
        // equals the turn rate.
        for (var i = 0; i < 49; i++)
        {
            world.Step(Step);
        }
        // The torque acted once; the turn rate held for the whole second.
        Assert.Equal(expected, body.AngularVelocity.X, 4);
        Assert.Equal(expected, body.Transform.EulerAngles.X, 2);
        // A positive turn about X tips the forward down.
        Assert.True(body.Transform.Forward.Y < 0f);
    }

    // However hard the push, the body turns no faster than its limit and its rotation stays a
    // rotation; a push that is not a number is ignored.
    [Theory]
    [InlineData(1e30f, 3600f)]
    [InlineData(float.MaxValue, 3600f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_wild_torque_spins_the_body_at_most_at_its_limit(float torque, float spin)
    {
        using var world = new GameWorld();
        var body = new SceneObject("container").AddBehaviour<RigidBody>();
        body.AngularDamping = 0f;

        body.AddTorque(new Vector3(torque, torque, 0f));
        for (var i = 0; i < 10; i++)
        {
            world.Step(Step);
        }

        // The push acts on X and Y together, so the limit holds for the length of the velocity and
        // not for each axis.
        Assert.Equal(spin, body.AngularVelocity.Length(), 1);
        var q = body.Transform.Rotation;
        // One infinite or NaN component is enough to make the sum not finite, so a single check
        // covers all four.
        Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W));
        Assert.Equal(1f, q.Length(), 3);
    }

    [Fact]
    public void Damping_slows_the_spin_without_reversing_it()
    {
        using var world = new GameWorld();
        var body = new SceneObject("container").AddBehaviour<RigidBody>();
        body.AngularDamping = 1f;
        body.AngularVelocity = new Vector3(0f, 100f, 0f);

        var previous = 100f;
        for (var i = 0; i < 50; i++)
        {
            world.Step(Step);
            Assert.InRange(body.AngularVelocity.Y, 0f, previous);
            previous = body.AngularVelocity.Y;
        }
        // Each step divides the spin by 1 + 1 * 0.02, leaving about 37.2 of 100 after 50 steps.
        // Dividing by a number above one cannot change the sign.
        Assert.Equal(100f / MathF.Pow(1f + Step, 50), body.AngularVelocity.Y, 2);
    }

    [Fact]
    public void Forces_and_gravity_move_it_only_when_asked()
    {
        using var world = new GameWorld();
        var body = new SceneObject("shell").AddBehaviour<RigidBody>();
        world.Step(Step);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        body.UseGravity = true;
        body.Mass = 2f;
        body.AddForce(new Vector3(200f, 0f, 0f));
        world.Step(Step);

        // 200 over mass 2 for 0.02 seconds gives 2. The position below already moves with this new
        // velocity, so velocity is updated before position.
        Assert.Equal(2f, body.Velocity.X, 4);
        Assert.Equal(-9.81f * Step, body.Velocity.Y, 4);
        Assert.Equal(2f * Step, body.Transform.Position.X, 4);
        body.Halt();
        world.Step(Step);
        // Just one step of gravity, about -0.196; without Halt the fall of the step before would
        // be added to it.
        Assert.Equal(-9.81f * Step, body.Velocity.Y, 4);
    }
}
