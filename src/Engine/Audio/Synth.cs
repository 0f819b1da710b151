namespace WeaponSim.Engine.Audio;

/// <summary>
/// Building blocks for the game's sounds, made in code: oscillators, seeded noise, filters,
/// envelopes, mixing and finishing touches. Generators return a new buffer of mono samples;
/// shapers change the buffer they are given and return it, so steps chain:
/// <code>
/// var shot = Synth.Normalize(Synth.Fade(Synth.Decay(Synth.LowPass(Synth.Noise(0.3, seed: 7), 3000), 0.06)));
/// var clip = Synth.ToClip("pistol_shot", shot);
/// </code>
/// Everything is deterministic: the same arguments give the same samples on every machine run.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Samples in <paramref name="seconds"/>, rounded to the nearest.</summary>
    public static int SampleCount(double seconds, int sampleRate = DefaultSampleRate) =>
        seconds <= 0 ? 0 : (int)Math.Round(seconds * sampleRate);

    public static float[] Silence(double seconds, int sampleRate = DefaultSampleRate) => new float[SampleCount(seconds, sampleRate)];

    public static float[] Sine(double frequency, double seconds, int sampleRate = DefaultSampleRate) =>
        Sweep(Waveform.Sine, frequency, frequency, seconds, sampleRate);

    public static float[] Saw(double frequency, double seconds, int sampleRate = DefaultSampleRate) =>
        Sweep(Waveform.Saw, frequency, frequency, seconds, sampleRate);

    public static float[] Square(double frequency, double seconds, int sampleRate = DefaultSampleRate) =>
        Sweep(Waveform.Square, frequency, frequency, seconds, sampleRate);

    public static float[] Triangle(double frequency, double seconds, int sampleRate = DefaultSampleRate) =>
        Sweep(Waveform.Triangle, frequency, frequency, seconds, sampleRate);

    public static float[] Tone(Waveform waveform, double frequency, double seconds, int sampleRate = DefaultSampleRate) =>
        Sweep(waveform, frequency, frequency, seconds, sampleRate);

    /// <summary>An oscillator whose pitch glides exponentially from <paramref name="startHz"/> to <paramref name="endHz"/> (a falling zap, a rising hum).</summary>
    public static float[] Sweep(Waveform waveform, double startHz, double endHz, double seconds, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        var n = samples.Length;
        var ratio = startHz > 0 && endHz > 0 ? Math.Log(endHz / startHz) : 0;
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            samples[i] = Wave(waveform, phase);
            var frequency = ratio == 0 ? startHz : startHz * Math.Exp(ratio * i / Math.Max(1, n - 1));
            phase += frequency / sampleRate;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>White noise in -1..1; the same seed gives the same noise.</summary>
    public static float[] Noise(double seconds, int seed, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        // xorshift32, its state mixed from the seed so that nearby seeds sound unrelated.
        var state = (uint)seed * 0x9E3779B9u ^ 0x85EBCA6Bu;
        if (state == 0)
        {
            state = 0x6C8E9CF5u;
        }
        for (var i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = (float)((state / 2147483648.0) - 1.0);
        }
        return samples;
    }

    /// <summary>Second-order low-pass at <paramref name="cutoffHz"/>; <paramref name="q"/> above 0.71 adds a resonant peak.</summary>
    public static float[] LowPass(float[] samples, double cutoffHz, int sampleRate = DefaultSampleRate, double q = 0.7071) =>
        Biquad(samples, cutoffHz, sampleRate, q, highPass: false);

    /// <summary>Second-order high-pass at <paramref name="cutoffHz"/>.</summary>
    public static float[] HighPass(float[] samples, double cutoffHz, int sampleRate = DefaultSampleRate, double q = 0.7071) =>
        Biquad(samples, cutoffHz, sampleRate, q, highPass: true);

    /// <summary>
    /// Shapes the buffer with attack (0 to 1), decay (to <paramref name="sustain"/>), sustain, and a
    /// release to 0 over the last <paramref name="release"/> seconds.
    /// </summary>
    public static float[] Adsr(float[] samples, double attack, double decay, float sustain, double release, int sampleRate = DefaultSampleRate)
    {
        var attackEnd = attack * sampleRate;
        var decayEnd = attackEnd + (decay * sampleRate);
        var releaseSamples = release * sampleRate;
        var releaseStart = samples.Length - releaseSamples;
        for (var i = 0; i < samples.Length; i++)
        {
            double level = i < attackEnd ? i / attackEnd
                : i < decayEnd ? 1 - ((1 - sustain) * (i - attackEnd) / (decayEnd - attackEnd))
                : sustain;
            if (i >= releaseStart && releaseSamples > 0)
            {
                level *= (samples.Length - i) / releaseSamples;
            }
            samples[i] *= (float)level;
        }
        return samples;
    }

    /// <summary>Exponential fall: the level is 1/e after <paramref name="timeConstant"/> seconds (a shot's tail, a click).</summary>
    public static float[] Decay(float[] samples, double timeConstant, int sampleRate = DefaultSampleRate)
    {
        var step = Math.Exp(-1.0 / (timeConstant * sampleRate));
        var level = 1.0;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= (float)level;
            level *= step;
        }
        return samples;
    }

    public static float[] Gain(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
        return samples;
    }

    /// <summary>A new buffer as long as the longest layer, holding their sum.</summary>
    public static float[] Mix(params float[][] layers)
    {
        var length = 0;
        foreach (var layer in layers)
        {
            length = Math.Max(length, layer.Length);
        }
        var mixed = new float[length];
        foreach (var layer in layers)
        {
            Add(mixed, layer);
        }
        return mixed;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="offsetSeconds"/> on; what runs past the end is dropped.</summary>
    public static float[] Add(float[] target, float[] source, double offsetSeconds = 0, float gain = 1f, int sampleRate = DefaultSampleRate)
    {
        var offset = SampleCount(offsetSeconds, sampleRate);
        var count = Math.Min(source.Length, target.Length - offset);
        for (var i = 0; i < count; i++)
        {
            target[offset + i] += source[i] * gain;
        }
        return target;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        var loudest = 0f;
        foreach (var s in samples)
        {
            loudest = Math.Max(loudest, Math.Abs(s));
        }
        return loudest > 0f ? Gain(samples, peak / loudest) : samples;
    }

    /// <summary>
    /// Holds every peak of the buffer at or under <paramref name="ceiling"/> with the mix's own
    /// look-ahead limiter, lined up so nothing moves in time: the loud crack of a shot is brought
    /// down over a millisecond or two and, after <paramref name="releaseSeconds"/>, the rest is left as it is.
    /// </summary>
    public static float[] Limit(float[] samples, float ceiling, int sampleRate = DefaultSampleRate, double releaseSeconds = 0.06)
    {
        var limiter = new PeakLimiter(sampleRate, ceiling, releaseSeconds: releaseSeconds);
        var latency = limiter.Latency;
        for (var i = 0; i < samples.Length + latency; i++)
        {
            var output = limiter.Process(i < samples.Length ? samples[i] : 0f);
            if (i >= latency)
            {
                samples[i - latency] = output;
            }
        }
        return samples;
    }

    /// <summary>Short linear fades at both ends, so the clip starts and stops without a click.</summary>
    public static float[] Fade(float[] samples, double seconds = 0.005, int sampleRate = DefaultSampleRate)
    {
        var n = Math.Min(SampleCount(seconds, sampleRate), samples.Length / 2);
        for (var i = 0; i < n; i++)
        {
            var level = (float)i / n;
            samples[i] *= level;
            samples[samples.Length - 1 - i] *= level;
        }
        return samples;
    }

    public static AudioClip ToClip(string name, float[] samples, int sampleRate = DefaultSampleRate) => new(name, samples, sampleRate);

    private static float Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
        Waveform.Saw => (float)((2 * phase) - 1),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        _ => (float)(phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase)),
    };

    private static float[] Biquad(float[] samples, double cutoffHz, int sampleRate, double q, bool highPass)
    {
        var nyquist = sampleRate / 2.0;
        var w0 = 2 * Math.PI * Math.Clamp(cutoffHz, 1.0, nyquist * 0.99) / sampleRate;
        var cos = Math.Cos(w0);
        var alpha = Math.Sin(w0) / (2 * Math.Max(q, 0.01));
        var a0 = 1 + alpha;
        var b1 = (highPass ? -(1 + cos) : 1 - cos) / a0;
        var b0 = Math.Abs(b1) / 2;
        var b2 = b0;
        var a1 = -2 * cos / a0;
        var a2 = (1 - alpha) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            samples[i] = (float)y;
        }
        return samples;
    }
}
