/*
 * Checks how measured frame times become game time and fixed steps. Two limits work in turn:
 * ClampRealDelta caps a measured frame before it is passed to GameWorld.Step, and Step itself caps
 * the fixed steps run in one frame. Tests that count steps attach a counting behaviour and first
 * step by zero so that it has started.
 */
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Time;

namespace WeaponSim.Engine.Tests.Time;

public sealed class GameClockTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps;

        protected internal override void OnFixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.25f, 0.1f)]
    [InlineData(30f, 0.1f)]
    [InlineData(float.PositiveInfinity, 0.1f)]
    public void A_measured_frame_is_clamped_to_the_stall_cap(float measured, float expected) =>
        Assert.Equal(expected, GameClock.ClampRealDelta(measured));

    [Fact]
    public void A_stall_advances_game_and_real_time_by_the_cap_only()
    {
        using var world = new GameWorld();
        world.Clock.TimeScale = 0.5f;

        world.Step(GameClock.ClampRealDelta(4f));

        Assert.Equal(GameClock.MaxFrameDelta, world.Clock.UnscaledDeltaTime);
        // The time scale applies after the cap: a 4-second stall becomes 0.1 s of real time and
        // 0.05 s of game time.
        Assert.Equal(GameClock.MaxFrameDelta * 0.5f, world.Clock.DeltaTime);
        Assert.Equal(GameClock.MaxFrameDelta, world.Clock.UnscaledTime, 6);
        Assert.Equal(GameClock.MaxFrameDelta * 0.5f, world.Clock.Time, 6);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_backwards_or_broken_frame_counts_as_no_time(float delta)
    {
        using var world = new GameWorld();
        world.Step(delta);
        // The frame is still counted although no time passes.
        Assert.Equal((0f, 0f, 0d, 1), (world.Clock.DeltaTime, world.Clock.UnscaledDeltaTime, world.Clock.UnscaledTime, world.Clock.FrameCount));
    }

    [Fact]
    public void A_long_frame_runs_at_most_the_cap_of_fixed_steps_and_leaves_no_debt()
    {
        using var world = new GameWorld();
        var counter = new SceneObject("physics").AddBehaviour<FixedCounter>();
        world.Step(0f); // starts the behaviour

        // Passed without ClampRealDelta on purpose, so that the step limit is what gets tested.
        world.Step(1f); // fifty steps' worth
        Assert.Equal(GameClock.MaxFixedStepsPerFrame, counter.Steps);

        // The steps cut off are dropped, not caught up over the next frames.
        counter.Steps = 0;
        world.Step(world.Clock.FixedDeltaTime);
        Assert.Equal(1, counter.Steps);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_carry_the_remainder()
    {
        using var world = new GameWorld();
        var counter = new SceneObject("physics").AddBehaviour<FixedCounter>();
        world.Step(0f);

        world.Step(0.03f); // one step, 0.01 left over
        world.Step(0.015f); // 0.025 with the remainder: one more
        Assert.Equal(2, counter.Steps);

        world.Clock.TimeScale = 0f;
        // At scale zero no game time passes, so no step runs and the 0.005 s remainder stays below
        // one step.
        world.Step(0.05f);
        Assert.Equal(2, counter.Steps);

        world.Clock.TimeScale = 4f; // 0.4 s of game time in a frame the stall cap allows
        world.Step(GameClock.ClampRealDelta(0.5f));
        // 0.5 s is clamped to 0.1 and scaled to 0.4, which is twenty steps of 0.02; the per-frame
        // limit cuts that down.
        Assert.Equal(2 + GameClock.MaxFixedStepsPerFrame, counter.Steps);
    }
}
