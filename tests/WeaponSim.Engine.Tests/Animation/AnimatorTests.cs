/*
 * Runs Animator inside a real GameWorld and checks states, sampled transforms and fired events
 * after steps of chosen length. MakeGun builds the object tree, GunController supplies the usual
 * states and clips, and Recorder notes the event calls in order. A step first takes a transition
 * whose condition already holds, then advances the new state, so a bool set before a step counts
 * for that whole step. The tests set bools or call Play, step the world, then compare.
 */
using System.Numerics;
using WeaponSim.Engine.Animation;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly GameWorld world = new();

    /// <summary>
    /// With rethrowing on, an exception from a behaviour comes out of Step and fails the test
    /// instead of being logged.
    /// </summary>
    public AnimatorTests() => world.Lifecycle.RethrowExceptions = true;

    public void Dispose() => world.Dispose();

    /// <summary>Writes down every event it receives with the animator's state time.</summary>
    private class Recorder : Behaviour
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// MakeGun sets this once both behaviours exist. EventEndReload needs it, and so does
        /// EventEndShoot when StopOneShot is on.
        /// </summary>
        public Animator? Animator { get; set; }

        public bool StopOneShot { get; set; }

        public void Shoot() => Calls.Add("Shoot");

        public void EventEndShoot()
        {
            Calls.Add("End");
            if (StopOneShot)
            {
                Animator!.SetBool("Shoot", false);
            }
        }

        public void EventEndReload()
        {
            Calls.Add("EndReload");
            Animator!.SetBool("Reload", false);
        }

        public void Mark(string text) => Calls.Add(text);

        /// <summary>
        /// Hidden, Amount and Count are not public on purpose: events must find methods of any
        /// visibility by name.
        /// </summary>
        private void Hidden() => Calls.Add("hidden");

        protected void Amount(float value) => Calls.Add($"f{value}");

        internal void Count(int value) => Calls.Add($"i{value}");

        public void Flag(bool value) => Calls.Add($"b{value}");

        public void Boom() => throw new InvalidOperationException("boom");
    }

    /// <summary>Same names, on a second behaviour of the object; an override must be called virtually.</summary>
    private sealed class DerivedRecorder : Recorder
    {
        /// <summary>
        /// Returns the base class's own list, so calls noted by the inherited methods show up here
        /// too.
        /// </summary>
        public new List<string> Calls => base.Calls;
    }

    /// <summary>
    /// Has none of the methods that the events name, so it must be passed over without stopping the
    /// calls to the others.
    /// </summary>
    private sealed class Bystander : Behaviour
    {
        public void Other()
        {
        }
    }

    /// <summary>
    /// The names matter: clips address their targets by path from the gun, as "slide" and
    /// "slide/pin", and tests look them up the same way.
    /// </summary>
    private (SceneObject Gun, Animator Animator, Recorder Recorder) MakeGun(AnimatorController controller)
    {
        var gun = new SceneObject("gun");
        var slide = new SceneObject("slide", gun);
        _ = new SceneObject("pin", slide);
        var recorder = gun.AddBehaviour<Recorder>();
        var animator = gun.AddBehaviour<Animator>();
        animator.Controller = controller;
        recorder.Animator = animator;
        return (gun, animator, recorder);
    }

    /// <summary>The gun controller: idle, a looping shoot clip of 0.1 s (shot at 0.02, end event at its end), a reload clip.</summary>
    private static AnimatorController GunController(bool exitAtEnd = true)
    {
        // The slide goes from 0 to -0.1 at 0.05 s and back to 0 at the end.
        var shoot = new AnimationClip("Shoot", 0.1f, loop: true)
            .Curve("slide", AnimProperty.LocalPositionZ, (0, 0), (0.05, -0.1), (0.1, 0))
            .Event(0.02, "Shoot")
            .Event(0.1, "EventEndShoot");
        // The pin turns evenly at 180 degrees a second, so 0.2 s gives 36 degrees and 0.25 s gives
        // 45.
        var reload = new AnimationClip("Reload", 0.5f)
            .Curve("slide/pin", AnimProperty.LocalEulerX, (0, 0), (0.5, 90))
            .Event(0.5, "EventEndReload");
        var c = new AnimatorController();
        c.AddState("Idle");
        c.AddState("Shoot", shoot);
        c.AddState("Reload", reload);
        c.AddTransition("Idle", "Shoot", "Shoot", true);
        // With exitAtEnd the state finishes its current cycle after the bool goes off; without it
        // the state is left at the next step.
        c.AddTransition("Shoot", "Idle", "Shoot", false, exitAtEnd);
        c.AddTransition(AnimatorController.AnyState, "Reload", "Reload", true);
        c.AddTransition("Reload", "Idle", "Reload", false, exitAtEnd: true);
        return c;
    }

    [Fact]
    public void A_long_frame_fires_every_crossed_event_once_in_order_and_a_wrap_goes_on_with_the_next_cycle()
    {
        var clip = new AnimationClip("Walk", 1f, loop: true).Event(0, "Mark", "start").Event(0.2, "Mark", "a")
            .Event(0.5, "Mark", "b").Event(1.0, "Mark", "end");
        var c = new AnimatorController();
        c.AddState("Walk", clip);
        var (_, animator, recorder) = MakeGun(c);

        // The first step of a state includes its start, so the event at time 0 fires.
        world.Step(0.1f);
        Assert.Equal(new[] { "start" }, recorder.Calls);
        recorder.Calls.Clear();

        // 0.1 + 1.15 = 1.25: the rest of this cycle, its end before the wrap, then the next cycle up to 0.25.
        world.Clock.TimeScale = 11.5f;
        world.Step(0.1f);
        Assert.Equal(new[] { "a", "b", "end", "start", "a" }, recorder.Calls);
        Assert.Equal(1.25f, animator.NormalizedTime, 3);

        // Landing exactly on an event fires it once, not again at the next step.
        recorder.Calls.Clear();
        // 1.25 + 0.25 = 1.5, which is exactly "b" at 0.5 in the second cycle.
        world.Clock.TimeScale = 2.5f;
        world.Step(0.1f);
        world.Clock.TimeScale = 1f;
        world.Step(0.1f);
        Assert.Equal(new[] { "b" }, recorder.Calls);
    }

    [Fact]
    public void Shoot_loops_while_its_bool_is_on_and_finishes_the_cycle_after_it_goes_off()
    {
        var (_, animator, recorder) = MakeGun(GunController());
        world.Step(0.01f);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("Shoot", true);
        for (var i = 0; i < 25; i++)
        {
            world.Step(0.01f);
        }
        // 0.25 s of shooting: three shots (0.02, 0.12, 0.22), two cycle ends.
        Assert.Equal(new[] { "Shoot", "End", "Shoot", "End", "Shoot" }, recorder.Calls);
        Assert.Equal("Shoot", animator.CurrentStateName);

        animator.SetBool("Shoot", false);
        // About 0.25 + 0.04 = 0.29 s is still short of the third cycle's end at 0.3. The next 0.02
        // s crosses it, so the end event fires and then the state is left.
        world.Step(0.04f);
        Assert.Equal("Shoot", animator.CurrentStateName);
        world.Step(0.02f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(new[] { "Shoot", "End", "Shoot", "End", "Shoot", "End" }, recorder.Calls);
    }

    [Fact]
    public void An_immediate_exit_stops_the_shot_at_once_and_puts_the_slide_back_to_rest()
    {
        var (gun, animator, recorder) = MakeGun(GunController(exitAtEnd: false));
        var slide = gun.Find("slide")!.Transform;
        slide.LocalPosition = new Vector3(0, 0.5f, 0);
        animator.SetBool("Shoot", true);
        // 0.025 s is half way to the key at 0.05, so Z is half of -0.1. Y has no curve and must
        // keep the value set above.
        world.Step(0.025f);
        Assert.Equal(-0.05f, slide.LocalPosition.Z, 4);
        Assert.Equal(0.5f, slide.LocalPosition.Y);

        animator.SetBool("Shoot", false);
        world.Step(0.01f);

        Assert.Equal("Idle", animator.CurrentStateName);
        // Leaving the state restores Z to its value from before the clip and keeps Y at 0.5. The
        // end event at 0.1 is never reached, so only the shot is recorded.
        Assert.Equal(WorldAxes.Up * 0.5f, slide.LocalPosition);
        Assert.Equal(new[] { "Shoot" }, recorder.Calls);
    }

    [Fact]
    public void An_end_event_that_clears_the_bool_stops_a_one_shot_before_the_clip_wraps()
    {
        var (_, animator, recorder) = MakeGun(GunController());
        recorder.StopOneShot = true;
        animator.SetBool("Shoot", true);

        // One frame across the whole cycle and beyond: the end event runs before the wrap would.
        world.Step(0.1f);
        // If the bool were still on, this frame would run into the next cycle and fire a second
        // shot at 0.12.
        world.Step(0.1f);

        Assert.Equal(new[] { "Shoot", "End" }, recorder.Calls);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("Shoot"));
    }

    [Fact]
    public void Reload_from_any_state_samples_its_curve_and_returns_to_idle_at_its_end()
    {
        var (gun, animator, recorder) = MakeGun(GunController());
        var pin = gun.Find("slide/pin")!.Transform;
        animator.SetBool("Shoot", true);
        world.Step(0.03f);
        animator.SetBool("Shoot", false);
        animator.SetBool("Reload", true);
        // Reload starts although the shoot cycle is unfinished, because the transition from any
        // state doesn't wait for the end. "EventEndShoot" is therefore never called.
        world.Step(0.25f);

        Assert.Equal("Reload", animator.CurrentStateName);
        Assert.Equal(45f, pin.LocalEulerAngles.X, 2);

        // Reload is still on here, yet the any-state transition must not enter Reload again, or
        // its time would start over and the end at 0.5 s would not be reached. The end event
        // clears the bool, and the exit follows within the same step.
        world.Step(0.25f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(new[] { "Shoot", "EndReload" }, recorder.Calls);
        // Idle has no clip, so the pin returns to its rest angle.
        Assert.Equal(0f, pin.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void Play_restarts_a_state_and_a_single_clip_holds_its_end()
    {
        var (gun, animator, recorder) = MakeGun(GunController());
        var pin = gun.Find("slide/pin")!.Transform;
        // Play changes the state at once, without a step and without setting the bool.
        animator.Play("Reload");
        Assert.Equal("Reload", animator.CurrentStateName);
        world.Step(0.6f);
        // The clip's end event cleared a bool that was never on: the exit transition leaves at once.
        Assert.Equal("Idle", animator.CurrentStateName);

        // The bool is on this time, so the exit condition doesn't hold while the clip plays.
        animator.SetBool("Reload", true);
        animator.Play("Reload");
        Assert.Equal(0f, animator.NormalizedTime);
        world.Step(0.2f);
        // 0.2 s of a 0.5 s clip is 0.4, and the pin is at 0.4 * 90 = 36 degrees. The single
        // "EndReload" below comes from the first run.
        Assert.Equal(0.4f, animator.NormalizedTime, 3);
        Assert.Equal(36f, pin.LocalEulerAngles.X, 2);
        Assert.Equal(new[] { "EndReload" }, recorder.Calls);
    }

    [Fact]
    public void Events_call_the_named_method_on_every_behaviour_of_the_object_with_its_argument()
    {
        // All six events lie at time 0, so they must fire in the order they were added. Each
        // passes an argument of the type its method takes, or none.
        var clip = new AnimationClip("c", 1f).Event(0, "Hidden").Event(0, "Amount", 0.5f).Event(0, "Count", 7)
            .Event(0, "Flag", true).Event(0, "Mark", "hi").Event(0, "Shoot");
        var c = new AnimatorController();
        c.AddState("S", clip);
        var (gun, _, first) = MakeGun(c);
        gun.AddBehaviour<Bystander>();
        var second = gun.AddBehaviour<DerivedRecorder>();
        // Disabling a behaviour doesn't keep events from it, so the second recorder must get the
        // same calls.
        second.Enabled = false;
        var child = new SceneObject("child", gun).AddBehaviour<Recorder>();

        world.Step(0.01f);

        string[] expected = ["hidden", "f0.5", "i7", "bTrue", "hi", "Shoot"];
        Assert.Equal(expected, first.Calls);
        // Hidden is private to the base class, so the search for a method has to reach the base
        // types of DerivedRecorder as well.
        Assert.Equal(expected, second.Calls);
        // Events go to the animator's own object and not to its children.
        Assert.Empty(child.Calls);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_events_still_fire()
    {
        world.Lifecycle.RethrowExceptions = false;
        var clip = new AnimationClip("c", 1f).Event(0.1, "Boom").Event(0.2, "Mark", "after").Event(0.3, "Nobody");
        var c = new AnimatorController();
        c.AddState("S", clip);
        var (_, _, recorder) = MakeGun(c);

        using (Log.Capture(out var log))
        {
            // One step crosses all three events: the first throws and is logged, the second still
            // fires, and the third names a method that no behaviour has, which is logged too.
            world.Step(0.5f);
            Assert.True(log.Contains("boom"));
            Assert.True(log.Contains("'Nobody'"));
        }
        Assert.Equal(new[] { "after" }, recorder.Calls);

        world.Lifecycle.RethrowExceptions = true;
        // The first gun is already past its events at 0.5 s, so the exception below comes from
        // this new one, which crosses "Boom" at 0.1. It must stay in its state afterwards.
        var (_, animator, _) = MakeGun(c);
        Assert.Throws<InvalidOperationException>(() => world.Step(0.2f));
        Assert.Equal("S", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.05f)]
    public void Time_scale_zero_holds_the_animator_unless_it_counts_real_time(bool unscaled, float expected)
    {
        var (_, animator, _) = MakeGun(GunController());
        animator.UseUnscaledTime = unscaled;
        // Enters the state before time is stopped, so StateTime shows only what the step adds.
        animator.Play("Shoot");
        world.Clock.TimeScale = 0f;

        world.Step(0.05f);

        Assert.Equal(expected, animator.StateTime, 4);
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_starts_over_when_enabled_again()
    {
        var (_, animator, recorder) = MakeGun(GunController());
        animator.SetBool("Shoot", true);
        // Stops at 0.01 s, before the shot at 0.02, so any later call would mean that the animator
        // had run on while disabled.
        world.Step(0.01f);
        animator.Enabled = false;
        world.Step(0.5f);
        Assert.Empty(recorder.Calls);
        // A disabled animator leaves the world's list.
        Assert.Equal(0, world.Animators.Count);

        animator.Enabled = true;
        // Enabling resets the state and clears the bools at once, before a step. With Shoot off
        // again, the long step that follows stays in Idle and fires nothing.
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("Shoot"));
        world.Step(0.5f);
        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void A_copy_of_a_playing_gun_moves_its_own_slide_and_starts_in_the_default_state()
    {
        var (gun, animator, _) = MakeGun(GunController());
        animator.SetBool("Shoot", true);
        world.Step(0.025f);

        var copy = SceneObject.Instantiate(gun);
        var copyAnimator = copy.GetBehaviour<Animator>()!;
        // Points the copied recorder at the copied animator, so that its handlers would change the
        // copy's bools and not the original's.
        copy.GetBehaviour<Recorder>()!.Animator = copyAnimator;
        // The controller is shared between the two, while the current state belongs to each
        // animator.
        Assert.Same(animator.Controller, copyAnimator.Controller);
        Assert.Equal("Idle", copyAnimator.CurrentStateName);

        copyAnimator.Play("Reload");
        world.Step(0.25f);

        // Only the copy reloads. The original's pin stays at 0 while it goes on shooting in the
        // same step.
        Assert.Equal(45f, copy.Find("slide/pin")!.Transform.LocalEulerAngles.X, 2);
        Assert.Equal(0f, gun.Find("slide/pin")!.Transform.LocalEulerAngles.X, 2);
        Assert.Equal("Shoot", animator.CurrentStateName);
        Assert.Equal(2, world.Animators.Count);
    }
}
