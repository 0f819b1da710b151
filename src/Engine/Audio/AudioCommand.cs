namespace WeaponSim.Engine.Audio;

/// <summary>
/// One request to the audio device; voices are named by a number unique in the world.
/// <paramref name="Pitch"/> is a playback rate (1 plays the clip as it is); <paramref name="Bus"/>
/// says which part of the mix the voice belongs to; <paramref name="Room"/> is set only by
/// <see cref="AudioCommandKind.SetRoom"/>.
/// </summary>
public readonly record struct AudioCommand(
    AudioCommandKind Kind,
    int VoiceId,
    AudioClip? Clip,
    float Volume,
    bool Loop,
    float Pitch = 1f,
    AudioBus Bus = AudioBus.Effects,
    AudioRoom? Room = null);
