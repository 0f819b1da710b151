namespace WeaponSim.Engine.Audio;

/// <summary>
/// The game's mix bus, in managed code, so it plays the same on the desktop, in tests and when
/// sounds are exported. It takes the world's audio commands like any device and renders mono
/// samples on request: every voice (one-shots and channels, each at its pitch and level) is
/// summed into its bus; the effects sound in the backdrop's room and push the music down while
/// they are loud; the sum goes through one limiter that never lets a sample past
/// <see cref="Ceiling"/>. A fixed number of voices is kept: when all sound, a new one takes the
/// place of the oldest one-shot. Rendering allocates nothing.
/// </summary>
public sealed class AudioMixer : IAudioDevice
{
    public const int DefaultSampleRate = 44100;
    public const int DefaultVoiceCount = 48;

    /// <summary>The loudest the output ever gets: a hair under full scale (-0.2 dBFS).</summary>
    public const float Ceiling = 0.977f;

    private const int BlockSize = 512;

    private readonly MixVoice[] voices;
    private readonly float[] effects = new float[BlockSize];
    private readonly float[] interfaceBus = new float[BlockSize];
    private readonly float[] music = new float[BlockSize];
    private readonly PeakLimiter limiter;
    private readonly MusicDucker ducker;
    private readonly RoomReflection room;
    private readonly float glide;
    private long started;

    public AudioMixer(int sampleRate = DefaultSampleRate, int voiceCount = DefaultVoiceCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfLessThan(voiceCount, 1);
        SampleRate = sampleRate;
        voices = new MixVoice[voiceCount];
        limiter = new PeakLimiter(sampleRate, Ceiling);
        ducker = new MusicDucker(sampleRate);
        room = new RoomReflection(sampleRate);
        glide = (float)(1 - Math.Exp(-1.0 / (0.004 * sampleRate)));
    }

    public int SampleRate { get; }

    /// <summary>Voices sounding (or paused) now.</summary>
    public int ActiveVoices
    {
        get
        {
            var count = 0;
            for (var i = 0; i < voices.Length; i++)
            {
                count += voices[i].Active ? 1 : 0;
            }
            return count;
        }
    }

    /// <summary>The room the effects sound in.</summary>
    public AudioRoom Room => room.Room;

    /// <summary>The music's gain under the ducking now (1 when the effects are quiet).</summary>
    public float MusicGain => ducker.Gain;

    /// <summary>The limiter's gain on the last sample (1 when it lets everything through).</summary>
    public float LimiterGain => limiter.Gain;

    /// <summary>Samples the output lags behind the commands (the limiter's look-ahead).</summary>
    public int Latency => limiter.Latency;

    public void Process(IReadOnlyList<AudioCommand> commands)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            Apply(commands[i]);
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix, in -<see cref="Ceiling"/>..<see cref="Ceiling"/>.</summary>
    public void Render(Span<float> output)
    {
        while (output.Length > 0)
        {
            var count = Math.Min(BlockSize, output.Length);
            RenderBlock(output[..count]);
            output = output[count..];
        }
    }

    private void RenderBlock(Span<float> output)
    {
        var count = output.Length;
        var fx = effects.AsSpan(0, count);
        var ui = interfaceBus.AsSpan(0, count);
        var bed = music.AsSpan(0, count);
        fx.Clear();
        ui.Clear();
        bed.Clear();
        for (var v = 0; v < voices.Length; v++)
        {
            ref var voice = ref voices[v];
            if (!voice.Active)
            {
                continue;
            }
            var bus = voice.Bus switch
            {
                AudioBus.Music => bed,
                AudioBus.Interface => ui,
                _ => fx,
            };
            if (!voice.Render(bus, glide))
            {
                voice.Active = false;
                voice.Clip = null!;
            }
        }
        for (var i = 0; i < count; i++)
        {
            var shots = fx[i];
            var answer = room.Process(shots);
            var duck = ducker.Process(shots);
            output[i] = limiter.Process(shots + answer + ui[i] + (bed[i] * duck));
        }
    }

    private void Apply(in AudioCommand command)
    {
        switch (command.Kind)
        {
            case AudioCommandKind.PlayOneShot:
                if (command.Clip is { } clip)
                {
                    ref var voice = ref voices[FreeSlot()];
                    voice.Start(0, ++started, clip, Level(command.Volume), false, command.Pitch, command.Bus, SampleRate);
                }
                break;
            case AudioCommandKind.Play:
                if (command.Clip is { } played)
                {
                    var slot = Find(command.VoiceId);
                    ref var voice = ref voices[slot >= 0 ? slot : FreeSlot()];
                    voice.Start(command.VoiceId, ++started, played, Level(command.Volume), command.Loop, command.Pitch, command.Bus, SampleRate);
                }
                break;
            case AudioCommandKind.Stop:
                Change(command.VoiceId, static (ref MixVoice v, float _) => v.Stopping = true, 0f);
                break;
            case AudioCommandKind.Pause:
                Change(command.VoiceId, static (ref MixVoice v, float _) => v.Paused = true, 0f);
                break;
            case AudioCommandKind.Resume:
                Change(command.VoiceId, static (ref MixVoice v, float _) => v.Paused = false, 0f);
                break;
            case AudioCommandKind.SetVolume:
                Change(command.VoiceId, static (ref MixVoice v, float level) => v.Target = level, Level(command.Volume));
                break;
            case AudioCommandKind.SetRoom:
                room.Use(command.Room ?? AudioRoom.Dry);
                break;
        }
    }

    private delegate void VoiceChange(ref MixVoice voice, float value);

    private void Change(int voiceId, VoiceChange change, float value)
    {
        var slot = Find(voiceId);
        if (slot >= 0)
        {
            change(ref voices[slot], value);
        }
    }

    private static float Level(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>The voice a channel plays on; one-shots (id 0) are never looked up.</summary>
    private int Find(int voiceId)
    {
        if (voiceId == 0)
        {
            return -1;
        }
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Active && voices[i].VoiceId == voiceId && !voices[i].Stopping)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>A free voice, else the one the ear misses least: the oldest one-shot (a loop only when all loop).</summary>
    private int FreeSlot()
    {
        var oldest = -1;
        var oldestLoop = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            ref var voice = ref voices[i];
            if (!voice.Active)
            {
                return i;
            }
            if (voice.Loop)
            {
                if (oldestLoop < 0 || voice.Order < voices[oldestLoop].Order)
                {
                    oldestLoop = i;
                }
            }
            else if (oldest < 0 || voice.Stopping || (!voices[oldest].Stopping && voice.Order < voices[oldest].Order))
            {
                oldest = i;
            }
        }
        return oldest >= 0 ? oldest : oldestLoop;
    }
}
