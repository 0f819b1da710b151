namespace WeaponSim.Engine.Audio;

/// <summary>Collects a frame's audio requests; the world hands them to the device at the drawing step and clears them.</summary>
public sealed class AudioOutput
{
    private readonly List<AudioCommand> commands = new(64);
    private int nextVoiceId;

    public IReadOnlyList<AudioCommand> Commands => commands;

    public int NewVoiceId() => ++nextVoiceId;

    public void Send(in AudioCommand command) => commands.Add(command);

    public void PlayOneShot(AudioClip clip, float volume = 1f) =>
        commands.Add(new AudioCommand(AudioCommandKind.PlayOneShot, 0, clip, volume, false));

    internal void Clear() => commands.Clear();
}
