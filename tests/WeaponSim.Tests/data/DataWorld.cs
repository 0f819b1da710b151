using System.Text;
using WeaponSim.Content.Preparation;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Storage;

namespace WeaponSim.Tests.Data;

/// <summary>
/// A world with an in-memory store and a captured log, and helpers that put the data services
/// into a scene the way the authored scenes do.
/// </summary>
internal sealed class DataWorld : IDisposable
{
    private readonly LogCapture capture;

    public DataWorld(KeyValueStore? store = null)
    {
        capture = Log.Capture(out var sink);
        LogSink = sink;
        World = new GameWorld { Store = store ?? KeyValueStore.InMemory() };
        World.Lifecycle.RethrowExceptions = true;
    }

    public GameWorld World { get; }

    public KeyValueStore Store => World.Store;

    public MemoryLogSink LogSink { get; }

    /// <summary>The shipped content, read once for all tests (it is read-only at run time).</summary>
    public static GameContent ShippedContent => Shipped.Value;

    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load());

    public static GunConfig Guns(params bool[] unlocked)
    {
        var config = new GunConfig();
        for (var i = 0; i < unlocked.Length; i++)
        {
            config.gunConfigs.Add(new ItemData { idItem = i, isUnlocked = unlocked[i] });
        }
        return config;
    }

    public static SaberConfig Sabers(params bool[] unlocked)
    {
        var config = new SaberConfig();
        for (var i = 0; i < unlocked.Length; i++)
        {
            config.saberConfigs.Add(new ItemData { idItem = i, isUnlocked = unlocked[i] });
        }
        return config;
    }

    public static Setting Defaults() => new() { Music = true, Vibrate = true, Flash = false, Shake = true, Background = false };

    /// <summary>A player data set and a registry that loads it, as a scene's start-up makes them.</summary>
    public DataDynamic StartPlayer(GunConfig? guns = null, SaberConfig? sabers = null, Setting? defaults = null)
    {
        var player = new SceneObject("DataDynamic").AddBehaviour(new DataDynamic
        {
            SettingData = new SettingData { defaultSettingData = defaults ?? Defaults() },
        });
        new SceneObject("DataManager").AddBehaviour(new DataManager
        {
            assetsList = [guns ?? Guns(true, false, true), sabers ?? Sabers(true)],
            gameDatasList = [player],
        });
        return player;
    }

    public static string Base64Of(string json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json));

    public static string JsonOf(string base64) => Encoding.UTF8.GetString(Convert.FromBase64String(base64));

    public int ErrorCount(string text)
    {
        var count = 0;
        foreach (var entry in LogSink.Snapshot())
        {
            if (entry.Level == LogLevel.Error && entry.Message.Contains(text, StringComparison.Ordinal))
            {
                count++;
            }
        }
        return count;
    }

    public void Dispose()
    {
        World.Dispose();
        capture.Dispose();
    }
}
