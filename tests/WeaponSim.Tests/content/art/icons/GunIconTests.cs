/*
 * Renders gun models to small pictures through GunIcons and checks the pixels rather than
 * comparing against stored images. Each test builds its models from the shipped gun data, renders
 * them, and reads the RGBA bytes, four to a pixel with alpha last. Where a test changes the model
 * or the picture, the "before" result has to be taken first, because the change is made in place.
 * The private helpers reduce a picture to one fact: something opaque near a point, the box around
 * what is drawn, or total brightness.
 */
using WeaponSim.Content.Art.Icons;
using WeaponSim.Content.Models;
using WeaponSim.Content.Templates;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Tests.Data;

namespace WeaponSim.Tests.Content.Art.Icons;

public sealed class GunIconTests
{
    [Fact]
    public void Every_icon_fills_its_middle_spans_the_width_and_leaves_the_corners_clear()
    {
        var templates = GunModels.BuildAll(DataWorld.ShippedContent.GunModels);
        var icons = GunIcons.RenderAll(templates, 128, 64);
        for (var i = 0; i < icons.Length; i++)
        {
            var picture = icons[i].Picture;
            Assert.Equal((128, 64), (picture.Width, picture.Height));
            // The last column and row are 127 and 63, one less than the size.
            foreach (var (x, y) in new[] { (0, 0), (127, 0), (0, 63), (127, 63) })
            {
                Assert.Equal(0, picture.GetPixel(x, y).A8);
            }
            // The window searched is x 52 to 76 and y 20 to 44, so a gun with a gap at the exact
            // centre still passes.
            Assert.True(OpaqueNear(picture, 64, 32, 12), $"icon {i} is empty in the middle");
            // Fitted: the gun reaches across the width or down the height, less the margins.
            var (left, right, top, bottom) = OpaqueBox(picture);
            // The limits are 108.8 and 54.4, so the outermost drawn pixels must lie at least 109
            // columns or 55 rows apart. One direction is enough, since a long gun meets the width
            // first and a tall one the height.
            Assert.True(right - left > 128 * 0.85f || bottom - top > 64 * 0.85f, $"icon {i} covers only {left}..{right} x {top}..{bottom}");
        }
    }

    [Fact]
    public void An_icon_is_the_same_every_time_and_glowing_parts_come_out_brighter()
    {
        var plasma = GunModels.Build(DataWorld.ShippedContent.GunModels, 4);
        var once = GunIcons.Render(plasma, 96, 48);
        // The model is built a second time too, so the comparison covers building as well as
        // rendering.
        var again = GunIcons.Render(GunModels.Build(DataWorld.ShippedContent.GunModels, 4), 96, 48);
        Assert.Equal(once.Pixels, again.Pixels);

        var glow = plasma.Find(GunParts.Body)!.Find(GunParts.Glow)!.GetBehaviour<MeshRenderer>()!;
        // This changes the same tree that gave the first picture, so only the glow differs between
        // the two renders.
        glow.Emission = Color.Clear;
        var dimmed = GunIcons.Render(plasma, 96, 48);
        Assert.True(Brightness(once) > Brightness(dimmed));
    }

    [Fact]
    public void Hidden_parts_are_left_out_and_an_empty_tree_gives_a_clear_picture()
    {
        var gun = GunModels.Build(DataWorld.ShippedContent.GunModels, 0);
        var whole = GunIcons.Render(gun, 96, 48);
        gun.Find(GunParts.Mag)!.SetActive(false);
        var withoutMag = GunIcons.Render(gun, 96, 48);
        // The size is the same in both, so the difference has to come from the pixel bytes.
        Assert.NotEqual(whole.Pixels, withoutMag.Pixels);

        var empty = GunIcons.Render(SceneObject.CreateTemplate("nothing"), 16, 8);
        // Alpha of pixel i sits at i * 4 + 3: byte 3 for the first pixel and byte 511 for the last
        // of the 128.
        Assert.All(Enumerable.Range(0, 16 * 8), i => Assert.Equal(0, empty.Pixels[(i * 4) + 3]));
    }

    [Fact]
    public void An_outline_rings_the_silhouette_and_leaves_the_gun_and_the_far_background_alone()
    {
        var icon = GunIcons.Render(GunModels.Build(DataWorld.ShippedContent.GunModels, 2), 96, 48);
        // Outline draws into the picture it is given, so without this copy there would be nothing
        // to compare with.
        var before = (byte[])icon.Pixels.Clone();
        GunIcons.Outline(icon, Color.White.WithAlpha(0.6f));
        var ringed = 0;
        for (var i = 3; i < before.Length; i += 4)
        {
            // Here i is an alpha byte, and the slice from i - 3 up to i + 1 is its whole pixel;
            // for i = 7 that is bytes 4 to 7. Partly transparent edge pixels are not held to this
            // and may count towards the ring.
            if (before[i] == 255)
            {
                Assert.Equal(before[(i - 3)..(i + 1)], icon.Pixels[(i - 3)..(i + 1)]);
            }
            else if (icon.Pixels[i] > before[i])
            {
                ringed++;
            }
        }
        Assert.True(ringed > 50);
        Assert.Equal(0, icon.GetPixel(0, 0).A8);
    }

    /// <summary>
    /// Looks for a fully opaque pixel in a square of 2 * reach + 1 a side. The square is not
    /// clipped, so the caller must keep it inside the picture.
    /// </summary>
    private static bool OpaqueNear(Picture picture, int cx, int cy, int reach)
    {
        for (var y = cy - reach; y <= cy + reach; y++)
        {
            for (var x = cx - reach; x <= cx + reach; x++)
            {
                if (picture.GetPixel(x, y).A8 == 255)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static (int Left, int Right, int Top, int Bottom) OpaqueBox(Picture picture)
    {
        // The start values are inverted so that the first drawn pixel replaces all four. A blank
        // picture keeps them, which makes both spans negative and fails the size check.
        int left = picture.Width, right = -1, top = picture.Height, bottom = -1;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (picture.GetPixel(x, y).A8 > 0)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        return (left, right, top, bottom);
    }

    /// <summary>
    /// Adds up red, green and blue and skips alpha. At 96 by 48 the sum is at most 3,525,120, which
    /// a float still holds exactly.
    /// </summary>
    private static float Brightness(Picture picture)
    {
        var sum = 0f;
        for (var i = 0; i < picture.Pixels.Length; i += 4)
        {
            sum += picture.Pixels[i] + picture.Pixels[i + 1] + picture.Pixels[i + 2];
        }
        return sum;
    }
}
