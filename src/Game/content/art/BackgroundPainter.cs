/*
 * Paints a 540 by 960 backdrop in memory for each background entry and wraps it in a sprite. The
 * entry's name picks the scene, its id only seeds the noise and the dice, and its two colours
 * count only for a name with no scene. Each scene paints from back to front, sky first and nearest
 * ground last, so the order of the calls decides what hides what. Ridges and stains take their
 * shape from noise looked up by position, while stars, towers and firs take theirs from a running
 * dice sequence, where each draw shifts the ones after it.
 */
using System.Numerics;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Art;

/// <summary>
/// Paints the backdrop pictures of the simulation screens: a concrete bunker wall, a desert at
/// dusk, a night city, a misty forest and a mountain range over an ice field. Each picture is
/// drawn from its entry's id alone, so the same entry always gets the same picture. A name the
/// painter does not know gets the entry's plain gradient.
/// </summary>
internal static class BackgroundPainter
{
    /// <summary>
    /// The scenes mix fractions of this size with plain pixel distances (slabs of 240, a hazard
    /// band 150 above the floor), so another size changes their composition and not just their
    /// scale.
    /// </summary>
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>Paints every entry's picture; the pictures are independent, so they are painted side by side.</summary>
    public static void PaintAll(List<BackgroundData> entries) =>
        Parallel.For(0, entries.Count, i => entries[i].picture = Paint(entries[i]));

    /// <summary>
    /// The name must match a case exactly, capitals and spaces included. Both colours are parsed
    /// before the choice, so ColorOf runs for the painted scenes too.
    /// </summary>
    public static Sprite Paint(BackgroundData entry)
    {
        var picture = new Picture($"background-{entry.id}", Width, Height);
        var top = ContentCheck.ColorOf(entry.topColor);
        var bottom = ContentCheck.ColorOf(entry.bottomColor);
        // Id 2 gives 7349 + 262 = 7611. Neighbouring ids lie 131 apart, more than the offsets of
        // up to 9 the scenes add for their layers, so two neighbours don't share a layer's seed.
        var seed = 7349 + (entry.id * 131);
        switch (entry.name)
        {
            case "Hangar": BunkerWall(picture, seed); break;
            case "Desert Dusk": Desert(picture, seed); break;
            case "Night City": NightCity(picture, seed); break;
            case "Forest": Forest(picture, seed); break;
            case "Ice Field": IceRange(picture, seed); break;
            default: Painter.VerticalGradient(picture, top, bottom); break;
        }
        picture.MarkChanged();
        return new Sprite(picture.Name, picture);
    }

    private static void BunkerWall(Picture p, int seed)
    {
        var light = new Color(0.46f, 0.46f, 0.44f);
        var dark = new Color(0.22f, 0.22f, 0.22f);
        // One strength for each column, worked out before the pixel loops, so a stain stays in its
        // column all the way down the wall.
        Span<float> stains = stackalloc float[Width];
        for (var x = 0; x < Width; x++)
        {
            // Noise up to 0.45 leaves the column clean; 0.7 gives (0.7 - 0.45) * 1.6 = 0.4.
            stains[x] = MathF.Max(0f, Fractal(x / 25f, 0.5f, 64, seed + 9, 2) - 0.45f) * 1.6f;
        }
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var grain = Fractal(x / 90f, y / 90f, 8, seed, 3);
                var grit = Painter.ValueNoise(x / 3f, y / 3f, 512, seed + 5);
                var c = Color.Lerp(dark, light, (grain * 0.8f) + (grit * 0.2f));
                // Water stains run down from each seam between the slabs.
                var stain = stains[x];
                // 0 at the top of a slab and almost 1 just above the next seam, so a stain is
                // strongest under the seam and fades out. At y = 300 it is 60 / 240 = 0.25.
                var fromSeam = (y % 240) / 240f;
                c = Color.Lerp(c, dark * 0.7f, stain * (1f - fromSeam) * 0.7f);
                // Lamp light from above, darker towards the floor.
                var lamp = MathF.Max(0f, 1f - (Vector2.Distance(new Vector2(x, y), new Vector2(Width * 0.5f, 60f)) / 620f));
                // The brightness runs from 1.2 right at the lamp point down to 0.45 from 620
                // pixels away.
                c = Shade(c, 0.45f + (lamp * 0.75f));
                p.SetPixel(x, y, c.WithAlpha(1f));
            }
        }
        // The step must stay equal to the 240 used for the stains, or they would no longer start
        // at the seams, which fall at 240, 480 and 720.
        for (var seam = 240; seam < Height; seam += 240)
        {
            Painter.FillRect(p, new RectF(0f, seam - 3f, Width, 3f), new Color(0.08f, 0.08f, 0.08f, 0.8f));
            Painter.FillRect(p, new RectF(0f, seam, Width, 2f), new Color(0.7f, 0.7f, 0.66f, 0.25f));
        }
        Painter.FillRect(p, new RectF(Width * 0.5f - 2f, 0f, 4f, Height), new Color(0.08f, 0.08f, 0.08f, 0.55f));
        // A yellow and black hazard band near the floor.
        var bandTop = Height - 150f;
        Painter.FillRect(p, new RectF(0f, bandTop, Width, 44f), new Color(0.85f, 0.66f, 0.1f, 0.9f));
        // Stripes 24 wide at a pitch of 48 leave equal yellow and black, and a shift of 44 over
        // the band's height of 44 leans them at 45 degrees. The count starts below zero because
        // stripe -1, though its foot lies left of the picture, reaches x = 20 at the top.
        for (var i = -2; i < 14; i++)
        {
            var x0 = i * 48f;
            Span<Vector2> stripe = [new(x0, bandTop + 44f), new(x0 + 24f, bandTop + 44f), new(x0 + 68f, bandTop), new(x0 + 44f, bandTop)];
            Painter.FillPolygon(p, stripe, new Color(0.07f, 0.07f, 0.07f, 0.9f));
        }
        Painter.Glow(p, new Vector2(Width * 0.5f, 40f), 160f, new Color(1f, 0.86f, 0.6f, 0.55f));
        Painter.FillRoundedRect(p, new RectF(Width * 0.5f - 50f, 26f, 100f, 22f), 8f, new Color(1f, 0.95f, 0.82f));
    }

    private static void Desert(Picture p, int seed)
    {
        var skyTop = new Color(0.28f, 0.16f, 0.36f);
        var skyLow = new Color(0.98f, 0.56f, 0.26f);
        var horizon = Height * 0.55f;
        Sky(p, skyTop, skyLow, horizon);
        Painter.Glow(p, new Vector2(Width * 0.62f, horizon - 40f), 260f, new Color(1f, 0.78f, 0.4f, 0.55f));
        Painter.FillCircle(p, new Vector2(Width * 0.62f, horizon - 40f), 48f, new Color(1f, 0.9f, 0.62f));
        // Each ridge is filled down to the picture's bottom edge, so these must run from far to
        // near. They also cover whatever part of the sun lies below their line, which is why the
        // sun comes first.
        Ridge(p, seed, horizon - 30f, 50f, 3.5f, new Color(0.55f, 0.27f, 0.3f), new Color(0.45f, 0.22f, 0.28f));
        Ridge(p, seed + 1, horizon + 40f, 70f, 1.5f, new Color(0.83f, 0.47f, 0.27f), new Color(0.55f, 0.28f, 0.2f));
        Ridge(p, seed + 2, horizon + 170f, 90f, 1.1f, new Color(0.93f, 0.62f, 0.35f), new Color(0.6f, 0.34f, 0.2f));
        Ridge(p, seed + 3, horizon + 320f, 80f, 0.8f, new Color(0.78f, 0.48f, 0.28f), new Color(0.35f, 0.18f, 0.12f));
    }

    private static void NightCity(Picture p, int seed)
    {
        var horizon = Height * 0.7f;
        Sky(p, new Color(0.02f, 0.03f, 0.09f), new Color(0.2f, 0.12f, 0.3f), horizon);
        // The stars and both rows of towers draw from this one sequence, so changing the number of
        // stars or of draws for a star also changes the whole skyline.
        var random = new Dice(seed);
        for (var i = 0; i < 160; i++)
        {
            var star = new Vector2(random.Range(0f, Width), random.Range(0f, horizon * 0.7f));
            Painter.FillCircle(p, star, random.Range(0.5f, 1.4f), new Color(1f, 1f, 1f, random.Range(0.3f, 0.9f)));
        }
        Painter.FillCircle(p, new Vector2(Width * 0.22f, 150f), 34f, new Color(0.95f, 0.94f, 0.86f));
        Painter.Glow(p, new Vector2(Width * 0.22f, 150f), 120f, new Color(0.8f, 0.85f, 1f, 0.25f));
        // Two rows of towers: far ones pale and unlit, near ones dark with lit windows.
        Towers(p, random, horizon - 40f, 140f, 380f, new Color(0.14f, 0.12f, 0.26f), 0f);
        Towers(p, random, horizon + 60f, 90f, 300f, new Color(0.05f, 0.05f, 0.1f), 0.35f);
        // Starts at the near towers' base line, horizon + 60, so the ground joins their feet; the
        // two values have to move together.
        Painter.FillRect(p, new RectF(0f, horizon + 60f, Width, Height - horizon - 60f), new Color(0.04f, 0.04f, 0.08f));
        Painter.Glow(p, new Vector2(Width * 0.5f, horizon + 60f), 420f, new Color(1f, 0.45f, 0.3f, 0.22f), 1f);
    }

    /// <summary>
    /// Fills the width with towers standing on baseY. A litShare of 0 skips the window draws
    /// altogether, so such a row takes just two numbers from the dice for each tower.
    /// </summary>
    private static void Towers(Picture p, Dice random, float baseY, float minHeight, float maxHeight, Color body, float litShare)
    {
        var x = -10f;
        while (x < Width)
        {
            var w = random.Range(50f, 95f);
            var h = random.Range(minHeight, maxHeight);
            var top = baseY - h;
            Painter.FillRect(p, new RectF(x, top, w - 4f, h), body);
            if (litShare > 0f)
            {
                for (var wy = top + 12f; wy < baseY - 12f; wy += 18f)
                {
                    // A window starts before w - 14 and is 7 wide, so it ends before w - 7, inside
                    // a body that is w - 4 wide. A tower 50 wide gets columns at 8 and 22.
                    for (var wx = x + 8f; wx < x + w - 14f; wx += 14f)
                    {
                        if (random.NextFloat() < litShare)
                        {
                            // 0 gives the yellowish light and 1 the bluish one.
                            var warm = random.NextFloat();
                            Painter.FillRect(p, new RectF(wx, wy, 7f, 9f), Color.Lerp(new Color(1f, 0.82f, 0.45f), new Color(0.6f, 0.85f, 1f), warm));
                        }
                    }
                }
            }
            x += w;
        }
    }

    private static void Forest(Picture p, int seed)
    {
        var horizon = Height * 0.5f;
        Sky(p, new Color(0.55f, 0.7f, 0.66f), new Color(0.86f, 0.9f, 0.8f), horizon + 200f);
        Painter.Glow(p, new Vector2(Width * 0.7f, 180f), 300f, new Color(1f, 0.97f, 0.8f, 0.6f));
        var random = new Dice(seed);
        // Rows of firs, each nearer row darker and less veiled by the mist.
        var rows = new[] { (horizon, 0.55f, 0.6f), (horizon + 140f, 0.8f, 0.38f), (horizon + 300f, 1.1f, 0.18f), (horizon + 480f, 1.5f, 0f) };
        var fir = new Color(0.09f, 0.22f, 0.15f);
        var mist = new Color(0.78f, 0.86f, 0.8f);
        foreach (var (baseY, scale, veil) in rows)
        {
            var color = Color.Lerp(fir, mist, veil);
            // Covers the feet of the row behind and gives this row its floor. The last row's base
            // line is the picture's bottom edge, so only a strip of 4 pixels is left there.
            Painter.FillRect(p, new RectF(0f, baseY - 4f, Width, Height - baseY + 4f), color);
            var x = random.Range(-40f, 0f);
            while (x < Width + 40f)
            {
                var h = random.Range(150f, 260f) * scale;
                var w = h * 0.36f;
                for (var tier = 0; tier < 3; tier++)
                {
                    // For a fir 200 high the tiers start 0, 44 and 88 below the tip and are 112
                    // high each, so they overlap and the lowest ends at 200, on the base line. The
                    // shares 2 * 0.22 and 0.56 must add up to 1 for that.
                    var tierTop = baseY - h + (tier * h * 0.22f);
                    var tierWidth = w * (0.55f + (tier * 0.25f));
                    // The lowest tier reaches the ground, so no sky shows between the trees and the floor.
                    var tierBottom = tierTop + (h * 0.56f);
                    Span<Vector2> tri = [new(x, tierTop), new(x + tierWidth * 0.5f, tierBottom), new(x - tierWidth * 0.5f, tierBottom)];
                    Painter.FillPolygon(p, tri, color);
                }
                Painter.FillRect(p, new RectF(x - (w * 0.05f), baseY - h * 0.15f, w * 0.1f, h * 0.2f), color);
                // The step is at most 0.8 of this fir's width, while its lowest tier is 1.05 wide.
                // Even the smallest fir after the largest therefore overlaps it at the ground.
                x += w * random.Range(0.45f, 0.8f);
            }
        }
    }

    private static void IceRange(Picture p, int seed)
    {
        var horizon = Height * 0.58f;
        Sky(p, new Color(0.16f, 0.14f, 0.36f), new Color(0.98f, 0.62f, 0.44f), horizon);
        Painter.Glow(p, new Vector2(Width * 0.35f, horizon - 10f), 300f, new Color(1f, 0.7f, 0.45f, 0.45f));
        Ridge(p, seed, horizon - 150f, 170f, 2.2f, new Color(0.5f, 0.42f, 0.62f), new Color(0.36f, 0.3f, 0.5f));
        Ridge(p, seed + 1, horizon - 40f, 150f, 1.6f, new Color(0.36f, 0.3f, 0.48f), new Color(0.22f, 0.2f, 0.36f));
        // Snow caps catch the low sun on the near range.
        for (var x = 0; x < Width; x++)
        {
            // Recomputes the line of the second ridge above, so all the arguments must equal that
            // call's, or the snow would leave the crest.
            var ridgeTop = RidgeHeight(seed + 1, x, horizon - 40f, 150f, 1.6f);
            // Only crests more than 70 pixels above the horizon get snow. One 115 above it gets 45
            // / 90 = 0.5, and from 142 upwards it stays at 0.8.
            var snow = Math.Clamp((horizon - 70f - ridgeTop) / 90f, 0f, 0.8f);
            var depth = 20f + (Painter.ValueNoise(x / 12f, 0f, 64, seed) * 30f);
            if (snow <= 0f)
            {
                continue;
            }
            for (var y = Math.Max(0, (int)ridgeTop); y < Math.Min(Height, ridgeTop + depth); y++)
            {
                // Strongest at the crest and fading to nothing at the lower edge of the cap.
                Painter.Blend(p, x, y, new Color(1f, 0.85f, 0.8f), snow * (1f - ((y - ridgeTop) / depth)));
            }
        }
        // The ice field: pale, with a sheen of the sky near the horizon.
        for (var y = (int)horizon + 20; y < Height; y++)
        {
            var t = (y - horizon) / (Height - horizon);
            for (var x = 0; x < Width; x++)
            {
                // Dividing x by 40 but y by 10 stretches the pattern sideways, which makes the
                // field look flat.
                var crack = Painter.ValueNoise(x / 40f, y / 10f, 64, seed + 4);
                var ice = Color.Lerp(new Color(0.86f, 0.78f, 0.82f), new Color(0.42f, 0.5f, 0.64f), t);
                p.SetPixel(x, y, Shade(ice, 0.9f + (crack * 0.15f)).WithAlpha(1f));
            }
        }
    }

    private static void Sky(Picture p, Color top, Color low, float horizon) =>
        Painter.Gradient(p, new Vector2(0f, 0f), new Vector2(0f, horizon), top, low);

    /// <summary>Fills everything below a noisy ridge line with a colour that darkens downwards.</summary>
    private static void Ridge(Picture p, int seed, float baseY, float amplitude, float roughness, Color top, Color bottom)
    {
        for (var x = 0; x < Width; x++)
        {
            var ridge = RidgeHeight(seed, x, baseY, amplitude, roughness);
            var start = Math.Max(0, (int)MathF.Floor(ridge));
            for (var y = start; y < Height; y++)
            {
                // Measured from each column's own ridge point, so the shading follows the outline.
                // The loop runs only when the ridge lies above the bottom edge, so the divisor
                // stays positive.
                var t = Math.Clamp((y - ridge) / (Height - ridge), 0f, 1f);
                // Softens the edge: a ridge at 100.3 starts at row 100 with a coverage of 0.7, and
                // the rows below are full.
                var coverage = y == start ? 1f - (ridge - start) : 1f;
                Painter.Blend(p, x, y, Color.Lerp(top, bottom, t), coverage);
            }
        }
    }

    /// <summary>
    /// With y growing downwards this is baseY + amplitude * (1 - 2 * noise): noise 0.5 lies on the
    /// base line and 1 a full amplitude above it. Roughness sets how many noise cells cross the
    /// picture, 4 * roughness.
    /// </summary>
    private static float RidgeHeight(int seed, int x, float baseY, float amplitude, float roughness) =>
        baseY - (Fractal(x * roughness / Width * 4f, 0.5f, 64, seed, 4) * amplitude * 2f) + amplitude;

    /// <summary>
    /// Each octave doubles the frequency and halves the weight, with a seed of its own. Dividing by
    /// the weights' sum, 1.75 for three octaves, keeps the result in the range of a single noise
    /// value. It needs at least one octave, else it divides zero by zero.
    /// </summary>
    private static float Fractal(float x, float y, int period, int seed, int octaves)
    {
        var sum = 0f;
        var weight = 1f;
        var total = 0f;
        for (var o = 0; o < octaves; o++)
        {
            var scale = 1 << o;
            sum += Painter.ValueNoise(x * scale, y * scale, period * scale, seed + (o * 7919)) * weight;
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    /// <summary>
    /// Channels are not clamped here, and callers pass factors above 1; alpha is left as it is.
    /// </summary>
    private static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    /// <summary>A small fixed-sequence random source, so the pictures never change between runs.</summary>
    private sealed class Dice(int seed)
    {
        /// <summary>
        /// The lowest bit is forced on because the shifts and xors below would turn a state of 0
        /// into 0 forever.
        /// </summary>
        private uint state = ((uint)seed * 2654435761u) | 1u;

        public float NextFloat()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Takes the top 24 bits and divides by 2 to the power of 24. A float holds these
            // exactly, so the result can be 0 but never 1.
            return (state >> 8) * (1f / 16777216f);
        }

        public float Range(float min, float max) => min + ((max - min) * NextFloat());
    }
}
