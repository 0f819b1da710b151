using WeaponSim.Engine.Audio;

namespace WeaponSim.Content.Sounds;

/// <summary>
/// Small sound-design tools on top of the engine's synthesis helpers: noise bands, struck
/// metal, pitch glides with vibrato, circular mixing for loops and the finishing pass every
/// clip gets.
/// </summary>
internal static class SoundKit
{
    public const int Rate = Synth.DefaultSampleRate;

    /// <summary>Every clip is scaled so its loudest sample reaches this.</summary>
    public const float Peak = 0.9f;

    /// <summary>Seeded white noise limited to a band and given an exponential fall.</summary>
    public static float[] NoiseBand(double seconds, int seed, double lowHz, double highHz, double timeConstant)
    {
        var noise = Synth.Noise(seconds, seed);
        if (lowHz > 0)
        {
            Synth.HighPass(noise, lowHz);
        }
        if (highHz > 0)
        {
            Synth.LowPass(noise, highHz);
        }
        return EndFade(timeConstant > 0 ? Synth.Decay(noise, timeConstant) : noise);
    }

    /// <summary>
    /// Fades the last few milliseconds of a layer: a layer that stops before the clip does must
    /// not stop on a step, or it clicks.
    /// </summary>
    public static float[] EndFade(float[] samples, double seconds = 0.004)
    {
        var n = Math.Min(Synth.SampleCount(seconds), samples.Length);
        for (var i = 0; i < n; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / n;
        }
        return samples;
    }

    /// <summary>
    /// A struck piece of metal: sine partials at <paramref name="ratios"/> of the base pitch,
    /// each with its own level, the higher ones dying faster.
    /// </summary>
    public static float[] Ring(double baseHz, double[] ratios, float[] levels, double timeConstant, double seconds)
    {
        var ring = new float[Synth.SampleCount(seconds)];
        for (var p = 0; p < ratios.Length; p++)
        {
            var partial = Synth.Sine(baseHz * ratios[p], seconds);
            Synth.Decay(partial, timeConstant / Math.Sqrt(ratios[p]));
            Synth.Add(ring, partial, 0, levels[p]);
        }
        return EndFade(ring);
    }

    /// <summary>
    /// An oscillator whose pitch follows <paramref name="pitch"/> (Hz as a function of the
    /// fraction 0..1 of the clip), for bends that a plain exponential glide cannot make.
    /// </summary>
    public static float[] Glide(Waveform waveform, Func<double, double> pitch, double seconds, double phase = 0)
    {
        var samples = new float[Synth.SampleCount(seconds)];
        var last = Math.Max(1, samples.Length - 1);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Wave(waveform, phase);
            phase += pitch((double)i / last) / Rate;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>Adds a steady tone into the buffer (no buffer of its own: the music's pad adds many).</summary>
    public static void AddTone(float[] target, Waveform waveform, double hz, float gain)
    {
        var step = hz / Rate;
        var phase = 0.0;
        for (var i = 0; i < target.Length; i++)
        {
            target[i] += gain * Wave(waveform, phase);
            phase += step;
            if (phase >= 1)
            {
                phase -= 1;
            }
        }
    }

    /// <summary>One cycle of a waveform at <paramref name="phase"/> (0..1).</summary>
    public static float Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
        Waveform.Saw => (float)((2 * phase) - 1),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        _ => (float)(phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase)),
    };

    /// <summary>Multiplies the buffer by <paramref name="level"/> (a function of the fraction 0..1 of the clip).</summary>
    public static float[] Shape(float[] samples, Func<double, double> level)
    {
        var last = Math.Max(1, samples.Length - 1);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= (float)level((double)i / last);
        }
        return samples;
    }

    /// <summary>Adds <paramref name="source"/> at <paramref name="offset"/> samples, wrapping what runs past the end to the start (a loop's tails).</summary>
    public static void AddCircular(float[] target, float[] source, int offset, float gain)
    {
        var n = target.Length;
        var at = ((offset % n) + n) % n;
        var i = 0;
        while (i < source.Length)
        {
            // Runs up to the loop's end, then on from its start.
            var count = Math.Min(source.Length - i, n - at);
            for (var k = 0; k < count; k++)
            {
                target[at + k] += source[i + k] * gain;
            }
            i += count;
            at = 0;
        }
    }

    /// <summary>
    /// A low-pass for a loop: the filter runs over the loop twice and the second pass is kept, so
    /// its state at the seam is the one the loop itself leads to.
    /// </summary>
    public static float[] LoopLowPass(float[] loop, double cutoffHz, double q = 0.7071)
    {
        var twice = new float[loop.Length * 2];
        loop.CopyTo(twice, 0);
        loop.CopyTo(twice, loop.Length);
        Synth.LowPass(twice, cutoffHz, Rate, q);
        Array.Copy(twice, loop.Length, loop, 0, loop.Length);
        return loop;
    }

    /// <summary>
    /// The finishing pass of a one-shot clip: a ramp in (short, so attacks stay sharp), a fade
    /// out, then scaling to the common peak.
    /// </summary>
    public static AudioClip Finish(string name, float[] samples, double rampIn = 0.0006, double fadeOut = 0.02)
    {
        var rampCount = Math.Min(Synth.SampleCount(rampIn), samples.Length / 2);
        for (var i = 0; i < rampCount; i++)
        {
            samples[i] *= (float)i / rampCount;
        }
        var fadeCount = Math.Min(Synth.SampleCount(fadeOut), samples.Length / 2);
        for (var i = 0; i < fadeCount; i++)
        {
            // Squared ramp: the tail sinks into silence instead of stopping on a corner.
            var level = (float)(i + 1) / (fadeCount + 1);
            samples[samples.Length - 1 - i] *= level * level;
        }
        return Synth.ToClip(name, Synth.Normalize(samples, Peak));
    }

    /// <summary>The finishing pass of a loop: no fades (the seam must match), only scaling.</summary>
    public static AudioClip FinishLoop(string name, float[] samples) => Synth.ToClip(name, Synth.Normalize(samples, Peak));
}
