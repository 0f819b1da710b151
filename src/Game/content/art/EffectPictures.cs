using System.Numerics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Art;

/// <summary>
/// The white pictures the shot effects are drawn with (their particles tint them): each drawn
/// once, from a function of the pixel's place, and shared by every gun. They share one sheet,
/// so a frame's flashes, sparks, smoke and rings are drawn from one texture without breaking
/// the batch between pictures.
/// </summary>
internal static class EffectPictures
{
    private const int SheetSize = 256;

    // Each picture sits on a multiple of its own size, so the sheet's smaller mipmap levels are
    // each picture's own; neighbours meet only at borders, where every picture is clear.
    private static readonly Lazy<Sprite[]> Sheet = new(DrawSheet);

    /// <summary>
    /// A flame tongue from the picture's centre to its top edge, with a short flare behind: a
    /// streaked particle points its top along its flight, so the flame leaves the muzzle forward.
    /// </summary>
    public static Sprite Cone => Sheet.Value[0];

    /// <summary>A hot core with six thin spikes of uneven length.</summary>
    public static Sprite Star => Sheet.Value[1];

    /// <summary>A soft round glow.</summary>
    public static Sprite Glow => Sheet.Value[2];

    /// <summary>A small round dot with a tight core, for sparks and streaks.</summary>
    public static Sprite Spark => Sheet.Value[3];

    /// <summary>A lumpy soft cloud.</summary>
    public static Sprite Puff => Sheet.Value[4];

    /// <summary>A billowing ball of fire, brighter in its middle.</summary>
    public static Sprite Fire => Sheet.Value[5];

    /// <summary>A thin soft ring, for a shock wave.</summary>
    public static Sprite Ring => Sheet.Value[6];

    private static Sprite[] DrawSheet()
    {
        var sheet = new Picture("effects", SheetSize, SheetSize);
        sheet.Fill(Color.White.WithAlpha(0f));
        Sprite[] sprites =
        [
            Draw(sheet, "flash-cone", 0, 0, 128, ConeAlpha),
            Draw(sheet, "flash-star", 128, 0, 128, StarAlpha),
            Copy(sheet, Painter.GlowPicture("flash-glow", 64, Color.White, falloff: 2.4f), 128, 128),
            Copy(sheet, Painter.GlowPicture("spark", 32, Color.White, falloff: 3.2f), 192, 192),
            Draw(sheet, "smoke-puff", 192, 128, 64, PuffAlpha),
            Draw(sheet, "fireball", 128, 192, 64, FireAlpha),
            Draw(sheet, "shock-ring", 0, 128, 128, RingAlpha),
        ];
        sheet.MarkChanged();
        return sprites;
    }

    private static Sprite Copy(Picture sheet, Picture picture, int left, int top)
    {
        var row = picture.Width * 4;
        for (var y = 0; y < picture.Height; y++)
        {
            Array.Copy(picture.Pixels, y * row, sheet.Pixels, (((top + y) * sheet.Width) + left) * 4, row);
        }
        return new Sprite(picture.Name, sheet, left, top, picture.Width, picture.Height);
    }

    /// <summary>
    /// A square white picture at (<paramref name="left"/>, <paramref name="top"/>) of the sheet
    /// whose coverage at each pixel is <paramref name="alpha"/> of the pixel's place: x to the
    /// right and y up, both from -1 to 1 across the picture.
    /// </summary>
    private static Sprite Draw(Picture sheet, string name, int left, int top, int size, Func<float, float, float> alpha)
    {
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var x = ((px + 0.5f) / size * 2f) - 1f;
                var y = 1f - ((py + 0.5f) / size * 2f);
                sheet.SetPixel(left + px, top + py, Color.White.WithAlpha(Math.Clamp(alpha(x, y), 0f, 1f)));
            }
        }
        return new Sprite(name, sheet, left, top, size, size);
    }

    private static float ConeAlpha(float x, float y)
    {
        var core = Soft(MathF.Sqrt((x * x) + (y * y)) / 0.22f, 1.6f);
        if (y < 0f)
        {
            // A short flare behind the muzzle, where the gas also spills back a little.
            var back = -y / 0.3f;
            var halfWidth = 0.16f * (1f - back);
            return MathF.Max(core, back < 1f ? Soft(MathF.Abs(x) / MathF.Max(1e-3f, halfWidth), 1.5f) * (1f - back) * 0.6f : 0f);
        }
        var s = MathF.Min(y / 0.96f, 1f);
        // Swells soon after the muzzle and tapers to a tip.
        var swell = MathF.Pow(s, 0.4f) * MathF.Pow(1f - s, 0.7f) / 0.486f;
        var half = MathF.Max(0.1f, 0.62f * swell);
        var across = Soft(MathF.Abs(x) / half, 1.4f);
        var along = (0.65f * MathF.Pow(1f - s, 0.5f)) + (0.35f * MathF.Exp(-MathF.Pow((s - 0.42f) / 0.16f, 2f)));
        // Streaks along the flame keep it from looking like a smooth drop.
        var streaks = 0.7f + (0.3f * Painter.ValueNoise((x + 1f) * 6f, s * 2.5f, 64, 5));
        return MathF.Max(core, across * along * streaks);
    }

    private static float StarAlpha(float x, float y)
    {
        var r = MathF.Sqrt((x * x) + (y * y));
        var value = Soft(r / 0.3f, 1.6f);
        ReadOnlySpan<float> reach = [0.98f, 0.5f, 0.78f, 0.58f, 0.9f, 0.46f];
        for (var k = 0; k < reach.Length; k++)
        {
            var (sin, cos) = MathF.SinCos((2f * MathF.PI * k / reach.Length) + (0.21f * (k % 2)));
            var along = (x * cos) + (y * sin);
            if (along <= 0f || along >= reach[k])
            {
                continue;
            }
            var t = along / reach[k];
            // Wide at the root and needle-thin at the tip.
            var width = 0.02f + (0.09f * MathF.Pow(1f - t, 1.5f));
            var off = (x * -sin) + (y * cos);
            value = MathF.Max(value, MathF.Pow(1f - t, 0.9f) * MathF.Exp(-(off * off) / (width * width)));
        }
        return value;
    }

    private static float PuffAlpha(float x, float y)
    {
        var body = Soft(MathF.Sqrt((x * x) + (y * y)) / 0.95f, 1.1f);
        var lump = Soft(Vector2.Distance(new Vector2(x, y), new Vector2(-0.3f, 0.22f)) / 0.55f, 1.2f);
        var lump2 = Soft(Vector2.Distance(new Vector2(x, y), new Vector2(0.28f, -0.18f)) / 0.5f, 1.2f);
        var noise = 0.55f + (0.45f * Painter.ValueNoise((x + 1f) * 3f, (y + 1f) * 3f, 6, 17));
        return MathF.Max(body * 0.8f, MathF.Max(lump, lump2) * 0.7f) * noise;
    }

    private static float FireAlpha(float x, float y)
    {
        var r = MathF.Sqrt((x * x) + (y * y));
        var noise = Painter.ValueNoise((x + 1f) * 2.5f, (y + 1f) * 2.5f, 5, 29);
        // A ragged edge: the ball reaches further where the noise is high.
        var edge = 0.7f + (0.3f * noise);
        return Soft(r / edge, 1.3f) * (0.6f + (0.4f * noise));
    }

    private static float RingAlpha(float x, float y)
    {
        var r = MathF.Sqrt((x * x) + (y * y));
        var band = MathF.Exp(-MathF.Pow((r - 0.8f) / 0.08f, 2f));
        return band + (0.15f * Soft(r / 0.8f, 1f));
    }

    /// <summary>1 at the centre falling smoothly to 0 at distance 1; a higher power gives a tighter core.</summary>
    private static float Soft(float t, float power)
    {
        if (t >= 1f)
        {
            return 0f;
        }
        var edge = 1f - (t * t);
        return MathF.Pow(edge, power);
    }
}
