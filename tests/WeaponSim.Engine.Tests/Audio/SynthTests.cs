/*
 * Checks the sound synthesis functions and the WAV writer against values that can be worked out by
 * hand. Functions in Synth take and return plain float arrays, so calls nest, and some tests pass
 * a low sample rate to make an index easy to read as a time. Filters are judged by the RMS level
 * of a sine sent through them, and the file by reading its header fields back at their byte
 * offsets.
 */
using System.Buffers.Binary;
using WeaponSim.Engine.Audio;

namespace WeaponSim.Engine.Tests.Audio;

public class SynthTests
{
    private static float Peak(float[] s) => s.Max(Math.Abs);

    private static double Rms(float[] s) => Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_differs_between_seeds()
    {
        var a = Synth.Noise(0.1, seed: 3);
        var b = Synth.Noise(0.1, seed: 3);
        var c = Synth.Noise(0.1, seed: 4);

        // 0.1 s gives 4410 samples, so the rate used when none is passed is 44100.
        Assert.Equal(4410, a.Length);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.All(a, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(a.Average(), -0.05, 0.05);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    public void Oscillators_run_at_their_frequency_within_full_scale(Waveform waveform)
    {
        var s = Synth.Tone(waveform, 100, 1.0, 8000);

        // One upward zero crossing per cycle.
        var crossings = 0;
        for (var i = 1; i < s.Length; i++)
        {
            // Strictly below and then at or above zero, so a sample of exactly 0 can't count
            // twice. The start of the tone has no sample before it, hence the leeway of one around
            // 100.
            if (s[i - 1] < 0 && s[i] >= 0)
            {
                crossings++;
            }
        }
        Assert.InRange(crossings, 99, 101);
        Assert.InRange(Peak(s), 0.95f, 1f);
    }

    [Fact]
    public void Low_pass_keeps_low_tones_and_cuts_high_ones_and_high_pass_does_the_reverse()
    {
        // The first 2000 samples are dropped so that the filter's settling isn't measured. A
        // full-scale sine has an RMS of 0.707, so 0.65 to 0.75 means it passed almost untouched.
        double After(Func<float[], float[]> filter, double hz) => Rms(filter(Synth.Sine(hz, 0.5)).AsSpan(2000).ToArray());

        var low = After(s => Synth.LowPass(s, 500), 100);
        var high = After(s => Synth.LowPass(s, 500), 8000);
        Assert.InRange(low, 0.65, 0.75);
        Assert.True(high < 0.01, $"8 kHz through a 500 Hz low-pass: {high}");
        Assert.True(After(s => Synth.HighPass(s, 2000), 100) < 0.01);
        Assert.InRange(After(s => Synth.HighPass(s, 2000), 10000), 0.65, 0.75);
    }

    [Fact]
    public void Envelopes_shape_the_level_over_time()
    {
        const int rate = 1000;
        // At 1000 samples a second the index is the time in ms: attack to 100, decay to 200,
        // sustain to 800, then release. So 150 is halfway from 1 to 0.5, at 0.75, and 900 is
        // halfway from 0.5 to 0.
        var adsr = Synth.Adsr(Filled(1000), attack: 0.1, decay: 0.1, sustain: 0.5f, release: 0.2, rate);
        Assert.Equal(0f, adsr[0]);
        Assert.Equal(0.5f, adsr[50], 3);
        Assert.Equal(1f, adsr[100], 3);
        Assert.Equal(0.75f, adsr[150], 3);
        Assert.Equal(0.5f, adsr[500], 3);
        Assert.Equal(0.25f, adsr[900], 3);
        Assert.True(adsr[999] < 0.01f);

        var decay = Synth.Decay(Filled(1000), timeConstant: 0.1, rate);
        Assert.Equal(1f, decay[0]);
        Assert.Equal((float)Math.Exp(-1), decay[100], 3);
    }

    [Fact]
    public void Mix_normalise_and_fades_finish_a_clip()
    {
        var mixed = Synth.Mix(Synth.Sine(440, 0.2), Synth.Gain(Synth.Square(220, 0.1), 0.5f));
        Assert.Equal(Synth.SampleCount(0.2), mixed.Length);

        // Both calls work on the array itself, which is why mixed is checked below without taking
        // a result. The faded ends are 0 and stay 0 under any scaling.
        Synth.Normalize(Synth.Fade(mixed, 0.01));
        Assert.Equal(0.9f, Peak(mixed), 4);
        Assert.Equal(0f, mixed[0]);
        Assert.Equal(0f, mixed[^1]);
        Assert.True(Math.Abs(mixed[10]) < 0.05f);

        // Silence has a peak of 0 to scale by, and must come back as zeros, not as NaN.
        var silent = Synth.Normalize(new float[100]);
        Assert.All(silent, s => Assert.Equal(0f, s));

        var target = Synth.Silence(0.01, 1000);
        // 0.005 s at 1000 samples a second is index 5. Only five of the 20 source samples fit; the
        // rest is cut off and the target doesn't grow.
        Synth.Add(target, Filled(20), offsetSeconds: 0.005, gain: 2f, sampleRate: 1000);
        Assert.Equal(new float[] { 0, 0, 0, 0, 0, 2, 2, 2, 2, 2 }, target);
    }

    [Fact]
    public void Wav_has_a_pcm_mono_header_and_one_clipped_16_bit_sample_per_sample()
    {
        var clip = new AudioClip("c", [0f, 1f, -1f, 0.5f, 2f, float.NaN], 22050);
        using var stream = new MemoryStream();

        WavWriter.Write(clip, stream);

        var b = stream.ToArray();
        Assert.Equal(44 + 12, b.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        // The size field counts what follows it, so the 8 bytes of "RIFF" and the field itself are
        // left out.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));     // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));     // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28))); // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + (2 * i)))).ToArray();
        // Full scale is 32767 both ways, so -1 gives -32767 and not -32768. 0.5 * 32767 = 16383.5
        // is rounded to 16384, 2 is clipped to full scale and NaN becomes 0.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, 0 }, samples);
    }

    private static float[] Filled(int n) => Enumerable.Repeat(1f, n).ToArray();
}
