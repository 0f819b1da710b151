using WeaponSim.Content.Sounds;
using WeaponSim.Engine.Audio;

namespace WeaponSim.Tests.Fakes;

/// <summary>
/// A sound device that notes the name of every clip the game asks to play, loops and one-shots
/// alike; a sound of several takes is noted by its own name, whichever take plays.
/// </summary>
internal sealed class RecordingSpeaker : IAudioDevice
{
    public List<string> Played { get; } = [];

    public void Process(IReadOnlyList<AudioCommand> commands)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            if (commands[i].Kind is AudioCommandKind.Play or AudioCommandKind.PlayOneShot && commands[i].Clip is { } clip)
            {
                Played.Add(SoundKeys.TakeOf(clip.Name));
            }
        }
    }
}
