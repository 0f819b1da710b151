using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Audio;

/// <summary>
/// A playback channel on an object: one clip at a time, with a loop flag, a volume and a mute,
/// plus any number of overlapping one-shots. Every change becomes a command to the world's
/// <see cref="AudioOutput"/>. Whether it plays follows the game clock: a single play lasts the
/// clip's length of game time (and stands still while the time scale is 0); a looping one plays
/// until stopped. Disabling or destroying the voice stops it.
/// <para>Clip, loop, pitch and bus changes take effect at the next <see cref="Play"/>; volume and mute at once.</para>
/// </summary>
public sealed class AudioVoice : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;
    // A copy of a playing voice is a voice of its own, silent until played.
    [NotCloned] private int voiceId;
    [NotCloned] private bool started;
    [NotCloned] private bool paused;
    [NotCloned] private bool playingLoop;
    [NotCloned] private AudioClip? playingClip;
    [NotCloned] private float playingPitch = 1f;
    [NotCloned] private double startTime;
    [NotCloned] private float pausedAt;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>The part of the mix this voice plays in.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Playback rate, 0.25 to 4: above 1 the clip plays higher and shorter.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.25f, 4f);
    }

    /// <summary>Plays the clip each time the voice is enabled (music that starts with its holder).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped != volume)
            {
                volume = clamped;
                SendVolume();
            }
        }
    }

    /// <summary>A muted voice goes on playing at volume 0.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (value != mute)
            {
                mute = value;
                SendVolume();
            }
        }
    }

    public float EffectiveVolume => mute ? 0f : volume;

    /// <summary>Started, not paused, and (unless looping) not yet past the clip's end in game time.</summary>
    public bool IsPlaying => started && !paused && (playingLoop || Elapsed() < PlayingLength);

    public bool IsPaused => started && paused;

    /// <summary>Seconds of play into the clip (at its pitch).</summary>
    public float Time
    {
        get
        {
            if (!started)
            {
                return 0f;
            }
            var length = PlayingLength;
            var elapsed = paused ? pausedAt : Elapsed();
            return playingLoop && length > 0f ? elapsed % length : Math.Min(elapsed, length);
        }
    }

    /// <summary>The number the device knows this voice by.</summary>
    public int VoiceId => voiceId != 0 ? voiceId : voiceId = World.Audio.NewVoiceId();

    /// <summary>Starts the clip from its beginning (again, if it was playing).</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning($"AudioVoice on '{Name}' has no clip to play");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioVoice on '{Name}' cannot play while it is disabled or inactive");
            return;
        }
        started = true;
        paused = false;
        playingClip = Clip;
        playingLoop = Loop;
        playingPitch = pitch;
        startTime = Clock.Time;
        World.Audio.Send(new AudioCommand(AudioCommandKind.Play, VoiceId, Clip, EffectiveVolume, Loop, pitch, Bus));
    }

    public void Stop()
    {
        if (!started)
        {
            return;
        }
        started = false;
        paused = false;
        World.Audio.Send(new AudioCommand(AudioCommandKind.Stop, VoiceId, playingClip, 0f, false));
    }

    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }
        pausedAt = Elapsed();
        paused = true;
        World.Audio.Send(new AudioCommand(AudioCommandKind.Pause, VoiceId, playingClip, EffectiveVolume, playingLoop));
    }

    public void UnPause()
    {
        if (!IsPaused)
        {
            return;
        }
        paused = false;
        startTime = Clock.Time - pausedAt;
        World.Audio.Send(new AudioCommand(AudioCommandKind.Resume, VoiceId, playingClip, EffectiveVolume, playingLoop));
    }

    /// <summary>Plays a clip once over whatever sounds; the voice's own clip and state are untouched. Silent when muted.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        var oneShotVolume = EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f);
        if (oneShotVolume <= 0f || !IsActiveAndEnabled)
        {
            return;
        }
        World.Audio.Send(new AudioCommand(AudioCommandKind.PlayOneShot, VoiceId, clip, oneShotVolume, false, pitch, Bus));
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    private float Elapsed() => (float)(Clock.Time - startTime);

    /// <summary>Seconds the playing clip lasts at the pitch it was started with.</summary>
    private float PlayingLength => playingClip!.Length / playingPitch;

    private void SendVolume()
    {
        if (started && SceneObject is not null)
        {
            World.Audio.Send(new AudioCommand(AudioCommandKind.SetVolume, VoiceId, playingClip, EffectiveVolume, playingLoop));
        }
    }
}
