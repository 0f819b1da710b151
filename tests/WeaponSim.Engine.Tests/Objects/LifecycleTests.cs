/*
 * Pins down when a world calls its behaviours, from creation through frames, pausing and quitting
 * to destruction, and in what order across objects. Most tests put a Recorder on named objects,
 * which writes entries such as "o:Start" to a CallLog, then change or step the world and compare
 * the entries. Take also empties the log, so an assertion covers only the calls since the previous
 * Take, and a bare Take discards those of the setup. Setting FixedDeltaTime to 0 keeps fixed steps
 * out of the log.
 */
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Tests.Objects;

public class LifecycleTests
{
    // Each frame holds exactly two fixed steps of 0.02 s.
    private const float Frame = 0.04f;

    [Fact]
    public void Calls_follow_the_documented_order_over_a_whole_life()
    {
        using var world = new GameWorld();
        var log = new CallLog();
        var obj = new SceneObject("o");
        var recorder = Recorder.On(obj, log);
        // Create and Enable run while the behaviour is being added, before any frame.
        Assert.Equal(["o:Create", "o:Enable"], log.Take());

        world.Step(Frame);
        // Start waits for the first step and comes ahead of the fixed calls; 0.04 s of frame over
        // 0.02 s gives two of those.
        Assert.Equal(["o:Start", "o:Fixed", "o:Fixed", "o:Update", "o:Late"], log.Take());
        world.Step(Frame);
        Assert.Equal(["o:Fixed", "o:Fixed", "o:Update", "o:Late"], log.Take());

        // The step taken while disabled adds no entry, and enabling again repeats neither Create
        // nor Start.
        recorder.Enabled = false;
        world.Step(Frame);
        recorder.Enabled = true;
        Assert.Equal(["o:Disable", "o:Enable"], log.Take());
        world.Step(Frame);
        Assert.Equal(["o:Fixed", "o:Fixed", "o:Update", "o:Late"], log.Take());

        // Destruction has two stages: the object counts as dead at once, but Disable and Destroy
        // are called during the next step, which gives it no further frame calls.
        SceneObject.Destroy(obj);
        Assert.False(recorder.IsAlive);
        Assert.Empty(log.Take());
        world.Step(Frame);
        Assert.Equal(["o:Disable", "o:Destroy"], log.Take());
        world.Step(Frame);
        Assert.Empty(log.Take());
    }

    [Fact]
    public void Inactive_objects_wait_and_disabled_behaviours_get_no_frames()
    {
        using var world = new GameWorld();
        world.Clock.FixedDeltaTime = 0f;
        var log = new CallLog();
        var obj = new SceneObject("o");
        // Deactivated before the recorder is added, so even Create is held back until the object
        // becomes active.
        obj.SetActive(false);
        Recorder.On(obj, log);
        world.Step(Frame);
        Assert.Empty(log.Take());
        obj.SetActive(true);
        Assert.Equal(["o:Create", "o:Enable"], log.Take());
        world.Step(Frame);
        Assert.Equal(["o:Start", "o:Update", "o:Late"], log.Take());

        var offLog = new CallLog();
        var off = Recorder.On(new SceneObject("off"), offLog, enabled: false);
        world.Step(Frame);
        // A disabled behaviour on an active object is still created; only Enable and Start wait
        // until it is switched on.
        Assert.Equal(["off:Create"], offLog.Take());
        off.Enabled = true;
        world.Step(Frame);
        Assert.Equal(["off:Enable", "off:Start", "off:Update", "off:Late"], offLog.Take());

        // Never created, so never destroyed.
        var never = new SceneObject("never");
        never.SetActive(false);
        Recorder.On(never, log);
        SceneObject.Destroy(never);
        world.Step(Frame);
        Assert.DoesNotContain("never:Destroy", log.Take());
    }

    [Fact]
    public void A_tree_is_activated_with_all_flags_set_before_any_call_parent_first()
    {
        using var world = new GameWorld();
        var log = new CallLog();
        var root = new SceneObject("root");
        root.SetActive(false);
        var first = new SceneObject("first", root);
        var second = new SceneObject("second", root);
        var deep = new SceneObject("deep", first);
        var seen = new List<bool>();
        // Added ahead of the recorders, this probe runs first and looks at objects that have not
        // been created yet. Both must already count as active.
        root.AddBehaviour(new Probe { OnCreated = () => seen.AddRange([first.ActiveInHierarchy, deep.ActiveInHierarchy]) });
        foreach (var obj in new[] { root, first, second, deep })
        {
            Recorder.On(obj, log);
        }

        root.SetActive(true);
        Assert.Equal([true, true], seen);
        // The order is depth first: deep, the child of first, comes before second. Deactivation
        // below follows the same order.
        Assert.Equal(
            ["root:Create", "root:Enable", "first:Create", "first:Enable", "deep:Create", "deep:Enable", "second:Create", "second:Enable"],
            log.Take());

        root.SetActive(false);
        Assert.Equal(["root:Disable", "first:Disable", "deep:Disable", "second:Disable"], log.Take());
    }

    // Services made together outside a scene's build still find each other when they wake,
    // and a build that throws still wakes what it made.
    [Fact]
    public void A_batched_build_wakes_its_objects_in_order_once_it_returns()
    {
        using var world = new GameWorld();
        var log = new CallLog();
        SceneObject? later = null;
        var seen = false;
        world.Lifecycle.RunBatched(() =>
        {
            // The object called later does not exist when this line runs, so seen can turn true
            // only if waking is put off until the delegate has returned.
            new SceneObject("first").AddBehaviour(new Probe { OnCreated = () => seen = later is { ActiveInHierarchy: true } });
            later = new SceneObject("later");
            Recorder.On(later, log);
            Assert.Empty(log.Take());
        });
        Assert.True(seen);
        Assert.Equal(["later:Create", "later:Enable"], log.Take());

        Assert.Throws<InvalidOperationException>(() => world.Lifecycle.RunBatched(() =>
        {
            Recorder.On(new SceneObject("half"), log);
            throw new InvalidOperationException("stop");
        }));
        Assert.Equal(["half:Create", "half:Enable"], log.Take());
        // Shows that the failed batch was closed: one left open would hold back these calls.
        Recorder.On(new SceneObject("after"), log);
        Assert.Equal(["after:Create", "after:Enable"], log.Take());
    }

    [Fact]
    public void Changes_made_during_an_update_are_deferred_never_skipped_or_doubled()
    {
        using var world = new GameWorld();
        world.Clock.FixedDeltaTime = 0f;
        var log = new CallLog();
        var before = Recorder.On(new SceneObject("before"), log);
        var actor = Recorder.On(new SceneObject("actor"), log);
        var victim = Recorder.On(new SceneObject("victim"), log);
        var sleeper = new SceneObject("sleeper");
        Recorder.On(sleeper, log);
        // Created and enabled, but put to sleep before its first step. Waking it later therefore
        // logs Enable without Create and still owes it a Start.
        sleeper.SetActive(false);
        world.Step(Frame);
        log.Take();

        actor.WhenUpdate = self =>
        {
            // Clears itself first so that the changes are made in one frame only.
            self.WhenUpdate = null;
            Recorder.On(new SceneObject("born"), log);
            SceneObject.Destroy(victim.SceneObject);
            sleeper.SetActive(true);
            // This behaviour has already updated in this frame. Switching it off and on must not
            // update it twice or cost it its late call.
            before.Enabled = false;
            before.Enabled = true;
        };
        world.Step(Frame);
        // The victim gets no update after being destroyed, and its final calls come after the late
        // ones. Born and sleeper are enabled at once but get no frame calls yet.
        Assert.Equal(
            ["before:Update", "actor:Update", "born:Create", "born:Enable", "sleeper:Enable", "before:Disable", "before:Enable",
             "before:Late", "actor:Late", "victim:Disable", "victim:Destroy"],
            log.Take());

        world.Step(Frame);
        // The newcomers start before anything updates, then run behind the older behaviours.
        Assert.Equal(
            ["born:Start", "sleeper:Start", "before:Update", "actor:Update", "born:Update", "sleeper:Update",
             "before:Late", "actor:Late", "born:Late", "sleeper:Late"],
            log.Take());
    }

    [Fact]
    public void An_exception_is_logged_with_its_object_and_call_and_the_frame_goes_on()
    {
        using var world = new GameWorld();
        using var capture = Log.Capture(out var sink);
        world.Clock.FixedDeltaTime = 0f;
        var log = new CallLog();
        new SceneObject("bad").AddBehaviour<Thrower>();
        Recorder.On(new SceneObject("good"), log);

        world.Step(0.01f);
        Assert.True(sink.Contains("Exception in Thrower.OnUpdate on 'bad': InvalidOperationException: boom"));
        // The good object comes after the bad one and still gets its full frame.
        Assert.Equal(["good:Create", "good:Enable", "good:Start", "good:Update", "good:Late"], log.Take());

        // With this set, the same exception leaves Step instead of being logged and passed over.
        world.Lifecycle.RethrowExceptions = true;
        Assert.Throws<InvalidOperationException>(() => world.Step(0.01f));
    }

    [Fact]
    public void Only_behaviours_that_override_a_frame_method_are_visited()
    {
        using var world = new GameWorld();
        var obj = new SceneObject("o");
        obj.AddBehaviour<Probe>();
        var recorder = Recorder.On(obj, new CallLog());
        world.Step(Frame);
        // The object has two behaviours, but the probe overrides no update method, so only the
        // recorder is counted.
        Assert.Equal(1, world.Lifecycle.UpdateCount);

        recorder.Enabled = false;
        world.Step(Frame);
        Assert.Equal(0, world.Lifecycle.UpdateCount);
    }

    [Fact]
    public void Pause_and_quit_reach_active_enabled_behaviours_once()
    {
        using var world = new GameWorld();
        var log = new CallLog();
        Recorder.On(new SceneObject("on"), log);
        var inactive = new SceneObject("inactive");
        Recorder.On(inactive, log);
        inactive.SetActive(false);
        log.Take();

        // The repeated calls to pause and quit must add nothing, as only a change of state is
        // reported.
        world.SetPaused(true);
        world.SetPaused(true);
        world.SetPaused(false);
        world.Quit();
        world.Quit();
        Assert.Equal(["on:Pause True", "on:Pause False", "on:Quit"], log.Take());
    }

    [Fact]
    public void A_destroyed_object_counts_as_empty_at_once()
    {
        using var world = new GameWorld();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        var probe = child.AddBehaviour<Probe>();

        // Destroying the root marks the whole tree dead before any step, and lookups already treat
        // its parts as absent.
        SceneObject.Destroy(root);
        Assert.False(child.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.False(probe.IsActiveAndEnabled);
        Assert.Null(child.GetBehaviour<Probe>());
        Assert.Null(root.Find("child"));

        world.Step(0.01f);
        Assert.DoesNotContain(root, world.Scenes.ActiveScene.Roots);
    }

    /// <summary>
    /// Overrides no frame method, and the update count test relies on that.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public Action? OnCreated;

        protected internal override void OnCreate() => OnCreated?.Invoke();
    }

    /// <summary>
    /// Throws in each update, so the same object serves for both the logged and the rethrown case.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
