using System.Numerics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Art;

/// <summary>
/// The white pictures the shot effects are drawn with (their particles tint them): each drawn
/// once, from a function of the pixel's place, and shared by every gun.
/// </summary>
internal static class EffectPictures
{
    private static readonly Lazy<Sprite> ConeSprite = new(() => Draw("flash-cone", 128, ConeAlpha));
    private static readonly Lazy<Sprite> StarSprite = new(() => Draw("flash-star", 128, StarAlpha));
    private static readonly Lazy<Sprite> GlowSprite = new(() => new Sprite("flash-glow", Painter.GlowPicture("flash-glow", 64, Color.White, falloff: 2.4f)));
    private static readonly Lazy<Sprite> SparkSprite = new(() => new Sprite("spark", Painter.GlowPicture("spark", 32, Color.White, falloff: 3.2f)));
    private static readonly Lazy<Sprite> PuffSprite = new(() => Draw("smoke-puff", 64, PuffAlpha));
    private static readonly Lazy<Sprite> FireSprite = new(() => Draw("fireball", 64, FireAlpha));
    private static readonly Lazy<Sprite> RingSprite = new(() => Draw("shock-ring", 128, RingAlpha));

    /// <summary>
    /// A flame tongue from the picture's centre to its top edge, with a short flare behind: a
    /// streaked particle points its top along its flight, so the flame leaves the muzzle forward.
    /// </summary>
    public static Sprite Cone => ConeSprite.Value;

    /// <summary>A hot core with six thin spikes of uneven length.</summary>
    public static Sprite Star => StarSprite.Value;

    /// <summary>A soft round glow.</summary>
    public static Sprite Glow => GlowSprite.Value;

    /// <summary>A small round dot with a tight core, for sparks and streaks.</summary>
    public static Sprite Spark => SparkSprite.Value;

    /// <summary>A lumpy soft cloud.</summary>
    public static Sprite Puff => PuffSprite.Value;

    /// <summary>A billowing ball of fire, brighter in its middle.</summary>
    public static Sprite Fire => FireSprite.Value;

    /// <summary>A thin soft ring, for a shock wave.</summary>
    public static Sprite Ring => RingSprite.Value;

    /// <summary>
    /// A square white picture whose coverage at each pixel is <paramref name="alpha"/> of the
    /// pixel's place: x to the right and y up, both from -1 to 1 across the picture.
    /// </summary>
    private static Sprite Draw(string name, int size, Func<float, float, float> alpha)
    {
        var picture = new Picture(name, size, size);
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var x = ((px + 0.5f) / size * 2f) - 1f;
                var y = 1f - ((py + 0.5f) / size * 2f);
                picture.SetPixel(px, py, Color.White.WithAlpha(Math.Clamp(alpha(x, y), 0f, 1f)));
            }
        }
        picture.MarkChanged();
        return new Sprite(name, picture);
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
