using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Art;

/// <summary>
/// The white pictures a blade is drawn with (the blade's colours tint them), drawn once and
/// shared by every saber. Each runs from the emitter at its bottom edge to a round tip at its top.
/// </summary>
internal static class SaberPictures
{
    private static readonly Lazy<Sprite> GlowSprite = new(() => Draw("blade-glow", 64, 256, GlowAlpha));
    private static readonly Lazy<Sprite> CoreSprite = new(() => Draw("blade-core", 32, 256, CoreAlpha));

    /// <summary>The soft glow around the blade, widest near the emitter.</summary>
    public static Sprite Glow => GlowSprite.Value;

    /// <summary>The solid rod of the blade with a rounded tip and a soft edge.</summary>
    public static Sprite Core => CoreSprite.Value;

    /// <summary>Across: a bell that narrows towards the tip; along: full up to the tip, which rounds off.</summary>
    private static float GlowAlpha(float u, float v)
    {
        var across = MathF.Abs(u - 0.5f) * 2f;
        var width = 1f - (0.22f * v);
        var tip = RoundEnd(v, 0.9f, 0.1f);
        var d = across / width;
        return MathF.Exp(-d * d * 4.5f) * tip * RoundEnd(1f - v, 0.97f, 0.03f);
    }

    private static float CoreAlpha(float u, float v)
    {
        var across = MathF.Abs(u - 0.5f) * 2f;
        // A flat top with a soft rim: the rod reads solid, its edge does not alias.
        var body = Math.Clamp((1f - across) * 3.5f, 0f, 1f);
        return body * RoundEnd(v, 0.95f, 0.05f) * RoundEnd(1f - v, 0.99f, 0.01f);
    }

    /// <summary>1 below <paramref name="from"/>, then a quarter circle down to 0 over <paramref name="length"/>.</summary>
    private static float RoundEnd(float v, float from, float length)
    {
        if (v <= from)
        {
            return 1f;
        }
        var t = Math.Clamp((v - from) / length, 0f, 1f);
        return MathF.Sqrt(MathF.Max(0f, 1f - (t * t)));
    }

    private static Sprite Draw(string name, int width, int height, Func<float, float, float> alpha)
    {
        var picture = new Picture(name, width, height);
        for (var y = 0; y < height; y++)
        {
            // Row 0 is the top of the picture: the tip.
            var v = 1f - ((y + 0.5f) / height);
            for (var x = 0; x < width; x++)
            {
                var u = (x + 0.5f) / width;
                picture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(alpha(u, v), 0f, 1f)));
            }
        }
        picture.MarkChanged();
        return new Sprite(name, picture);
    }
}
