namespace WeaponSim.Engine.Audio;

/// <summary>What the audio device is asked to do.</summary>
public enum AudioCommandKind
{
    /// <summary>Play a clip once, overlapping whatever else plays.</summary>
    PlayOneShot,

    /// <summary>Start (or restart) a voice from the beginning.</summary>
    Play,
    Stop,
    Pause,
    Resume,

    /// <summary>Change a playing voice's volume (mute is volume 0).</summary>
    SetVolume,

    /// <summary>Change the room the effects sound in (the command's <see cref="AudioCommand.Room"/>).</summary>
    SetRoom,
}
