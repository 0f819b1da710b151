/*
 * Checks how running tweens are controlled: killed, completed, paused, delayed, keyed to objects,
 * and ended by errors or destroyed targets. A typical test starts tweens on a scene object or on
 * plain values, steps a GameWorld a counted number of frames through Frames, then asserts the
 * value written, the callbacks run and whether the handle is still active. Callbacks bump counters
 * or append to lists, so both their number and their order can be checked. Tests about errors
 * capture the log as well, and the allocation test drives only the clock and the tweens through
 * TweenFrame.
 */
using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Tweening;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tests.Tweening;

/// <summary>Killing, completing, callbacks, clocks, delayed calls and pooled handles.</summary>
public sealed class TweenControlTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in binary, so eight frames sum to exactly 0.5 s and a tween ends on
    /// the frame the test expects. With a step such as 0.1, rounding could push an ending one frame
    /// later.
    /// </summary>
    private const float Frame = 1f / 16f;
    /// <summary>
    /// Field initialisers run in textual order, so the world exists before the target is created.
    /// Neither the scene objects nor the static Tweens calls below are handed this world, yet
    /// stepping it drives them.
    /// </summary>
    private readonly GameWorld world = new();
    private readonly Transform target = new SceneObject("target").Transform;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// clock settings and leftover tweens stay within one case.
    /// </summary>
    public void Dispose() => world.Dispose();

    private void Frames(int count, float dt = Frame)
    {
        for (var i = 0; i < count; i++)
        {
            world.Step(dt);
        }
    }

    /// <summary>
    /// Eight frames are half of the one-second tween. The default ease gives 1 - 0.5 x 0.5 = 0.75
    /// there, so a plain kill leaves X at 7.5, while a completing kill writes 10 and calls back.
    /// </summary>
    [Theory]
    [InlineData(false, 7.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_with_completion_jumps_to_the_end_and_calls_back_once_without_leaves_the_value(
        bool complete, float expectedX, int expectedCalls)
    {
        var calls = 0;
        var tween = target.DoLocalMoveX(10f, 1f).OnComplete(() => calls++);
        Frames(8);
        tween.Kill(complete);
        // The second kill meets a handle that has already ended and must not call back again. The
        // 16 frames after it run past the tween's natural end, which would reveal one that had
        // survived.
        tween.Kill(complete);
        Frames(16);
        Assert.Equal(expectedX, target.LocalPosition.X, 4);
        Assert.Equal(expectedCalls, calls);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_by_target_reaches_every_tween_of_that_target_only()
    {
        var other = new SceneObject("other").Transform;
        var calls = new List<string>();
        target.DoLocalMoveX(10f, 1f).OnComplete(() => calls.Add("x"));
        target.DoLocalRotate(new Vector3(0f, 90f, 0f), 1f).OnComplete(() => calls.Add("rot"));
        var untouched = other.DoLocalMoveX(10f, 1f);
        Frames(4);
        // The return value counts the tweens killed, and the callbacks run in the order the tweens
        // were started. The same call further down returns 0 because nothing is left on this
        // target.
        Assert.Equal(2, target.DoKill(complete: true));
        Assert.Equal(["x", "rot"], calls);
        Assert.Equal(10f, target.LocalPosition.X, 4);
        Assert.Equal(90f, target.LocalEulerAngles.Y, 0.05f);
        Assert.True(untouched.IsPlaying);
        Assert.Equal(0, target.DoKill());
    }

    [Fact]
    public void Kill_with_completion_before_the_first_update_still_reaches_the_end()
    {
        target.LocalEulerAngles = new Vector3(0f, 0f, 350f);
        // No frame is stepped, and the delay has not elapsed either, so the tween is completed
        // before it has had an update in which to read its start rotation.
        target.DoLocalRotate(new Vector3(0f, 0f, 10f), 1f).SetDelay(5f);
        target.DoKill(complete: true);
        Assert.Equal(10f, target.LocalEulerAngles.Z, 0.05f);
    }

    [Fact]
    public void Two_tweens_on_one_property_both_run_and_both_complete()
    {
        var calls = 0;
        target.DoLocalMoveX(10f, 0.5f).OnComplete(() => calls++);
        // The shorter tween ends on frame 8 and this one on frame 16. From frame 9 on only this
        // one writes X, hence the final -10.
        target.DoLocalMoveX(-10f, 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        Frames(16);
        Assert.Equal(2, calls);
        Assert.Equal(-10f, target.LocalPosition.X, 4);
    }

    [Fact]
    public void Game_time_tweens_stop_with_the_time_scale_unless_set_to_real_time()
    {
        var real = new SceneObject("real").Transform;
        target.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        real.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        world.Clock.TimeScale = 0f;
        Frames(8);
        Assert.Equal(0f, target.LocalPosition.X);
        Assert.Equal(5f, real.LocalPosition.X, 4);
        // Eight frames at scale 0 gave the game-time tween nothing. Now four frames of 1/16 s at
        // scale 2 add 0.5 s of game time, which is half of 10 under the linear ease.
        world.Clock.TimeScale = 2f;
        Frames(4);
        Assert.Equal(5f, target.LocalPosition.X, 4);
    }

    [Fact]
    public void Delayed_call_counts_real_time_by_default_and_game_time_when_asked()
    {
        var calls = new List<string>();
        world.Clock.TimeScale = 0f;
        Tweens.DelayedCall(0.5f, () => calls.Add("real"));
        world.Tweens.DelayedCall(0.5f, () => calls.Add("game"), ignoreTimeScale: false);
        // Seven frames make 0.4375 s, just short of the delay; the eighth reaches 0.5 s exactly.
        // The game-time call has gathered nothing so far, because the scale is 0.
        Frames(7);
        Assert.Empty(calls);
        Frames(1);
        Assert.Equal(["real"], calls);
        world.Clock.TimeScale = 1f;
        Frames(8);
        Assert.Equal(["real", "game"], calls);
        // Another second shows that a delayed call fires once only and that finished calls no
        // longer count among the world's tweens.
        Frames(16);
        Assert.Equal(2, calls.Count);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Delayed_call_killed_with_completion_does_not_run_but_completing_it_does()
    {
        var calls = new List<string>();
        var killed = Tweens.DelayedCall(1f, () => calls.Add("killed"));
        var completed = Tweens.DelayedCall(1f, () => calls.Add("completed"));
        Frames(2);
        // For a delayed call the action is itself the thing being awaited, so killing it drops the
        // action even with completion asked for. Complete, in contrast, runs it at once or at the
        // latest within the frames below.
        killed.Kill(complete: true);
        completed.Complete();
        Frames(32);
        Assert.Equal(["completed"], calls);
    }

    [Fact]
    public void Tweens_started_from_a_completion_run_from_the_next_frame()
    {
        var marks = new List<float>();
        target.DoLocalMoveX(1f, 0.25f).SetEase(Ease.Linear).OnComplete(() =>
        {
            marks.Add(target.LocalPosition.X);
            target.DoLocalMoveX(2f, 0.25f).SetEase(Ease.Linear).OnComplete(() => marks.Add(target.LocalPosition.X));
        });
        Frames(4);
        Assert.Equal([1f], marks);
        Assert.Equal(1f, target.LocalPosition.X); // the chained tween has not stepped yet
        // One frame is a quarter of the chained tween's 0.25 s, so it moves a quarter of the way
        // from 1 to 2. It starts from where the first one ended.
        Frames(1);
        Assert.Equal(1.25f, target.LocalPosition.X, 4);
        Frames(3);
        Assert.Equal([1f, 2f], marks);
    }

    [Fact]
    public void Killing_from_a_callback_stops_a_later_tween_in_the_same_frame()
    {
        var other = new SceneObject("other").Transform;
        var otherDone = 0;
        // Both tweens are due on the fourth frame. This one was started first and its callback
        // kills the other before that one's turn, so the other keeps its third-frame value, 1 -
        // 0.25 x 0.25 = 0.9375.
        target.DoLocalMoveX(1f, 0.25f).OnComplete(() => other.DoKill());
        other.DoLocalMoveX(1f, 0.25f).OnComplete(() => otherDone++);
        Frames(8);
        Assert.Equal(0, otherDone);
        Assert.True(other.LocalPosition.X < 1f, "the killed tween still wrote its end value");
    }

    [Fact]
    public void Kill_and_restart_from_a_completion_chains_without_losing_a_step()
    {
        var rounds = 0;
        void Blink()
        {
            rounds++;
            if (rounds < 3)
            {
                target.DoLocalMoveX(rounds, 0.125f).OnComplete(() =>
                {
                    // The kill has to come before Blink, otherwise it would take the newly started
                    // tween with it. Here it runs inside the completion of a tween on the same
                    // target. Rounds 1 and 2 each start a move, to 1 and then to 2, and round 3
                    // starts none.
                    target.DoKill();
                    Blink();
                });
            }
        }
        Blink();
        Frames(16);
        Assert.Equal(3, rounds);
        Assert.Equal(2f, target.LocalPosition.X);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_stops_quietly()
    {
        var calls = 0;
        target.DoLocalMoveX(10f, 1f).OnComplete(() => calls++);
        Frames(2);
        SceneObject.Destroy(target.SceneObject);
        // Capturing starts after the destroy, so the sink sees only what the later updates log.
        using var capture = Log.Capture(out var sink);
        Frames(20);
        Assert.Equal(0, calls);
        Assert.Equal(0, world.Tweens.Count);
        Assert.Equal(0, sink.Count);
    }

    [Theory]
    [InlineData("tween", false)]
    [InlineData("tween", true)]
    [InlineData("delayed call", false)]
    [InlineData("delayed call", true)]
    public void Nothing_keyed_to_a_destroyed_object_fires_afterwards(string what, bool killedWithCompletion)
    {
        // The shotgun keys its shell sounds to itself: once the gun is gone they must stay silent.
        var gun = new SceneObject("gun").AddBehaviour<Image>();
        var fired = 0;
        var value = 0f;
        // Both variants touch only local variables, so the key given by SetTarget is their one
        // link to the gun. Two frames are 0.125 s, well before either would end.
        var tween = what == "tween"
            ? world.Tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(gun).OnComplete(() => fired++)
            : world.Tweens.DelayedCall(0.5f, () => fired++).SetTarget(gun);
        Frames(2);
        SceneObject.Destroy(gun.SceneObject);
        var frozen = value;
        using var capture = Log.Capture(out var sink);
        if (killedWithCompletion)
        {
            // Neither route to completion may write the end value 1 or run the callback once the
            // key object is destroyed.
            tween.Complete();
            world.Tweens.Kill(gun, complete: true);
        }
        Frames(32);
        Assert.Equal(0, fired);
        Assert.Equal(frozen, value);
        Assert.False(tween.IsActive);
        Assert.Equal(0, world.Tweens.Count);
        Assert.Equal(0, sink.Count);
    }

    /// <summary>
    /// The first word of each entry reappears in the exception text, so "update callback" is
    /// matched as "bad update".
    /// </summary>
    public static TheoryData<string> Failures => ["setter", "getter", "update callback"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_tween_whose_code_throws_is_ended_after_one_logged_error(string where)
    {
        var writes = 0;
        var tween = world.Tweens.To(
            () => where == "getter" ? throw new InvalidOperationException("bad getter") : 0f,
            v =>
            {
                writes++;
                if (where == "setter")
                {
                    throw new InvalidOperationException("bad setter");
                }
            },
            1f,
            1f);
        if (where == "update callback")
        {
            tween.OnUpdate(() => throw new InvalidOperationException("bad update"));
        }
        var completed = 0;
        tween.OnComplete(() => completed++);
        using var capture = Log.Capture(out var sink);
        Frames(24);
        var error = Assert.Single(sink.Snapshot());
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains($"bad {where.Split(' ')[0]}", error.Message, StringComparison.Ordinal);
        // A throwing getter leads to no write. A throwing setter has already counted its one call,
        // and a throwing update callback follows one successful write, so more than one means the
        // tween went on running.
        Assert.True(writes <= 1, $"{writes} writes after the failure");
        Assert.Equal(0, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Stale_handle_leaves_the_tween_now_in_its_slot_alone()
    {
        var old = target.DoLocalMoveX(1f, 0.125f);
        // The old tween lasts two frames, so after three its handle is stale. The calls on it
        // below must do nothing and still be chainable; had they reached the new tween, it would
        // no longer be playing.
        Frames(3);
        var current = target.DoLocalMoveX(5f, 1f);
        Assert.False(old.IsActive);
        old.Kill();
        old.Complete();
        old.SetEase(Ease.Linear).OnComplete(() => throw new InvalidOperationException("stale"));
        Frames(1);
        Assert.True(current.IsPlaying);
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void Paused_tween_holds_still_until_played()
    {
        var tween = target.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear).Pause();
        // Paused time does not count: after these eight frames the tween still needs its full
        // second, so eight more once played bring it to 5, not to 10.
        Frames(8);
        Assert.Equal(0f, target.LocalPosition.X);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        tween.Play();
        Frames(8);
        Assert.Equal(5f, target.LocalPosition.X, 4);
    }

    [Fact]
    public void Throwing_callback_is_logged_and_the_other_tweens_go_on()
    {
        var other = new SceneObject("other").Transform;
        target.DoLocalMoveX(1f, 0.125f).OnComplete(() => throw new InvalidOperationException("bad callback"));
        Tweens.DelayedCall(0.125f, () => throw new InvalidOperationException("bad call"));
        var calls = 0;
        other.DoLocalMoveX(1f, 0.25f).OnComplete(() => calls++);
        using var capture = Log.Capture(out var sink);
        Frames(4);
        Assert.True(sink.Contains("bad callback"));
        // The log must also name the object whose tween failed, not just carry the exception text.
        Assert.True(sink.Contains("'target'"));
        Assert.True(sink.Contains("bad call"));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Throwing_callback_is_rethrown_when_the_lifecycle_asks_for_it()
    {
        world.Lifecycle.RethrowExceptions = true;
        // The duration is exactly one frame, so the very first step completes the tween and the
        // exception leaves through Step.
        target.DoLocalMoveX(1f, 0.0625f).OnComplete(() => throw new InvalidOperationException("bad"));
        Assert.Throws<InvalidOperationException>(() => world.Step(Frame));
    }

    [Fact]
    public void Tween_keyed_to_another_object_is_killed_and_stopped_by_that_object()
    {
        var bar = new SceneObject("bar").AddBehaviour<Image>();
        var value = 0f;
        world.Tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(bar);
        // SetTarget replaces the key used for killing, not the transform being written. Killing by
        // bar therefore counts this move as well as the value tween.
        var move = target.DoLocalMoveX(1f, 1f).SetTarget(bar);
        Frames(2);
        Assert.True(target.LocalPosition.X > 0f); // still writes its transform
        Assert.Equal(2, world.Tweens.Kill(bar));
        Assert.False(world.Tweens.IsTweening(bar));

        move = target.DoLocalMoveX(1f, 1f).SetTarget(bar);
        SceneObject.Destroy(bar.SceneObject);
        Frames(1);
        Assert.False(move.IsActive);
    }

    [Fact]
    public void Steady_tweening_allocates_nothing_per_update()
    {
        var rect = new SceneObject("panel", withRectTransform: true);
        var image = rect.AddBehaviour<Image>();
        var value = 0f;
        // The delegates are created once, before measuring, and shared by both rounds.
        Action<float> setter = v => value = v;
        Action onUpdate = () => value += 0f;
        for (var round = 0; round < 2; round++)
        {
            // The second round runs on recycled slots.
            target.DoLocalMove(Vector3.One, 1000f).OnUpdate(onUpdate);
            target.DoMoveX(1f, 1000f).SetLoops(-1, LoopType.Yoyo);
            target.DoLocalRotate(new Vector3(0f, 0f, 720f), 1000f, RotateMode.LocalAxisAdd);
            target.DoRotate(new Vector3(0f, 90f, 0f), 1000f);
            target.DoScale(2f, 1000f);
            target.DoLocalPath([Vector3.One, Vector3.UnitX], 1000f);
            target.DoPunchLocalPosition(new Vector3(0f, 1f, 0f), 1000f);
            rect.RectTransform.DoAnchorPosY(50f, 1000f);
            image.DoFade(0f, 1000f);
            image.DoFillAmount(0f, 1000f);
            world.Tweens.To(0f, 1f, 1000f, setter);
            world.Tweens.DelayedCall(1000f, onUpdate);
            // One frame before measuring lets the new tweens do their first-update work, so that
            // only steady updates are counted. The 1000 s durations outlast the 200 measured
            // frames, 12.5 s in all.
            TweenFrame();
            if (round == 0)
            {
                world.Tweens.KillAll();
                TweenFrame();
            }
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            TweenFrame();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // The second round started twelve tweens; finding all of them alive proves the measured
        // frames really updated them.
        Assert.Equal(12, world.Tweens.Count);
    }

    /// <summary>A frame of the clock and the tweens alone, so nothing else is measured.</summary>
    private void TweenFrame()
    {
        // The clock has to advance first, since the tweens take their elapsed time from it.
        world.Clock.BeginFrame(Frame);
        world.Tweens.Update();
    }
}
