using WeaponSim.Content.Sounds;
using WeaponSim.Engine.Audio;

namespace WeaponSim.App.Scripting;

/// <summary>
/// Stands between the world and its sound device (or none, headless) and notes the name of
/// every clip the game asks to play, loops and one-shots alike; a request the game drops itself
/// (sound switched off) never gets here, so it does not count. A sound that comes in several
/// takes is noted by its own name, whichever take plays.
/// </summary>
internal sealed class SoundLog(IAudioDevice? device) : IAudioDevice
{
    private readonly List<string> played = [];

    /// <summary>The sounds played since the last <see cref="Clear"/>, in order.</summary>
    public IReadOnlyList<string> Played => played;

    public void Process(IReadOnlyList<AudioCommand> commands)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Kind is AudioCommandKind.Play or AudioCommandKind.PlayOneShot && command.Clip is { } clip)
            {
                played.Add(SoundKeys.TakeOf(clip.Name));
            }
        }
        device?.Process(commands);
    }

    public void Clear() => played.Clear();
}
