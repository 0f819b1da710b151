using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Storage;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Bench;

/// <summary>
/// A game world on one scene as the play benchmarks start it: the ads load once and stay loaded,
/// the store lives in memory, and the scene has had two seconds to settle.
/// </summary>
public static class SceneRun
{
    private const float SettleSeconds = 2f;

    public static GameWorld Start(string name, Action<Scene> build, float frameDelta)
    {
        SdkEnvironment.Configure(SdkProfiles.Parse("normal"), 1);
        var world = new GameWorld { Store = KeyValueStore.InMemory() };
        world.Scenes.Catalog.Register(name, build);
        world.Scenes.LoadImmediately(name);
        world.Run(SettleSeconds, frameDelta);
        return world;
    }
}
