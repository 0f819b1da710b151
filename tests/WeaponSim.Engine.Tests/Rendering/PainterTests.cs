/*
 * Checks the drawing routines of Painter by reading pixels back from small pictures. Filled shapes
 * are measured by adding up their alpha, which also shows whether edges are soft; blending, glow
 * and gradient are checked at chosen pixels. Noise is compared as raw bytes between seeds.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Tests.Rendering;

public class PainterTests
{
    /// <summary>
    /// The ring's radius runs to the middle of its band: from 18 to 22 the area is π(22² - 18²),
    /// which equals 2π × 20 × 4. The rounded rectangle loses (4 - π) × 8² at its corners, about 55,
    /// and the line gains one full circle from its two round ends.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        // Antialiased edges cover each border pixel by its share, so the summed alpha is the area.
        { "circle", MathF.PI * 20f * 20f },
        { "ring", 2f * MathF.PI * 20f * 4f },
        { "rounded-rect", (40f * 30f) - ((4f - MathF.PI) * 8f * 8f) },
        { "triangle", 0.5f * 40f * 30f },
        { "triangle-clockwise", 0.5f * 40f * 30f },
        { "line", (30f * 6f) + (MathF.PI * 3f * 3f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_cover_their_area_with_soft_edges(string shape, float area)
    {
        var picture = new Picture(shape, 64, 64);
        var version = picture.Version;
        var white = Color.White;
        switch (shape)
        {
            case "circle": Painter.FillCircle(picture, new Vector2(32f, 32f), 20f, white); break;
            case "ring": Painter.Ring(picture, new Vector2(32f, 32f), 20f, 4f, white); break;
            // The left edge at 10.3 falls between pixels, so the straight sides are partly covered
            // as well as the corners.
            case "rounded-rect": Painter.FillRoundedRect(picture, new RectF(10.3f, 12f, 40f, 30f), 8f, white); break;
            case "triangle": Painter.FillPolygon(picture, [new(10f, 50f), new(50f, 50f), new(10f, 20f)], white); break;
            case "triangle-clockwise": Painter.FillPolygon(picture, [new(10f, 20f), new(50f, 50f), new(10f, 50f)], white); break;
            case "line": Painter.Line(picture, new Vector2(10f, 10f), new Vector2(40f, 10f), 6f, white); break;
        }

        var total = 0f;
        var partial = 0;
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var a = picture.GetPixel(x, y).A;
                total += a;
                partial += a is > 0.05f and < 0.95f ? 1 : 0;
            }
        }
        Assert.InRange(total, area * 0.98f, area * 1.02f);
        Assert.True(partial > 8, $"{shape}: hard edges");
        // Drawing has to raise the version, so that a holder of the picture can tell that it
        // changed.
        Assert.True(picture.Version > version);
    }

    [Fact]
    public void Shapes_blend_over_what_is_there()
    {
        var picture = new Picture("over", 8, 8);
        picture.Fill(Color.Blue);
        Painter.FillRect(picture, new RectF(0f, 0f, 8f, 8f), Color.Red.WithAlpha(0.5f));

        var mixed = picture.GetPixel(4, 4);
        // One decimal leaves room for bytes, which cannot hold a half exactly: 127 and 128 of 255
        // are 0.498 and 0.502.
        Assert.Equal(0.5f, mixed.R, 1);
        Assert.Equal(0.5f, mixed.B, 1);
        Assert.Equal(1f, mixed.A);
    }

    [Fact]
    public void A_glow_is_full_at_its_centre_and_fades_to_nothing_at_its_radius()
    {
        var glow = Painter.GlowPicture("flash", 32, Color.Yellow);

        // Starts above the highest alpha so that the first pixel passes.
        var previous = 2f;
        for (var x = 16; x < 32; x++)
        {
            var a = glow.GetPixel(x, 16).A;
            Assert.True(a <= previous, $"alpha rises at {x}");
            previous = a;
        }
        Assert.True(glow.GetPixel(16, 16).A > 0.98f);
        Assert.Equal(0f, glow.GetPixel(31, 16).A, 2);
        // The corner is about 22 pixels from the middle, beyond the radius of 16, so it must be
        // exactly clear.
        Assert.Equal(0f, glow.GetPixel(0, 0).A);
        Assert.Equal(Color.Yellow.R8, glow.GetPixel(16, 16).R8);
    }

    [Fact]
    public void Gradients_run_from_the_first_colour_to_the_second()
    {
        var picture = new Picture("sky", 4, 11);
        Painter.VerticalGradient(picture, Color.White, Color.Black);

        Assert.Equal(Color.White, picture.GetPixel(2, 0));
        // Row 5 of rows 0 to 10 is the exact middle; the end rows take the pure colours.
        Assert.Equal(0.5f, picture.GetPixel(2, 5).R, 2);
        Assert.Equal(Color.Black, picture.GetPixel(2, 10));
    }

    [Fact]
    public void Noise_repeats_for_a_seed_stays_in_range_and_tiles()
    {
        var low = new Color(0.2f, 0.2f, 0.2f);
        var high = new Color(0.8f, 0.8f, 0.8f);
        var a = new Picture("mist", 32, 32);
        var b = new Picture("mist", 32, 32);
        var c = new Picture("mist", 32, 32);
        Painter.Noise(a, 4, 3, 11, low, high);
        Painter.Noise(b, 4, 3, 11, low, high);
        Painter.Noise(c, 4, 3, 12, low, high);

        Assert.Equal(a.Pixels, b.Pixels);
        Assert.NotEqual(a.Pixels, c.Pixels);
        var distinct = new HashSet<byte>();
        for (var i = 0; i < a.Pixels.Length; i += 4)
        {
            // Steps of four visit the first channel of each pixel; the colours are grey, so one
            // colour channel is enough.
            Assert.InRange(a.Pixels[i], low.R8, high.R8);
            distinct.Add(a.Pixels[i]);
        }
        Assert.True(distinct.Count > 20, "flat noise");
        for (var y = 0f; y < 4f; y += 0.37f)
        {
            // Points one period of 4 apart, 0.3 and 4.3, must agree for the picture to tile
            // without a seam.
            Assert.Equal(Painter.ValueNoise(0.3f, y, 4, 5), Painter.ValueNoise(4.3f, y, 4, 5), 4);
        }
    }
}
