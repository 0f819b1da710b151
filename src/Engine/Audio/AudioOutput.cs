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

    /// <summary>The effects sound in <paramref name="room"/> from now on (the backdrop changed).</summary>
    public void SetRoom(AudioRoom room) =>
        commands.Add(new AudioCommand(AudioCommandKind.SetRoom, 0, null, 0f, false, Room: room));

    internal void Clear() => commands.Clear();
}
