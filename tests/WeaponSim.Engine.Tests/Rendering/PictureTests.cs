/*
 * Checks when a picture holds its pixels and in what form. Pack stores them packed, reading Pixels
 * unpacks them, and AfterUpload drops either form when KeepsPixels is off.
 */
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Tests.Rendering;

public sealed class PictureTests
{
    [Fact]
    public void A_packed_picture_reads_back_the_same_pixels_and_still_lets_go_of_them_at_upload()
    {
        var picture = new Picture("packed", 64, 48) { KeepsPixels = false };
        var random = new Random(5);
        random.NextBytes(picture.Pixels.AsSpan(0, 4096));
        // After 4096 random bytes come runs of 97 equal ones, so packing meets both noise and
        // repetition.
        for (var i = 4096; i < picture.Pixels.Length; i++)
        {
            picture.Pixels[i] = (byte)(i / 97);
        }
        var made = (byte[])picture.Pixels.Clone();

        picture.Pack();
        Assert.True(picture.IsPacked);
        Assert.True(picture.HasPixels);
        Assert.Equal(made, picture.Pixels);
        Assert.False(picture.IsPacked);

        picture.AfterUpload();
        Assert.False(picture.HasPixels);
        // With the pixels gone, Pack does nothing harmful, and reading them throws an error that
        // names the picture.
        picture.Pack();
        Assert.Contains("packed", Assert.Throws<InvalidOperationException>(() => picture.Pixels).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_picture_packed_before_its_upload_lets_go_of_the_packed_copy_too()
    {
        var picture = new Picture("never read", 8, 8) { KeepsPixels = false };
        picture.Fill(Color.Red);
        picture.Pack();

        picture.AfterUpload();

        Assert.False(picture.HasPixels);
    }
}
