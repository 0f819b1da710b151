/*
 * Checks how scenes are loaded, replaced, kept and searched in a GameWorld. Catalog registers a
 * builder for each scene name, which makes one recording object called after the scene, and the
 * call log then shows the order of create, enable, update and destroy. Load and LoadAsync only
 * file a request that a later Step carries out, while LoadImmediately switches within the call.
 * Tests therefore step the world before they look at the result, and empty the log with Take so
 * that the next list holds new calls only.
 */
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Scenes;

namespace WeaponSim.Engine.Tests.Scenes;

public class SceneManagerTests
{
    private const float Frame = 0.01f;

    private static CallLog Catalog(GameWorld world, params string[] names)
    {
        var log = new CallLog();
        foreach (var name in names)
        {
            // The builder names its object after the scene, so "Home" yields "HomeObject" in the
            // log and in searches.
            world.Scenes.Catalog.Register(name, scene => Recorder.On(new SceneObject(scene.Name + "Object"), log));
        }
        world.Clock.FixedDeltaTime = 0f;
        return log;
    }

    [Fact]
    public void Load_switches_at_the_end_of_the_frame()
    {
        using var world = new GameWorld();
        var log = Catalog(world, "Home", "Gun");
        world.Scenes.LoadImmediately("Home");
        var home = world.Scenes.ActiveScene;
        var loadedEvents = new List<string>();
        // Subscribed after "Home" was loaded, so only the switch to "Gun" is expected in the list.
        world.Scenes.SceneLoaded += scene => loadedEvents.Add(scene.Name);
        world.Step(Frame);
        log.Take();

        var homeObject = home.FindRoot("HomeObject")!;
        // The request comes in the middle of an update, so the old object still gets its late
        // update before it goes. The new one is created and enabled in the same frame, but its
        // start waits for the next.
        homeObject.GetBehaviour<Recorder>()!.WhenUpdate = _ => Assert.True(world.Scenes.Load("Gun"));
        world.Step(Frame);

        Assert.Equal(["HomeObject:Update", "HomeObject:Late", "HomeObject:Disable", "HomeObject:Destroy", "GunObject:Create", "GunObject:Enable"], log.Take());
        Assert.Equal("Gun", world.Scenes.ActiveScene.Name);
        Assert.Equal([world.Scenes.ActiveScene], world.Scenes.Loaded);
        Assert.False(home.IsLoaded);
        Assert.False(homeObject.IsAlive);
        Assert.Equal(["Gun"], loadedEvents);
        world.Step(Frame);
        Assert.Equal(["GunObject:Start", "GunObject:Update", "GunObject:Late"], log.Take());
    }

    [Fact]
    public void A_scene_is_built_whole_before_its_objects_are_created()
    {
        using var world = new GameWorld();
        Pool? seenByFirst = null;
        var settingSeen = 0;
        world.Scenes.Catalog.Register("Gun", _ =>
        {
            var first = new SceneObject("screen").AddBehaviour<Screen>();
            // Set after AddBehaviour and before the value 200 and the pool exist, yet the callback
            // must see both. That works only if OnCreate waits until the whole builder has
            // returned; run inside AddBehaviour, it would find WhenCreated still null.
            first.WhenCreated = () => (seenByFirst, settingSeen) = (Behaviour.FindObjectOfType<Pool>(), first.setting);
            first.setting = 200;
            new SceneObject("pool").AddBehaviour<Pool>();
        });

        world.Scenes.LoadImmediately("Gun");

        Assert.NotNull(seenByFirst);
        Assert.Equal(200, settingSeen);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_state()
    {
        using var world = new GameWorld();
        var log = Catalog(world, "Home", "Gun");
        world.Scenes.LoadImmediately("Home");
        var kept = new SceneObject("services");
        var child = new SceneObject("music", kept);
        Recorder.On(child, log);
        // Set on the root only; the child moves to the persistent scene along with it.
        kept.KeepAcrossLoads = true;
        world.Step(Frame);
        log.Take();

        world.Scenes.Load("Gun");
        world.Step(Frame);

        var lines = log.Take();
        Assert.Contains("HomeObject:Destroy", lines);
        // The kept object is updated in the frame of the switch like any other, without being
        // disabled or destroyed.
        Assert.Contains("music:Update", lines);
        Assert.DoesNotContain("music:Disable", lines);
        Assert.DoesNotContain("music:Destroy", lines);
        Assert.True(child.IsAlive);
        Assert.Same(world.Scenes.Persistent, child.Scene);
        Assert.Same(child, world.Scenes.FindObject("services/music"));
        Assert.Null(world.Scenes.FindObject("HomeObject"));
    }

    [Fact]
    public void A_background_load_holds_at_exactly_0_9_until_activation_is_allowed()
    {
        using var world = new GameWorld();
        var log = Catalog(world, "Loading", "Home");
        world.Scenes.LoadImmediately("Loading");
        var operation = world.Scenes.LoadAsync("Home");
        // Set before the first step, so the load can get ready but must not switch scenes.
        operation.AllowActivation = false;
        var completions = 0;
        operation.Completed += _ => completions++;

        var progress = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            world.Step(Frame);
            progress.Add(operation.Progress);
        }

        // The first two frames must rise by at least 0.01 and stay below 0.9, which is reached in
        // the third and then held.
        Assert.InRange(progress[0], 0.01f, progress[1] - 0.01f);
        Assert.InRange(progress[1], progress[0], 0.89f);
        Assert.Equal([0.9f, 0.9f, 0.9f], progress[2..]);
        Assert.False(operation.IsDone);
        Assert.Equal("Loading", world.Scenes.ActiveScene.Name);
        // Take also clears the five waiting frames from the log, so the list checked below covers
        // the activating frame alone.
        Assert.DoesNotContain("HomeObject:Create", log.Take());

        operation.AllowActivation = true;
        world.Step(Frame);
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Same(world.Scenes.ActiveScene, operation.Scene);
        Assert.Equal("Home", world.Scenes.ActiveScene.Name);
        Assert.Equal(["LoadingObject:Update", "LoadingObject:Late", "LoadingObject:Disable", "LoadingObject:Destroy", "HomeObject:Create", "HomeObject:Enable"], log.Take());
        Assert.Equal(1, completions);
        // A handler added once the load is done is called straight away, which raises the count to
        // 2 without another step.
        operation.Completed += _ => completions++;
        Assert.Equal(2, completions);
    }

    [Fact]
    public void An_allowed_background_load_activates_after_its_loading_frames()
    {
        using var world = new GameWorld();
        Catalog(world, "Home");
        var operation = world.Scenes.LoadAsync("Home");
        // Runs as many frames as the operation needs for loading, with activation left at its
        // default; the switch must happen within them and not one frame later.
        world.Run(SceneLoadOperation.LoadFrames * Frame, Frame);
        Assert.True(operation.IsDone);
        Assert.Equal("Home", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_changes_nothing()
    {
        using var world = new GameWorld();
        var log = Catalog(world, "Home");
        using var capture = Log.Capture(out var sink);
        world.Scenes.LoadImmediately("Home");
        var home = world.Scenes.ActiveScene;

        Assert.False(world.Scenes.Load("Nowhere"));
        Assert.False(world.Scenes.LoadImmediately("Nowhere"));
        // Even a refused load returns an operation, already done and marked as failed, so callers
        // can check it without waiting.
        var operation = world.Scenes.LoadAsync("Nowhere");
        Assert.True(operation.IsDone);
        Assert.True(operation.Failed);
        Assert.Null(operation.Scene);
        world.Step(Frame);

        Assert.Same(home, world.Scenes.ActiveScene);
        Assert.True(home.FindRoot("HomeObject")!.IsAlive);
        // One error for each of the three ways to ask for the scene.
        Assert.Equal(3, sink.Snapshot().Count(e => e.Level == LogLevel.Error && e.Message.Contains("'Nowhere'", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_later_load_request_replaces_a_pending_one()
    {
        using var world = new GameWorld();
        Catalog(world, "Home", "Gun", "Saber");
        // Only one request is pending at a time: "Gun" pushes out the background load, which then
        // counts as failed, and "Saber" pushes out "Gun".
        var operation = world.Scenes.LoadAsync("Home");
        world.Scenes.Load("Gun");
        world.Scenes.Load("Saber");
        world.Step(Frame);

        Assert.True(operation.Failed);
        Assert.Equal("Saber", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Searches_cover_active_objects_of_the_loaded_and_persistent_scenes()
    {
        using var world = new GameWorld();
        var kept = new SceneObject("kept");
        var keptPool = kept.AddBehaviour<Pool>();
        // Moves the object to the persistent scene, so its pool comes last in the results although
        // it was created first.
        kept.KeepAcrossLoads = true;
        var scenePool = new SceneObject("scenePool").AddBehaviour<Pool>();
        var off = new SceneObject("off");
        var offPool = off.AddBehaviour<Pool>();
        off.SetActive(false);
        var disabled = new SceneObject("disabled").AddBehaviour<Pool>();
        disabled.Enabled = false;
        var dead = new SceneObject("dead").AddBehaviour<Pool>();
        // A destroyed object drops out of searches at once, with no step in between, and even when
        // inactive objects are asked for.
        SceneObject.Destroy(dead.SceneObject);

        Assert.Same(scenePool, world.Scenes.FindObjectOfType<Pool>());
        // The search type may be an interface, here one that Pool implements.
        Assert.Same(scenePool, Behaviour.FindObjectOfType<IPool>());
        Assert.Null(world.Scenes.FindObjectOfType<Screen>());
        var found = new List<Pool>();
        world.Scenes.FindObjectsOfType(found);
        // A disabled behaviour is still found; only an inactive object hides its behaviours, which
        // is why offPool appears just in the second search.
        Assert.Equal([scenePool, disabled, keptPool], found);
        found.Clear();
        world.Scenes.FindObjectsOfType(found, includeInactive: true);
        Assert.Equal([scenePool, offPool, disabled, keptPool], found);
    }

    /// <summary>
    /// A path may begin at any depth, so "b/c" finds "a/b/c", while a leading slash ties it to a
    /// root, so "/b" finds nothing. "twin" picks the active one under b over the inactive one
    /// directly under a, and "hidden" is still found because no active object has that name.
    /// </summary>
    [Theory]
    [InlineData("b", "a/b")]
    [InlineData("a/b/c", "a/b/c")]
    [InlineData("b/c", "a/b/c")]
    [InlineData("/a/b", "a/b")]
    [InlineData("/b", null)]
    [InlineData("twin", "a/b/twin")]
    [InlineData("hidden", "a/hidden")]
    [InlineData("a/missing", null)]
    [InlineData("gone", null)]
    public void FindObject_resolves_names_and_paths_preferring_active_objects(string query, string? expectedPath)
    {
        using var world = new GameWorld();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        new SceneObject("c", b);
        var inactiveTwin = new SceneObject("twin", a);
        inactiveTwin.SetActive(false);
        new SceneObject("twin", b);
        new SceneObject("hidden", a).SetActive(false);
        SceneObject.Destroy(new SceneObject("gone", a));

        var found = world.Scenes.FindObject(query);

        Assert.Equal(expectedPath, found is null ? null : PathOf(found));
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, so c gives "a/b/c".
    /// </summary>
    private static string PathOf(SceneObject obj) => obj.Parent is null ? obj.Name : PathOf(obj.Parent) + "/" + obj.Name;

    private interface IPool
    {
    }

    private sealed class Pool : Behaviour, IPool
    {
    }

    private sealed class Screen : Behaviour
    {
        public int setting;
        public Action? WhenCreated;

        /// <summary>
        /// Runs whatever was assigned by the time the world creates the behaviour, and does nothing
        /// if that is still null.
        /// </summary>
        protected internal override void OnCreate() => WhenCreated?.Invoke();
    }
}
