using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Tests.Services;

/// <summary>
/// A world for the presentation services: a player data set with chosen settings, a captured
/// log, and an audio device that records every command it is given.
/// </summary>
internal sealed class ServiceWorld : IDisposable, IAudioDevice
{
    public const float Frame = 0.01f;

    private readonly LogCapture capture;

    public ServiceWorld(bool music = true, bool vibrate = true, bool flash = true)
    {
        capture = Log.Capture(out var sink);
        LogSink = sink;
        World = new GameWorld { CollectFrames = true };
        World.Lifecycle.RethrowExceptions = true;
        World.AudioDevice = this;
        new SceneObject("DataDynamic").AddBehaviour(new DataDynamic
        {
            SettingData = new SettingData
            {
                defaultSettingData = new Setting { Music = music, Vibrate = vibrate, Flash = flash, Shake = true },
            },
        });
    }

    public GameWorld World { get; }

    public MemoryLogSink LogSink { get; }

    /// <summary>The player's current settings (changing a field takes effect at the next request).</summary>
    public Setting Settings => DataDynamic.Instance!.setting;

    /// <summary>Every audio command the device was given, in order.</summary>
    public List<AudioCommand> Commands { get; } = [];

    public void Process(IReadOnlyList<AudioCommand> commands)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            Commands.Add(commands[i]);
        }
    }

    public void Step() => World.Step(Frame);

    public void Run(float seconds) => World.Run(seconds, Frame);

    public List<AudioCommand> CommandsOf(AudioCommandKind kind) => Commands.FindAll(c => c.Kind == kind);

    public int ErrorCount()
    {
        var count = 0;
        foreach (var entry in LogSink.Snapshot())
        {
            count += entry.Level == LogLevel.Error ? 1 : 0;
        }
        return count;
    }

    public void Dispose()
    {
        World.Dispose();
        capture.Dispose();
    }
}
