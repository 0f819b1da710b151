using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Time;

namespace WeaponSim.Content.Models;

/// <summary>
/// The guns' effect presets, each a <see cref="ParticleEffect"/> that waits to be played with
/// the rest of its look as <see cref="ParticleEffect.Layers"/> on child objects: the muzzle
/// flash of each style, the release smoke, the launcher's shot (front flash, exhaust trail and
/// back blast) and the rocket's impact (fire, smoke, sparks). Flashes are additive and over in
/// a tenth of a second; smoke is blended so it stays grey on any backdrop. Every effect has a
/// fixed particle budget and a fixed seed.
/// </summary>
public static class GunEffects
{
    /// <summary>The fastest a gun of the catalog fires (seconds between shots): muzzle flashes have room for every flash still alive at that rate.</summary>
    public const float FastestShot = 0.05f;

    /// <summary>The launcher fires at most once per reload, which takes longer than any of its effects lives.</summary>
    private const float RocketCycle = 4.75f;

    /// <summary>How long a burst counts as playing: about the life of a flash.</summary>
    private const float Cycle = 0.1f;

    /// <summary>The most a frame ages a muzzle flash: on slow frames it still spans as many frames as at 60 a second.</summary>
    public const float FlashMaxStep = 1f / 60f;

    /// <summary>Speed of a flame particle: slow, it only gives the streak its direction and length.</summary>
    private const float FlameSpeed = 0.3f;

    /// <summary>The warm colour of a powder flash.</summary>
    public static Color FlashColor => new(1f, 0.78f, 0.42f);

    /// <summary>The soft white glow the flashes are drawn with (tinted by the particle colour).</summary>
    public static Sprite Glow => EffectPictures.Glow;

    /// <summary>The grey puff the smoke is drawn with.</summary>
    public static Sprite Puff => EffectPictures.Puff;

    /// <summary>The flash of a shot at <paramref name="at"/> (facing the muzzle's way), <paramref name="size"/> 1 for a rifle.</summary>
    /// <remarks>Blended smoke that comes with the shot goes on a child of <paramref name="smokeAt"/>
    /// when given: an object made before <paramref name="at"/> is drawn before it, under the flash.</remarks>
    public static ParticleEffect MuzzleFlash(SceneObject at, float size, Color color, MuzzleStyle style = MuzzleStyle.Powder, SceneObject? smokeAt = null) => style switch
    {
        MuzzleStyle.Plasma => PlasmaFlash(at, size, color),
        MuzzleStyle.Shotgun => PowderFlash(at, smokeAt, size, color, new Flame(0.44f, 1.75f, 9f, 5, 0.08f, 0.6f, 1.3f, 14, 5.5f, 9f, 5)),
        // Every shot leaves a brief puff that drifts up, the machine gun's and the rifles' too.
        MuzzleStyle.MachineGun => PowderFlash(at, smokeAt, size, color, new Flame(0.26f, 3.0f, 1.5f, 3, 0.09f, 0.34f, 0.8f, 4, 4.5f, 14f, 2)),
        _ => PowderFlash(at, smokeAt, size, color, new Flame(0.28f, 2.7f, 4f, 3, 0.08f, 0.42f, 0.85f, 6, 4f, 20f, 2)),
    };

    /// <summary>A grey puff that drifts up and spreads from the muzzle, for the release after a shot.</summary>
    public static ParticleEffect Smoke(SceneObject at, float size) => Smoke(at, size, new Color(0.76f, 0.76f, 0.78f));

    /// <summary>The release puff in a tint (a plasma gun's vapour is faintly its colour).</summary>
    public static ParticleEffect Smoke(SceneObject at, float size, Color tint) => at.AddBehaviour(new ParticleEffect
    {
        MaxParticles = 24,
        Duration = 0.35f,
        RatePerSecond = 16f,
        Burst = 3,
        LifetimeMin = 0.9f,
        LifetimeMax = 1.6f,
        SpeedMin = 0.1f * size,
        SpeedMax = 0.35f * size,
        SpreadAngle = 25f,
        Gravity = new Vector3(0f, 0.8f, 0f),
        Drag = 2f,
        StartSize = 0.12f * size,
        EndSize = 0.65f * size,
        StartColor = tint.WithAlpha(0.45f),
        EndColor = (tint * 0.82f).WithAlpha(0f),
        RotationMax = 360f,
        RotationSpeed = 30f,
        Additive = false,
        Sprite = EffectPictures.Puff,
        Seed = 23,
    });

    /// <summary>
    /// The launcher's shot: a flash and an exhaust trail out of the front of the tube at
    /// <paramref name="front"/> (facing forward) and the back blast out of its rear at
    /// <paramref name="back"/> (facing back), all played by the returned front flash. The
    /// trail's smoke goes on a child of <paramref name="smokeAt"/>, an object made before the
    /// front one, so it is drawn under the flames.
    /// </summary>
    public static ParticleEffect RocketShot(SceneObject front, SceneObject back, SceneObject smokeAt)
    {
        var backSmoke = back.AddBehaviour(Smoke(new Color(0.72f, 0.71f, 0.7f), 16, 0.3f, 2.5f, 85f, 2.2f, 0.3f, 1.3f, 1f, 1.8f, 0.5f, 59));
        backSmoke.Gravity = new Vector3(0f, 0.4f, 0f);
        var flash = front.AddBehaviour(FlameCone(0.45f, 2.4f, 5f, 3, 0.1f, FlashColor, seed: 41));
        flash.Layers.Add(backSmoke);
        flash.Layers.Add(Layer(smokeAt, "trailSmoke", Smoke(new Color(0.75f, 0.74f, 0.72f), 20, 0.3f, 4f, 3f, 3.5f, 0.16f, 0.6f, 0.9f, 1.5f, 0.5f, 43)));
        flash.Layers.Add(Layer(front, "trailFire", Streaks(10, 3f, 14f, 2f, 1.5f, 0.12f, 0.14f, 0.05f, 0.1f, 0.25f, 47)));
        flash.Layers.Add(Layer(front, "flashGlow", GlowBurst(1.5f, FlashColor, 0.4f, 0.1f, 53)));
        flash.Layers.Add(Layer(back, "backFire", FlameCone(0.62f, 2.2f, 8f, 3, 0.1f, FlashColor, seed: 61)));
        flash.Layers.Add(Layer(back, "backSparks", Streaks(14, 2f, 7f, 40f, 3f, 0.5f, 0.05f, 0.02f, 0.1f, 0.3f, 67)));
        flash.Layers.Add(Layer(back, "backGlow", GlowBurst(1.6f, FlashColor, 0.5f, 0.12f, 71)));
        // A reload takes longer than the slowed look lives too.
        return Fit(LimitStep(flash), RocketCycle);
    }

    /// <summary>The rocket's blast: a white flash, balls of fire, sparks thrown out and falling, a shock ring, and dark smoke rising after.</summary>
    public static ParticleEffect Impact(SceneObject at, float size)
    {
        // The smoke is the effect on the anchor, so it is drawn first, under the fire.
        var smoke = at.AddBehaviour(Smoke(new Color(0.5f, 0.47f, 0.44f), 12, 0.3f * size, 1.3f * size, 180f, 1.6f, 0.5f * size, 1.7f * size, 1.2f, 2f, 0.65f, 73));
        smoke.Duration = 0.35f;
        smoke.RatePerSecond = 24f;
        smoke.Gravity = new Vector3(0f, 0.6f, 0f);
        smoke.EndColor = new Color(0.55f, 0.54f, 0.53f, 0f);
        smoke.Layers.Add(Layer(at, "fireballs", new ParticleEffect
        {
            Duration = Cycle,
            RatePerSecond = 0f,
            Burst = 18,
            LifetimeMin = 0.35f,
            LifetimeMax = 0.7f,
            SpeedMin = 0.5f * size,
            SpeedMax = 2.2f * size,
            SpreadAngle = 180f,
            EmitRadius = 0.25f * size,
            Drag = 2.8f,
            Gravity = new Vector3(0f, 0.8f, 0f),
            StartSize = 0.5f * size,
            EndSize = 1f * size,
            // Below full strength, so the overlapping balls add up to orange fire with a yellow heart, not a white disc.
            StartColor = new Color(1f, 0.6f, 0.24f, 0.5f),
            EndColor = new Color(0.7f, 0.15f, 0.03f, 0f),
            RotationMax = 360f,
            RotationSpeed = 60f,
            Sprite = EffectPictures.Fire,
            Seed = 79,
        }));
        smoke.Layers.Add(Layer(at, "blastFlash", GlowBurst(1.6f * size, new Color(1f, 0.88f, 0.65f), 0.7f, 0.1f, 83)));
        var sparks = Layer(at, "debris", Streaks(22, 2.5f * size, 6.5f * size, 180f, 1.2f, 0.35f, 0.07f * size, 0.03f * size, 0.4f, 0.9f, 89));
        sparks.Gravity = new Vector3(0f, -5f * size, 0f);
        smoke.Layers.Add(sparks);
        smoke.Layers.Add(Layer(at, "shockRing", RingBurst(0.22f, 0.4f * size, 3.2f * size, new Color(1f, 0.8f, 0.55f, 0.35f), new Color(1f, 0.6f, 0.3f, 0f), 97)));
        return Fit(smoke, RocketCycle);
    }

    private static ParticleEffect PowderFlash(SceneObject at, SceneObject? smokeAt, float size, Color color, Flame flame)
    {
        var cone = at.AddBehaviour(FlameCone(flame.ConeWidth * size, flame.ConeLength, flame.ConeFan, flame.Cones, flame.ConeLife, color, seed: 11));
        if (flame.Puffs > 0)
        {
            cone.Layers.Add(Layer(smokeAt ?? at, "blastSmoke", Smoke(new Color(0.74f, 0.74f, 0.74f), flame.Puffs, 0.6f * size, 1.6f * size, 14f, 3.2f, 0.12f * size, 0.6f * size, 0.6f, 1.1f, 0.4f, 13)));
        }
        // A wider, redder flame round the hot one: the flash is white in its heart and orange at its edges.
        var outer = Layer(at, "flameOuter", FlameCone(flame.ConeWidth * size * 1.45f, flame.ConeLength * 0.85f, flame.ConeFan * 1.5f, 2, flame.ConeLife, color, seed: 7));
        outer.StartColor = new Color(1f, color.G * 0.75f, color.B * 0.5f, 0.55f);
        outer.EndColor = new Color(0.9f, color.G * 0.35f, color.B * 0.15f, 0f);
        cone.Layers.Add(outer);
        cone.Layers.Add(Layer(at, "flashStar", new ParticleEffect
        {
            Duration = Cycle,
            RatePerSecond = 0f,
            Burst = 1,
            LifetimeMin = 0.05f,
            LifetimeMax = 0.07f,
            SpeedMin = 0f,
            SpeedMax = 0f,
            StartSize = flame.StarSize * size,
            EndSize = flame.StarSize * size * 0.7f,
            StartColor = Color.Lerp(color, Color.White, 0.7f),
            EndColor = color.WithAlpha(0f),
            RotationMax = 360f,
            Space = ParticleSpace.Local,
            Sprite = EffectPictures.Star,
            Seed = 17,
        }));
        cone.Layers.Add(Layer(at, "flashGlow", GlowBurst(flame.GlowSize * size, color, 0.32f, 0.09f, 19)));
        cone.Layers.Add(Layer(at, "flashSparks", Streaks(flame.Sparks, flame.SparkSpeed * 0.5f * size, flame.SparkSpeed * size, flame.SparkFan, 4f, 1.1f, 0.035f * size, 0.02f * size, 0.06f, 0.16f, 29)));
        return FitFlash(cone);
    }

    private static ParticleEffect PlasmaFlash(SceneObject at, float size, Color accent)
    {
        var hot = Color.Lerp(accent, Color.White, 0.7f);
        var orb = at.AddBehaviour(new ParticleEffect
        {
            Duration = Cycle,
            RatePerSecond = 0f,
            Burst = 2,
            LifetimeMin = 0.07f,
            LifetimeMax = 0.09f,
            SpeedMin = 0f,
            SpeedMax = 0.05f,
            StartSize = 0.34f * size,
            EndSize = 0.18f * size,
            StartColor = hot,
            EndColor = accent.WithAlpha(0f),
            Space = ParticleSpace.Local,
            Sprite = EffectPictures.Spark,
            Seed = 31,
        });
        orb.Layers.Add(Layer(at, "plasmaGlow", GlowBurst(1.15f * size, accent, 0.45f, 0.12f, 37)));
        orb.Layers.Add(Layer(at, "plasmaRing", RingBurst(0.11f, 0.1f * size, 0.6f * size, Color.Lerp(accent, Color.White, 0.3f).WithAlpha(0.9f), accent.WithAlpha(0f), 39)));
        var bolt = Layer(at, "plasmaBolt", Streaks(3, 7f, 10f, 1f, 0f, 0.7f, 0.08f * size, 0.05f * size, 0.06f, 0.1f, 43));
        bolt.StartColor = Color.Lerp(accent, Color.White, 0.5f);
        bolt.EndColor = accent.WithAlpha(0f);
        orb.Layers.Add(bolt);
        var sparks = Layer(at, "plasmaSparks", Streaks(8, 1.2f * size, 3f * size, 55f, 5f, 1.6f, 0.03f * size, 0.015f * size, 0.08f, 0.2f, 47));
        sparks.StartColor = hot;
        sparks.EndColor = accent.WithAlpha(0f);
        orb.Layers.Add(sparks);
        return FitFlash(orb);
    }

    /// <summary>Flame tongues leaving the muzzle: <paramref name="width"/> wide and about <paramref name="length"/> times as long.</summary>
    private static ParticleEffect FlameCone(float width, float length, float fan, int count, float life, Color color, int seed) => new()
    {
        Duration = Cycle,
        RatePerSecond = 0f,
        Burst = count,
        LifetimeMin = life * 0.65f,
        LifetimeMax = life,
        SpeedMin = FlameSpeed * 0.85f,
        SpeedMax = FlameSpeed * 1.15f,
        SpreadAngle = fan,
        Stretch = (length - 1f) / FlameSpeed,
        StartSize = width,
        EndSize = width * 1.25f,
        StartColor = Color.Lerp(color, Color.White, 0.4f).WithAlpha(0.85f),
        EndColor = new Color(color.R, color.G * 0.6f, color.B * 0.35f, 0f),
        Space = ParticleSpace.Local,
        Sprite = EffectPictures.Cone,
        Seed = seed,
    };

    /// <summary>One ring that swells from the anchor and fades: a shock wave or a plasma halo.</summary>
    private static ParticleEffect RingBurst(float life, float startSize, float endSize, Color startColor, Color endColor, int seed) =>
        StillBurst(EffectPictures.Ring, life, life, startSize, endSize, startColor, endColor, seed);

    /// <summary>One soft glow around the flash, lighting the air and the barrel's end.</summary>
    private static ParticleEffect GlowBurst(float size, Color color, float strength, float life, int seed) =>
        StillBurst(EffectPictures.Glow, life * 0.85f, life, size, size * 1.2f, color.WithAlpha(strength), color.WithAlpha(0f), seed);

    /// <summary>A single picture that stays on the anchor while it grows and fades.</summary>
    private static ParticleEffect StillBurst(Sprite sprite, float lifeMin, float lifeMax, float startSize, float endSize, Color startColor, Color endColor, int seed) => new()
    {
        Duration = Cycle,
        RatePerSecond = 0f,
        Burst = 1,
        LifetimeMin = lifeMin,
        LifetimeMax = lifeMax,
        SpeedMin = 0f,
        SpeedMax = 0f,
        StartSize = startSize,
        EndSize = endSize,
        StartColor = startColor,
        EndColor = endColor,
        Space = ParticleSpace.Local,
        Sprite = sprite,
        Seed = seed,
    };

    /// <summary>Hot sparks flying out as streaks along their flight, slowed by the air and falling.</summary>
    private static ParticleEffect Streaks(int count, float speedMin, float speedMax, float fan, float drag, float stretch, float startSize, float endSize, float lifeMin, float lifeMax, int seed) => new()
    {
        Duration = Cycle,
        RatePerSecond = 0f,
        Burst = count,
        LifetimeMin = lifeMin,
        LifetimeMax = lifeMax,
        SpeedMin = speedMin,
        SpeedMax = speedMax,
        SpreadAngle = fan,
        Drag = drag,
        Gravity = new Vector3(0f, -2f, 0f),
        Stretch = stretch,
        StartSize = startSize,
        EndSize = endSize,
        StartColor = new Color(1f, 0.92f, 0.7f),
        EndColor = new Color(1f, 0.45f, 0.1f, 0f),
        Sprite = EffectPictures.Spark,
        Seed = seed,
    };

    /// <summary>A burst of blended smoke puffs that slow down, rise, grow and fade.</summary>
    private static ParticleEffect Smoke(Color tint, int count, float speedMin, float speedMax, float fan, float drag, float startSize, float endSize, float lifeMin, float lifeMax, float alpha, int seed) => new()
    {
        Duration = Cycle,
        RatePerSecond = 0f,
        Burst = count,
        LifetimeMin = lifeMin,
        LifetimeMax = lifeMax,
        SpeedMin = speedMin,
        SpeedMax = speedMax,
        SpreadAngle = fan,
        Drag = drag,
        Gravity = new Vector3(0f, 0.25f, 0f),
        StartSize = startSize,
        EndSize = endSize,
        StartColor = tint.WithAlpha(alpha),
        EndColor = (tint * 0.85f).WithAlpha(0f),
        RotationMax = 360f,
        RotationSpeed = 25f,
        Additive = false,
        Sprite = EffectPictures.Puff,
        Seed = seed,
    };

    /// <summary>
    /// Sizes the particle arrays of a look played at most once every <paramref name="every"/>
    /// seconds: room for all that one play emits, times the plays whose particles can still be alive.
    /// </summary>
    private static ParticleEffect Fit(ParticleEffect look, float every)
    {
        FitOne(look, every);
        for (var i = 0; i < look.Layers.Count; i++)
        {
            FitOne(look.Layers[i], every);
        }
        return look;
    }

    /// <summary>
    /// A muzzle flash: each layer ages at most <see cref="FlashMaxStep"/> a frame, so on the
    /// slowest frames the gun's shots come that many times closer in the flash's own time and its
    /// arrays get room for that.
    /// </summary>
    private static ParticleEffect FitFlash(ParticleEffect look) =>
        Fit(LimitStep(look), FastestShot * FlashMaxStep / GameClock.MaxFrameDelta);

    /// <summary>Lets no frame age the look's glowing parts by more than <see cref="FlashMaxStep"/>; its smoke lives long enough anyway and keeps real time.</summary>
    private static ParticleEffect LimitStep(ParticleEffect look)
    {
        LimitStepOne(look);
        for (var i = 0; i < look.Layers.Count; i++)
        {
            LimitStepOne(look.Layers[i]);
        }
        return look;
    }

    private static void LimitStepOne(ParticleEffect effect) => effect.MaxStep = effect.Additive ? FlashMaxStep : 0f;

    private static void FitOne(ParticleEffect effect, float every) =>
        effect.MaxParticles = PerPlay(effect) * (int)MathF.Ceiling((effect.LifetimeMax / every) + 1f);

    /// <summary>The most particles one play of <paramref name="effect"/> emits: its burst and what its rate adds over a cycle.</summary>
    private static int PerPlay(ParticleEffect effect) => effect.Burst + (int)MathF.Ceiling(effect.RatePerSecond * effect.Duration);

    /// <summary>A layer of a look on its own child of <paramref name="at"/>, facing the same way.</summary>
    private static ParticleEffect Layer(SceneObject at, string name, ParticleEffect effect) => new SceneObject(name, at).AddBehaviour(effect);

    /// <summary>The parts of a powder flash, by size at a <c>size</c> of 1 (widths, lengths as a share of width, fans in degrees, the flame's longest life in seconds).</summary>
    private readonly record struct Flame(float ConeWidth, float ConeLength, float ConeFan, int Cones, float ConeLife, float StarSize, float GlowSize, int Sparks, float SparkSpeed, float SparkFan, int Puffs);
}
