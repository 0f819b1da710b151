using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>
/// The guns' effect presets: a short additive muzzle flash, a slow smoke puff and the rocket's
/// impact burst, each a <see cref="ParticleEffect"/> that waits to be played. Their pictures are
/// drawn once and shared.
/// </summary>
public static class GunEffects
{
    private static readonly Lazy<Sprite> FlashSprite = new(DrawFlash);

    private static readonly Lazy<Sprite> PuffSprite = new(DrawPuff);

    /// <summary>The warm colour of a powder flash.</summary>
    public static Color FlashColor => new(1f, 0.78f, 0.42f);

    /// <summary>The soft white glow the flashes are drawn with (tinted by the particle colour).</summary>
    public static Sprite Glow => FlashSprite.Value;

    /// <summary>The grey puff the smoke is drawn with.</summary>
    public static Sprite Puff => PuffSprite.Value;

    /// <summary>A burst of a few bright quads flying out of the muzzle for a few hundredths of a second.</summary>
    public static ParticleEffect MuzzleFlash(SceneObject at, float size, Color color)
    {
        var fx = at.AddBehaviour<ParticleEffect>();
        fx.MaxParticles = 32;
        fx.Duration = 0.06f;
        fx.RatePerSecond = 0f;
        fx.Burst = 8;
        fx.LifetimeMin = 0.04f;
        fx.LifetimeMax = 0.09f;
        fx.SpeedMin = 0.3f * size;
        fx.SpeedMax = 2.4f * size;
        fx.SpreadAngle = 16f;
        fx.StartSize = 0.3f * size;
        fx.EndSize = 0.08f * size;
        // Below full strength, so the overlapping quads add up to the flash's colour rather than white.
        fx.StartColor = color.WithAlpha(0.7f);
        fx.EndColor = color.WithAlpha(0f);
        fx.RotationMax = 360f;
        fx.Additive = true;
        fx.Sprite = Glow;
        fx.Seed = 11;
        return fx;
    }

    /// <summary>A grey puff that drifts up and spreads, for the release after a burst.</summary>
    public static ParticleEffect Smoke(SceneObject at, float size)
    {
        var fx = at.AddBehaviour<ParticleEffect>();
        fx.MaxParticles = 64;
        fx.Duration = 0.35f;
        fx.RatePerSecond = 18f;
        fx.Burst = 4;
        fx.LifetimeMin = 0.7f;
        fx.LifetimeMax = 1.3f;
        fx.SpeedMin = 0.1f * size;
        fx.SpeedMax = 0.35f * size;
        fx.SpreadAngle = 25f;
        fx.Gravity = new Vector3(0f, 0.35f, 0f);
        fx.Drag = 1.5f;
        fx.StartSize = 0.07f * size;
        fx.EndSize = 0.42f * size;
        fx.StartColor = new Color(0.78f, 0.78f, 0.78f, 0.38f);
        fx.EndColor = new Color(0.62f, 0.62f, 0.64f, 0f);
        fx.RotationMax = 360f;
        fx.RotationSpeed = 40f;
        fx.Additive = false;
        fx.Sprite = Puff;
        fx.Seed = 23;
        return fx;
    }

    /// <summary>The rocket's blast: a big orange burst all around with sparks falling.</summary>
    public static ParticleEffect Impact(SceneObject at, float size)
    {
        var fx = at.AddBehaviour<ParticleEffect>();
        fx.MaxParticles = 96;
        fx.Duration = 0.15f;
        fx.RatePerSecond = 80f;
        fx.Burst = 40;
        fx.LifetimeMin = 0.3f;
        fx.LifetimeMax = 0.8f;
        fx.SpeedMin = 1f * size;
        fx.SpeedMax = 4f * size;
        fx.SpreadAngle = 180f;
        fx.Gravity = new Vector3(0f, -3f, 0f);
        fx.Drag = 2f;
        fx.StartSize = 0.5f * size;
        fx.EndSize = 0.1f * size;
        fx.StartColor = new Color(1f, 0.75f, 0.35f);
        fx.EndColor = new Color(0.9f, 0.25f, 0.05f, 0f);
        fx.RotationMax = 360f;
        fx.Additive = true;
        fx.Sprite = Glow;
        fx.Seed = 37;
        return fx;
    }

    private static Sprite DrawFlash()
    {
        const int size = 64;
        var picture = Painter.GlowPicture("muzzle-flash", size, Color.White, falloff: 2.6f);
        // Thin spikes round the core make it read as a flash rather than a lamp; the particles turn, so each shot differs.
        var centre = new Vector2(size * 0.5f);
        for (var k = 0; k < 5; k++)
        {
            var (sin, cos) = MathF.SinCos((2f * MathF.PI * k / 5f) + 0.3f);
            var along = new Vector2(cos, sin);
            var across = new Vector2(-sin, cos) * 2.2f;
            var reach = k % 2 == 0 ? 0.48f : 0.36f;
            Painter.FillPolygon(picture, [centre + across, centre + (along * size * reach), centre - across], Color.White.WithAlpha(0.55f));
        }
        return new Sprite(picture.Name, picture);
    }

    private static Sprite DrawPuff()
    {
        const int size = 64;
        var picture = new Picture("smoke-puff", size, size);
        picture.Fill(Color.White.WithAlpha(0f));
        // A few overlapping soft blobs make the puff lumpy rather than a perfect disc.
        var centre = new Vector2(size * 0.5f);
        Painter.Glow(picture, centre, size * 0.48f, Color.White.WithAlpha(0.8f), falloff: 1.2f);
        Painter.Glow(picture, centre + new Vector2(-9f, -6f), size * 0.3f, Color.White.WithAlpha(0.5f), falloff: 1.5f);
        Painter.Glow(picture, centre + new Vector2(8f, 5f), size * 0.28f, Color.White.WithAlpha(0.5f), falloff: 1.5f);
        return new Sprite(picture.Name, picture);
    }
}
