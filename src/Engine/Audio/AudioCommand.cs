namespace WeaponSim.Engine.Audio;

/// <summary>One request to the audio device; voices are named by a number unique in the world.</summary>
public readonly record struct AudioCommand(AudioCommandKind Kind, int VoiceId, AudioClip? Clip, float Volume, bool Loop);
