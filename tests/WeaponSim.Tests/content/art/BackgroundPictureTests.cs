/*
 * Loads the game content twice and compares the backgrounds pairwise, so that pictures which
 * change between loads are caught. Each picture is also checked for size, uniqueness, detail and
 * opacity.
 */
using WeaponSim.Content.Preparation;
using WeaponSim.Data;

namespace WeaponSim.Tests.Content.Art;

public class BackgroundPictureTests
{
    [Fact]
    public void Every_background_is_a_full_distinct_opaque_picture_and_the_same_on_every_load()
    {
        var first = GameContent.Load().Backgrounds.backgrounds;
        var second = GameContent.Load().Backgrounds.backgrounds;

        Assert.True(first.Count >= 4);
        // Holds hashes as text, because byte arrays in a set would compare by reference and never
        // match.
        var seen = new HashSet<string>();
        for (var i = 0; i < first.Count; i++)
        {
            var picture = first[i].picture!.Picture;
            Assert.Equal((540, 960), (picture.Width, picture.Height));
            Assert.Equal(picture.Pixels, second[i].picture!.Picture.Pixels);
            Assert.True(seen.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(picture.Pixels))), $"{first[i].name} repeats another picture");
            Assert.True(HasDetailAcrossRows(picture), $"{first[i].name} is a plain gradient");
            // Starts at the first alpha byte and moves in whole pixels, so it stays on alpha;
            // 518,400 pixels give 520 samples.
            for (var p = 3; p < picture.Pixels.Length; p += 4 * 997)
            {
                Assert.Equal(255, picture.Pixels[p]);
            }
        }
    }

    /// <summary>A plain top-to-bottom gradient has one colour per row; a painted scene does not.</summary>
    private static bool HasDetailAcrossRows(Engine.Rendering.Picture picture)
    {
        var varied = 0;
        // Compares columns 10 and 340 on 24 rows of a 960-pixel picture, of which three must
        // differ.
        for (var y = 0; y < picture.Height; y += 40)
        {
            var left = picture.GetPixel(10, y);
            var right = picture.GetPixel(picture.Width - 200, y);
            varied += MathF.Abs(left.R - right.R) + MathF.Abs(left.G - right.G) + MathF.Abs(left.B - right.B) > 0.05f ? 1 : 0;
        }
        return varied >= 3;
    }
}
