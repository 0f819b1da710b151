/*
 * Drives a world's routine scheduler frame by frame and checks when routines start, resume, end
 * and release their slots. Routines belong to RoutineHost, a behaviour whose two actions let a
 * test act from inside the update and late update callbacks. Most routines call Note, which writes
 * what happened and the frame number to log, so one list comparison checks order and timing
 * together. The test framework makes a new instance for each test case, so world, log and host are
 * not shared between them.
 */
using System.Collections;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Routines;

namespace WeaponSim.Engine.Tests.Routines;

public sealed class RoutineSchedulerTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly GameWorld world = new();
    private readonly List<string> log = [];
    private readonly RoutineHost host;

    public RoutineSchedulerTests()
    {
        // Field initialisers run before this body, so the world already exists and the new object
        // lands in it.
        host = new SceneObject("host").AddBehaviour<RoutineHost>();
    }

    public void Dispose() => world.Dispose();

    private void Note(string what) => log.Add($"{what}@{world.Clock.FrameCount}");

    /// <summary>
    /// Yields the same wait object each time, so with more than one resume it must be one that can
    /// be used again, such as null or WaitForEndOfFrame.Instance. The routine ends in the same step
    /// as its last "resume".
    /// </summary>
    private IEnumerator Steps(object? wait, int resumes = 1)
    {
        Note("start");
        for (var i = 0; i < resumes; i++)
        {
            yield return wait;
            Note("resume");
        }
    }

    [Fact]
    public void First_step_runs_inside_start_and_null_resumes_each_next_frame()
    {
        var handle = host.StartRoutine(Steps(null, resumes: 2));
        Assert.Equal(["start@0"], log);
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal(["start@0", "resume@1", "resume@2"], log);
        // The second resume runs off the end of the iterator, so the routine is over in that very
        // frame, not one frame later.
        Assert.False(world.Routines.IsRunning(handle));
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void Routine_started_in_an_update_waits_for_the_next_frame_not_the_same_pass()
    {
        host.OnUpdateAction = () =>
        {
            // Cleared at once, so that only frame 1 starts a routine and frame 2 does not add
            // another.
            host.OnUpdateAction = null;
            host.StartRoutine(Steps(null));
        };
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal(["start@1", "resume@2"], log);
    }

    [Fact]
    public void Game_seconds_follow_the_time_scale_and_real_seconds_run_while_it_is_zero()
    {
        world.Clock.TimeScale = 0.5f;
        host.StartRoutine(Named("game", new WaitForSeconds(0.2f)));
        host.StartRoutine(Named("real", new WaitForRealSeconds(0.25f)));
        // At half speed three frames make 0.15 game seconds, short of 0.2, but 0.3 real seconds,
        // past 0.25.
        Frames(3);
        Assert.Equal(["real@3"], log);
        world.Clock.TimeScale = 0f;
        Frames(20);
        Assert.Equal(["real@3"], log); // game time stands still
        world.Clock.TimeScale = 1f;
        // The 24th frame adds 0.1 to the 0.15 game seconds kept through the standstill, which
        // passes 0.2.
        Frames(1);
        Assert.Equal(["real@3", "game@24"], log);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.Step(Frame);
        }
    }

    private IEnumerator Named(string name, object wait)
    {
        yield return wait;
        Note(name);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_in_the_same_frame()
    {
        host.OnUpdateAction = () =>
        {
            host.OnUpdateAction = null;
            // Started during the update, so the end of frame 1 is still ahead and the first resume
            // comes in the frame of the start.
            host.StartRoutine(Steps(WaitForEndOfFrame.Instance, resumes: 2));
        };
        host.OnLateUpdateAction = () => Note("late");
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal(["start@1", "late@1", "resume@1", "late@2", "resume@2"], log);
    }

    [Fact]
    public void Conditions_are_checked_from_the_next_frame_on()
    {
        var open = false;
        host.StartRoutine(Named("until", new WaitUntil(() => open)));
        // The negated condition makes both waits come due in the same frame, and they resume in
        // the order they were started.
        host.StartRoutine(Named("while", new WaitWhile(() => !open)));
        world.Step(Frame);
        world.Step(Frame);
        Assert.Empty(log);
        open = true;
        world.Step(Frame);
        Assert.Equal(["until@3", "while@3"], log);
    }

    [Fact]
    public void Nested_routine_runs_to_completion_before_its_parent_goes_on()
    {
        IEnumerator Outer()
        {
            Note("outer");
            // Yielding an iterator runs it as part of this routine. Its first step is taken at
            // once, hence "start@0", and its end lets the parent go on within the same frame,
            // hence "outer-after@2".
            yield return Steps(null, resumes: 2);
            Note("outer-after");
        }
        host.StartRoutine(Outer());
        Assert.Equal(["outer@0", "start@0"], log);
        world.Run(3 * Frame, Frame);
        Assert.Equal(["outer@0", "start@0", "resume@1", "resume@2", "outer-after@2"], log);
    }

    [Fact]
    public void Waiting_on_a_handle_resumes_after_that_routine_ends_or_is_stopped()
    {
        var first = host.StartRoutine(Steps(null, resumes: 2));
        host.StartRoutine(Named("after-first", first));
        var endless = host.StartRoutine(Forever());
        host.StartRoutine(Named("after-endless", endless));
        world.Run(4 * Frame, Frame);
        // The first routine ends in frame 2 and its waiter goes on in that same frame.
        Assert.Contains("after-first@2", log);
        Assert.DoesNotContain(log, e => e.StartsWith("after-endless", StringComparison.Ordinal));
        // Stopped between frames 4 and 5, so the waiter can notice it in frame 5 at the earliest.
        host.StopRoutine(endless);
        world.Step(Frame);
        Assert.Contains("after-endless@5", log);
    }

    /// <summary>
    /// Never ends by itself, so it holds its slot until something stops it.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    [Fact]
    public void Stale_handle_does_nothing_to_the_routine_now_in_its_slot()
    {
        var old = host.StartRoutine(Steps(null));
        // The old routine runs out in this frame and gives up its slot, which the next start takes
        // over. Only the generation then tells the two handles apart.
        world.Step(Frame);
        var current = host.StartRoutine(Forever());
        Assert.Equal(old.Slot, current.Slot);
        Assert.NotEqual(old.Generation, current.Generation);

        host.StopRoutine(old);
        host.StopRoutine(RoutineHandle.None);
        world.Step(Frame);
        Assert.True(world.Routines.IsRunning(current));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop-all")]
    [InlineData("stop-from-inside")]
    public void Routine_dies_with_its_object_and_runs_its_finally_blocks_and_other_owners_keep_theirs(string how)
    {
        // A routine of another object, and one of another behaviour on the same object: ending
        // the host's routines must leave both alone (the shotgun's reload runs beside the
        // screens' own routines).
        var bystander = new SceneObject("bystander").AddBehaviour<RoutineHost>();
        // Deactivating or destroying an object ends the routines of all its behaviours, so a
        // neighbour on the same object can only be expected to survive the two cases that stop a
        // single behaviour. In the others the bystander simply runs two routines, which keeps the
        // final count at 2.
        var neighbour = how is "stop-all" or "stop-from-inside" ? host.SceneObject.AddBehaviour<RoutineHost>() : bystander;
        var bystanderRoutine = bystander.StartRoutine(Forever());
        var neighbourRoutine = neighbour.StartRoutine(Forever());
        var finallyRan = false;
        IEnumerator Guarded()
        {
            try
            {
                while (true)
                {
                    Note("tick");
                    // The count is 2 right after the tick of frame 1 is logged. The routine is
                    // then stopped in the middle of its own step: it still reaches the yield
                    // below, but must not be resumed, and its finally block must run.
                    if (how == "stop-from-inside" && log.Count == 2)
                    {
                        host.StopAllRoutines();
                    }
                    yield return null;
                }
            }
            finally
            {
                finallyRan = true;
            }
        }
        host.StartRoutine(Guarded());
        world.Step(Frame);
        // "stop-from-inside" needs no case, as it has already ended during the step above.
        switch (how)
        {
            case "deactivate": host.SceneObject.SetActive(false); break;
            case "destroy": SceneObject.Destroy(host.SceneObject); break;
            case "stop-all": world.Routines.StopAll(host); break;
        }
        // A routine that was still alive would add more ticks in these frames.
        world.Run(3 * Frame, Frame);
        Assert.Equal(["tick@0", "tick@1"], log);
        Assert.True(finallyRan);
        Assert.True(world.Routines.IsRunning(bystanderRoutine));
        Assert.True(world.Routines.IsRunning(neighbourRoutine));
        Assert.Equal(2, world.Routines.Count);
    }

    [Fact]
    public void Ended_slots_are_handed_out_once_each_and_a_stale_handle_neither_stops_nor_holds_up_the_new_routine()
    {
        // Routines end in every way in one frame: stopped by handle, stopped from their own
        // step, run out, and failed.
        var stopped = host.StartRoutine(Forever());
        var selfStopping = default(RoutineHandle);
        IEnumerator StopsItself()
        {
            // Puts off reading selfStopping until frame 1. The first step runs inside
            // StartRoutine, before the handle has been assigned, and would see only the default
            // value.
            yield return null;
            host.StopRoutine(selfStopping);
            yield return null;
        }
        selfStopping = host.StartRoutine(StopsItself());
        var runsOut = host.StartRoutine(Steps(null));
        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("planned");
        }
        var fails = host.StartRoutine(Fails());
        RoutineHandle[] ended = [stopped, selfStopping, runsOut, fails];
        // Keeps the planned failure out of the normal log; its content does not matter here.
        using (Log.Capture(out _))
        {
            host.StopRoutine(stopped);
            world.Step(Frame);
        }
        Assert.Equal(0, world.Routines.Count);

        // Eight new routines against four ended ones, so the freed slots are used up and further
        // ones are needed. A slot freed twice would be given to two routines, and the distinct
        // count below would fall short of 8.
        var ticks = new int[8];
        IEnumerator Counts(int index)
        {
            while (true)
            {
                ticks[index]++;
                yield return null;
            }
        }
        var fresh = new RoutineHandle[ticks.Length];
        for (var i = 0; i < fresh.Length; i++)
        {
            fresh[i] = host.StartRoutine(Counts(i));
        }
        Assert.Equal(fresh.Length, fresh.Select(h => h.Slot).Distinct().Count());

        // Stale handles of the ended routines name slots the new ones now hold.
        var waitedOnStale = false;
        IEnumerator WaitsOn(RoutineHandle h)
        {
            yield return h;
            waitedOnStale = true;
        }
        // ended[0] is stale but names a slot that may now belong to an endless counter. Judged by
        // slot alone, this wait would never finish.
        host.StartRoutine(WaitsOn(ended[0]));
        foreach (var old in ended)
        {
            host.StopRoutine(old);
            Assert.False(world.Routines.IsRunning(old));
        }
        world.Step(Frame);
        world.Step(Frame);
        Assert.True(waitedOnStale, "a routine waiting on an ended one was held up by the routine now in its slot");
        // One tick inside StartRoutine and one in each of the two steps. A lower count would mean
        // that a stale handle had stopped a new routine.
        Assert.All(ticks, t => Assert.Equal(3, t));

        // Each new handle stops its own routine and no other.
        for (var i = 0; i < fresh.Length; i++)
        {
            host.StopRoutine(fresh[i]);
            // After stopping index 0 the other 7 must still run, then 6, down to none.
            Assert.Equal(fresh.Length - i - 1, fresh.Skip(i + 1).Count(world.Routines.IsRunning));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_throwing_condition_is_logged_once_and_ends_its_routine(bool until)
    {
        var checks = 0;
        var finallyRan = false;
        var resumed = false;
        bool Broken()
        {
            checks++;
            throw new InvalidOperationException("broken condition");
        }
        IEnumerator Waits()
        {
            try
            {
                yield return until ? new WaitUntil(Broken) : new WaitWhile(Broken);
                resumed = true;
            }
            finally
            {
                finallyRan = true;
            }
        }
        using var capture = Log.Capture(out var sink);
        var handle = host.StartRoutine(Waits());
        // Five frames for a single expected check: a scheduler that kept asking the broken
        // condition would raise the count and log more than one error.
        world.Run(5 * Frame, Frame);

        Assert.Equal(1, checks);
        Assert.False(resumed);
        Assert.True(finallyRan);
        Assert.False(world.Routines.IsRunning(handle));
        Assert.Equal(0, world.Routines.Count);
        var error = Assert.Single(sink.Snapshot());
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("broken condition", error.Message, StringComparison.Ordinal);
        Assert.Contains("'host'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Throwing_routine_is_logged_with_its_owner_and_ended_while_others_go_on()
    {
        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        using var capture = Log.Capture(out var sink);
        // Started ahead of the healthy routine, so the failure must not cut short the pass that
        // still has to resume the other one.
        host.StartRoutine(Throws());
        host.StartRoutine(Steps(null, resumes: 2));
        world.Run(2 * Frame, Frame);
        Assert.True(sink.Contains("boom"));
        Assert.True(sink.Contains("'host'"));
        Assert.Equal(["start@0", "resume@1", "resume@2"], log);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void Throwing_routine_is_rethrown_when_the_lifecycle_asks_for_it()
    {
        world.Lifecycle.RethrowExceptions = true;
        IEnumerator Throws()
        {
            // The yield below makes this an iterator, so the exception is thrown when the
            // scheduler takes the first step and not when Throws() is called. Nothing has been
            // logged yet, so the branch is taken.
            if (log.Count == 0)
            {
                throw new InvalidOperationException("boom");
            }
            yield break;
        }
        Assert.Throws<InvalidOperationException>(() => host.StartRoutine(Throws()));
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void Start_on_an_inactive_object_is_refused_and_logged()
    {
        host.SceneObject.SetActive(false);
        using var capture = Log.Capture(out var sink);
        var handle = world.Routines.Start(host, Steps(null));
        Assert.True(handle.IsNone);
        // Not even the first step has run, or "start@0" would be here.
        Assert.Empty(log);
        Assert.True(sink.Contains("Routine not started"));
    }

    [Fact]
    public void Steady_running_allocates_nothing_in_the_scheduler()
    {
        for (var i = 0; i < 50; i++)
        {
            host.StartRoutine(Forever());
            host.StartRoutine(AtEveryEndOfFrame());
            // Ten seconds or so pass in this test, so a wait of 1000 stays pending and is looked
            // at but never resumed.
            host.StartRoutine(Named("late", new WaitForSeconds(1000f)));
        }
        // One frame ahead of the measurement, so that one-time allocations, such as those of code
        // running for the first time, are not counted.
        RoutineFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            RoutineFrame();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Yields a shared instance, so the routine itself allocates nothing per frame and cannot spoil
    /// the measurement.
    /// </summary>
    private static IEnumerator AtEveryEndOfFrame()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>A frame of the clock and the scheduler alone, so nothing else is measured.</summary>
    private void RoutineFrame()
    {
        // The clock has to move first, since the scheduler's two passes work from its time and
        // frame number.
        world.Clock.BeginFrame(Frame);
        world.Routines.Update();
        world.Routines.EndOfFrame();
    }

    private sealed class RoutineHost : Behaviour
    {
        public Action? OnUpdateAction { get; set; }

        public Action? OnLateUpdateAction { get; set; }

        /// <summary>
        /// The delegate is fetched before it is invoked, so an action may set its own property to
        /// null while it runs.
        /// </summary>
        protected internal override void OnUpdate() => OnUpdateAction?.Invoke();

        protected internal override void OnLateUpdate() => OnLateUpdateAction?.Invoke();
    }
}
