/*
 * Encodes six samples with WavEncoder and reads the header fields and the PCM data back as
 * little-endian numbers at their fixed offsets in a WAV file.
 */
using System.Buffers.Binary;
using System.Text;

namespace WeaponSim.Engine.Desktop.Tests;

public class WavEncoderTests
{
    [Fact]
    public void WritesAMono16BitFileWithClampedSamples()
    {
        float[] samples = [0f, 1f, -1f, 2f, float.NaN, 0.5f];
        var bytes = new byte[WavEncoder.SizeFor(samples.Length)];
        WavEncoder.Encode(samples, 22050, bytes);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        // Six samples of two bytes each make 12 bytes of data.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WavEncoder.HeaderSize + (i * 2)));
        }
        // Full scale is 32767 both ways, so -1 gives -32767. 2 is clamped, NaN becomes silence,
        // and 0.5 gives 16383.5, which is rounded up to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 0, 16384 }, pcm);
    }
}
