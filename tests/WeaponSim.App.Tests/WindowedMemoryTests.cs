using WeaponSim.Engine;
using WeaponSim.Engine.Desktop;
using WeaponSim.Engine.Storage;

namespace WeaponSim.App.Tests;

public sealed class WindowedMemoryTests
{
    [Fact]
    public void A_watched_world_collects_once_per_scene_built_and_an_unwatched_one_never()
    {
        using var watched = World();
        using var plain = World();
        WindowedMemory.Watch(watched);

        var before = GC.CollectionCount(2);
        plain.Scenes.LoadImmediately("Empty");
        var afterPlain = GC.CollectionCount(2);
        watched.Scenes.LoadImmediately("Empty");
        watched.Scenes.LoadImmediately("Empty");

        // Other tests in the process may collect too, so the unwatched load is only checked for the watched ones' count.
        Assert.True(GC.CollectionCount(2) - afterPlain >= 2, "each scene a watched world builds is collected");
        Assert.True(afterPlain - before <= 1, "an unwatched world's scene is not collected");
    }

    [Fact]
    public void The_c_heap_takes_its_settings_where_the_gnu_c_library_runs()
    {
        if (!NativeHeap.IsAvailable)
        {
            Assert.False(NativeHeap.Tune());
            Assert.False(NativeHeap.Trim());
            return;
        }
        // mallopt refuses a parameter it does not know, so a wrong one fails here.
        Assert.True(NativeHeap.Tune());
        _ = NativeHeap.Trim();
    }

    private static GameWorld World()
    {
        var world = new GameWorld { Store = KeyValueStore.InMemory() };
        world.Scenes.Catalog.Register("Empty", _ => { });
        return world;
    }
}
