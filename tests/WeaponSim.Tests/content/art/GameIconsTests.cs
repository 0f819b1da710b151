using WeaponSim.Content.Art;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Tests.Content.Art;

public sealed class GameIconsTests
{
    private const int Side = GameIcons.Size;

    public static TheoryData<GameIcon> Icons => [.. Enum.GetValues<GameIcon>()];

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_is_a_flat_white_glyph_of_its_own_with_clear_corners(GameIcon icon)
    {
        var picture = GameIcons.Get(icon).Picture;
        Assert.Equal((Side, Side), (picture.Width, picture.Height));

        // White everywhere, even where clear, so tints come out exact and shrunk copies get no dark rim.
        var inked = 0;
        for (var i = 0; i < picture.Pixels.Length; i += 4)
        {
            Assert.True(picture.Pixels[i] == 255 && picture.Pixels[i + 1] == 255 && picture.Pixels[i + 2] == 255, $"{icon}: pixel {i / 4} is not white");
            inked += picture.Pixels[i + 3] >= 128 ? 1 : 0;
        }
        Assert.InRange(inked, Side * Side / 20, Side * Side * 3 / 4);

        // A round button shows the corners of the square, so nothing may reach into them.
        const int corner = 10;
        for (var y = 0; y < corner; y++)
        {
            for (var x = 0; x < corner; x++)
            {
                foreach (var (cx, cy) in new[] { (x, y), (Side - 1 - x, y), (x, Side - 1 - y), (Side - 1 - x, Side - 1 - y) })
                {
                    Assert.True(picture.GetPixel(cx, cy).A8 == 0, $"{icon}: corner pixel ({cx}, {cy}) is inked");
                }
            }
        }

        foreach (var other in Enum.GetValues<GameIcon>())
        {
            if (other != icon)
            {
                var differing = Differing(picture, GameIcons.Get(other).Picture);
                Assert.True(differing > Side * Side / 25, $"{icon} and {other} differ in only {differing} pixels");
            }
        }
    }

    /// <summary>Holes go through what lies beneath, concave outlines fill right, and joined pieces leave no seam.</summary>
    [Theory]
    [InlineData(GameIcon.Settings, 64, 64, false)] // the gear's hole
    [InlineData(GameIcon.Settings, 64, 40, true)]
    [InlineData(GameIcon.Lock, 64, 80, false)] // the keyhole
    [InlineData(GameIcon.Lock, 40, 100, true)]
    [InlineData(GameIcon.Video, 64, 64, false)] // the play arrow cut out of the screen
    [InlineData(GameIcon.Video, 30, 40, true)]
    [InlineData(GameIcon.Star, 64, 68, true)] // the middle of a concave outline
    [InlineData(GameIcon.Star, 64, 110, false)] // the notch between the two lower points
    [InlineData(GameIcon.Flash, 40, 60, true)]
    [InlineData(GameIcon.Flash, 40, 100, false)] // beside the lower stroke, inside the outline's bounds
    [InlineData(GameIcon.Weather, 58, 90, true)] // the cloud in front of the sun
    [InlineData(GameIcon.Close, 64, 64, true)]
    [InlineData(GameIcon.Inspect, 54, 54, false)] // the lens
    [InlineData(GameIcon.Background, 64, 64, false)]
    [InlineData(GameIcon.Background, 50, 80, true)] // the mountains
    public void Glyphs_are_solid_where_inked_and_clear_where_cut(GameIcon icon, int x, int y, bool inked)
    {
        var alpha = GameIcons.Get(icon).Picture.GetPixel(x, y).A8;
        Assert.Equal(inked ? 255 : 0, alpha);
    }

    private static int Differing(Picture a, Picture b)
    {
        var count = 0;
        for (var i = 3; i < a.Pixels.Length; i += 4)
        {
            count += Math.Abs(a.Pixels[i] - b.Pixels[i]) >= 128 ? 1 : 0;
        }
        return count;
    }
}
