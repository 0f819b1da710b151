namespace WeaponSim.Engine.Audio;

/// <summary>
/// A named sound: mono samples in -1..1 at a sample rate. A clip is held as floats, or, packed
/// (<see cref="Packed"/>), as 16-bit samples like a WAV file's, at half the memory; the mixer reads
/// either, and <see cref="Samples"/> unpacks a packed clip once, for whoever reads it as floats.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The float value of one step of a 16-bit sample.</summary>
    public const float PcmStep = 1f / short.MaxValue;

    private readonly short[]? pcm;
    private float[]? samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.samples = samples;
    }

    private AudioClip(string name, short[] pcm, int sampleRate)
        : this(name, sampleRate) => this.pcm = pcm;

    private AudioClip(string name, int sampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip '{name}' needs a positive sample rate");
        }
        Name = name;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples as floats; a packed clip is unpacked on the first read and keeps both from then on.</summary>
    public float[] Samples => samples ??= Unpack(pcm!);

    /// <summary>The 16-bit samples of a packed clip; null for a clip held as floats.</summary>
    public short[]? Pcm => pcm;

    public int SampleCount => pcm?.Length ?? samples!.Length;

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>
    /// This clip held as 16-bit samples, rounded as a WAV file rounds them (so the files written
    /// from it are the same), for clips kept for the whole game. A packed clip is itself.
    /// </summary>
    public AudioClip Packed()
    {
        if (pcm is not null)
        {
            return this;
        }
        var packed = new short[samples!.Length];
        for (var i = 0; i < packed.Length; i++)
        {
            packed[i] = WavWriter.ToPcm16(samples[i]);
        }
        return new AudioClip(Name, packed, SampleRate);
    }

    private static float[] Unpack(short[] pcm)
    {
        var unpacked = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            unpacked[i] = pcm[i] * PcmStep;
        }
        return unpacked;
    }

    public override string ToString() => Name;
}
