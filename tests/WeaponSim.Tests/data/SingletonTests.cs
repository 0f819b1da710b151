/*
 * Checks how a service is found or made when its static instance is first read. A lone service in
 * the scene is used as it is, a missing one is created and kept across scene loads, and duplicates
 * are reported. Two private service classes stand in for real ones, and the log is checked along
 * with the instances.
 */
using WeaponSim.Data;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Tests.Data;

public class SingletonTests
{
    private sealed class Sounds : Singleton<Sounds>
    {
    }

    private sealed class Flashes : Singleton<Flashes>
    {
    }

    [Fact]
    public void A_missing_service_is_made_once_kept_across_loads_and_logged_once()
    {
        using var w = new DataWorld();
        w.World.Scenes.Catalog.Register("Next", _ => { });

        var made = Sounds.Instance;

        Assert.Equal("(singleton)Sounds", made.SceneObject.Name);
        Assert.True(made.SceneObject.KeepAcrossLoads);
        Assert.True(w.LogSink.Contains("[Singleton] An instance of Sounds is needed in the scene, so '(singleton)Sounds (SceneObject)' was created"));
        // Taken after the creation has been logged, so an equal count later means the second read
        // neither made nor reported anything.
        var lines = w.LogSink.Count;

        w.World.Scenes.LoadImmediately("Next");
        Assert.Same(made, Sounds.Instance);
        Assert.Equal(lines, w.LogSink.Count);
    }

    [Fact]
    public void A_service_of_the_scene_is_used_unmarked_and_found_again_in_the_next_scene_after_it_dies()
    {
        using var w = new DataWorld();
        Flashes? inNext = null;
        // The next scene brings its own service. The first is not marked to be kept, so it dies
        // with its scene and the instance has to be looked up again.
        w.World.Scenes.Catalog.Register("Next", _ => inNext = new SceneObject("flash").AddBehaviour<Flashes>());
        var inScene = new SceneObject("flash").AddBehaviour<Flashes>();

        Assert.Same(inScene, Flashes.Instance);
        Assert.False(inScene.SceneObject.KeepAcrossLoads);

        w.World.Scenes.LoadImmediately("Next");
        Assert.Same(inNext, Flashes.Instance);
        Assert.Equal(0, w.LogSink.Count);
    }

    [Fact]
    public void Two_services_in_the_scenes_are_reported_and_the_one_returned_is_kept()
    {
        using var w = new DataWorld();
        new SceneObject("a").AddBehaviour<Sounds>();
        new SceneObject("b").AddBehaviour<Sounds>();

        var found = Sounds.Instance;

        Assert.Equal(1, w.ErrorCount("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it."));
        // Which of the two is returned is left open; the test only asks that it is kept and that
        // later reads return the same one.
        Assert.True(found.SceneObject.KeepAcrossLoads);
        Assert.Same(found, Sounds.Instance);
    }
}
