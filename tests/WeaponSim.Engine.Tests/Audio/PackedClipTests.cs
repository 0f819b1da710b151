/*
 * Checks that a clip packed to 16-bit samples can stand in for the float clip it came from. The
 * packed clip is compared with its source through the file WavWriter makes, and with a float clip
 * of the same rounded values through a real AudioMixer.
 */
using WeaponSim.Engine.Audio;

namespace WeaponSim.Engine.Tests.Audio;

public sealed class PackedClipTests
{
    private const int Rate = 8000;

    [Fact]
    public void A_packed_clip_writes_the_same_file_and_plays_as_its_unpacked_samples()
    {
        // A tone with a pitch between samples (interpolation), and values out of range and NaN
        // to be clipped as the file clips them.
        var samples = Synth.Gain(Synth.Sine(440, 0.1, Rate), 0.8f);
        samples[10] = 1.7f;
        samples[11] = -2f;
        samples[12] = float.NaN;
        var clip = new AudioClip("tone", samples, Rate);
        var packed = clip.Packed();

        Assert.NotNull(packed.Pcm);
        Assert.Null(clip.Pcm);
        Assert.Equal(clip.SampleCount, packed.SampleCount);
        Assert.Equal(clip.Length, packed.Length);
        Assert.Equal(WavWriter.ToBytes(clip), WavWriter.ToBytes(packed));
        Assert.Same(packed, packed.Packed());

        // The float clip is built from the packed samples, not the first ones, so both sides hold
        // the same rounded values and the mixes must match exactly, even between samples at pitch
        // 1.37.
        var unpacked = new AudioClip("tone", (float[])packed.Samples.Clone(), Rate);
        Assert.Equal(Mix(unpacked, pitch: 1.37f), Mix(packed, pitch: 1.37f));
        Assert.Equal(Mix(unpacked, pitch: 1f, loop: true), Mix(packed, pitch: 1f, loop: true));
        Assert.InRange(Math.Abs(packed.Samples[100] - samples[100]), 0f, AudioClip.PcmStep);
    }

    private static float[] Mix(AudioClip clip, float pitch, bool loop = false)
    {
        var mixer = new AudioMixer(Rate);
        mixer.Process([new AudioCommand(loop ? AudioCommandKind.Play : AudioCommandKind.PlayOneShot, 1, clip, 1f, loop, pitch, AudioBus.Effects)]);
        var output = new float[Rate / 4];
        mixer.Render(output);
        return output;
    }
}
