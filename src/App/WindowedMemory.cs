using WeaponSim.Engine;
using WeaponSim.Engine.Desktop;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.App;

/// <summary>
/// What a windowed run does to keep its resident memory near what it uses. Before the window
/// opens the C heap is tuned (<see cref="NativeHeap.Tune"/>), so the renderer's freed buffers go
/// back to the system. Each scene the window shows is collected once it is built: blocking and
/// compacting, in the frame that built it, so the pause adds to that frame's instead of making
/// one of its own; it gives back the build's scratch and the scene it replaced. Play allocates
/// nothing a frame, so without it that garbage would stay resident until the game ends. Headless
/// and monkey runs skip both: without a window there is nothing to keep small, and a collection
/// per scene would only cost them time.
/// </summary>
public static class WindowedMemory
{
    /// <summary>Tunes the C heap; call once, before the window and the renderer's threads start.</summary>
    public static void BeforeWindow()
    {
        if (NativeHeap.Tune())
        {
            Log.Info("Memory: the C heap gives large blocks and free room back to the system");
        }
    }

    /// <summary>Collects after every scene that <paramref name="world"/> builds from now on.</summary>
    public static void Watch(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SceneLoaded += Settle;
    }

    private static void Settle(Scene scene)
    {
        _ = scene;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
