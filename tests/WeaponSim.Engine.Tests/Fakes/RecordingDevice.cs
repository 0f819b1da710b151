using WeaponSim.Engine.Audio;

namespace WeaponSim.Engine.Tests.Fakes;

/// <summary>An audio device that keeps every command it is sent, in order.</summary>
internal sealed class RecordingDevice : IAudioDevice
{
    public List<AudioCommand> Received { get; } = [];

    public void Process(IReadOnlyList<AudioCommand> commands)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            Received.Add(commands[i]);
        }
    }
}
