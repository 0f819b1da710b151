using System.Buffers.Binary;

namespace WeaponSim.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM mono WAV file (samples beyond -1..1 are clipped).</summary>
public static class WavWriter
{
    public const int HeaderSize = 44;

    /// <summary>Bytes of the WAV file for this many samples.</summary>
    public static int SizeFor(int sampleCount) => HeaderSize + (sampleCount * 2);

    public static void Write(AudioClip clip, Stream stream) => stream.Write(ToBytes(clip));

    public static byte[] ToBytes(AudioClip clip)
    {
        var bytes = new byte[SizeFor(clip.SampleCount)];
        Encode(clip.Samples, clip.SampleRate, bytes);
        return bytes;
    }

    /// <summary>Writes the whole file into <paramref name="destination"/> (at least <see cref="SizeFor"/> bytes), e.g. native memory.</summary>
    public static void Encode(ReadOnlySpan<float> samples, int sampleRate, Span<byte> destination)
    {
        var dataSize = samples.Length * 2;
        "RIFF"u8.CopyTo(destination);
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataSize);
        var pcm = destination[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], ToPcm16(samples[i]));
        }
    }

    /// <summary>One sample as the file holds it: clipped to -1..1 (NaN as silence), rounded to 16 bits.</summary>
    public static short ToPcm16(float sample)
    {
        var s = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(s * short.MaxValue);
    }
}
