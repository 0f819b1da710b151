using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Content.Models;
using WeaponSim.Content.Sounds;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Items;
using WeaponSim.Services;

namespace WeaponSim.Content.Templates;

/// <summary>
/// Turns a saber model into a playable saber template: the saber on its root with its four
/// sounds at the saber's own pitch, the embers <c>saberFx</c> (off until the blade is out), the blade's flicker and the
/// swing with its trail. The saber stands with the middle of its lit length on the holder's centre.
/// </summary>
public static class SaberTemplates
{
    public const string SoundsName = "sounds";

    /// <summary>The lit length (pommel to tip) a saber is shown at, in world units.</summary>
    public const float DisplayLength = 1.45f;

    /// <summary>Fading copies of the blade a swing leaves.</summary>
    public const int TrailCopies = 5;

    /// <summary>Builds saber <paramref name="id"/> of the catalog as a template named "<paramref name="prefix"/>-id".</summary>
    public static SceneObject Build(SaberModelCatalog catalog, int id, string prefix = "saber")
    {
        var data = catalog.Find(id) ?? throw new ArgumentException($"No saber with id {id} in the catalog", nameof(id));
        return Build(data, SaberModels.Build(data, $"{prefix}-{id}"));
    }

    /// <summary>Makes <paramref name="root"/> (a saber model of <paramref name="data"/>) playable.</summary>
    public static SceneObject Build(SaberModelData data, SceneObject root)
    {
        var body = root.Find(SaberParts.Body)!;
        var blade = body.Find(SaberParts.Blade)!;
        var saber = root.AddBehaviour<BaseSaber>();
        saber.lightSword = blade.Transform;
        saber.glowSR = blade.Find(SaberParts.GlowLayer)!.GetBehaviour<SpriteRenderer>();
        saber.mainSR = blade.Find(SaberParts.CoreLayer)!.GetBehaviour<SpriteRenderer>();
        var color = Color.FromHex(data.bladeColor);
        saber.SetColor(color, saber.sliderColorValue);
        saber.idleSound = Sound(root, SoundKeys.SaberHum, data.voicePitch);
        saber.startSound = Sound(root, SoundKeys.SaberOn, data.voicePitch);
        saber.endSound = Sound(root, SoundKeys.SaberOff, data.voicePitch);
        saber.wingSound = Sound(root, SoundKeys.SaberSwing, data.voicePitch);

        var fx = Embers(body, blade.Transform.LocalPosition, data.bladeLength);
        saber.saberFx = fx.SceneObject;
        var glow = root.AddBehaviour(new BladeGlow { saber = saber, embers = fx });
        if (body.Find(SaberParts.LowerBlade) is { } lower)
        {
            glow.secondBlade = lower.Transform;
            glow.secondGlow = lower.Find(SaberParts.GlowLayer)!.GetBehaviour<SpriteRenderer>();
            glow.secondCore = lower.Find(SaberParts.CoreLayer)!.GetBehaviour<SpriteRenderer>();
        }
        glow.secondGlow?.Color = saber.glowSR!.Color;
        glow.secondCore?.Color = saber.mainSR!.Color;

        // The lit saber's middle on the holder's centre: a staff is centred already.
        var top = blade.Transform.LocalPosition.Y + data.bladeLength;
        var bottom = glow.secondBlade is not null ? -top : ModelBounds.Of(body).Min.Y;
        body.Transform.LocalPosition = new Vector3(0f, -(top + bottom) * 0.5f, 0f);
        saber.saberSwing = Swing(root, body, blade, saber);
        // Every saber is shown at about the same lit length; a staff's hilt comes out smaller.
        var scale = Math.Clamp(DisplayLength / (top - bottom), 0.55f, 1.4f);
        root.Transform.LocalScale = new Vector3(scale);
        return root;
    }

    /// <summary>Sparks that rise off the lower blade and fade, in the blade's colour (set each frame by the flicker).</summary>
    private static ParticleEffect Embers(SceneObject body, Vector3 mouth, float length)
    {
        var at = new SceneObject(SaberParts.Fx, body);
        at.Transform.LocalPosition = mouth + new Vector3(0f, length * 0.05f, 0f);
        at.Transform.LocalRotation = EulerAngles.ToQuaternion(-90f, 0f, 0f);
        var effect = at.AddBehaviour(new ParticleEffect
        {
            MaxParticles = 40,
            Looping = true,
            Duration = 1f,
            RatePerSecond = 26f,
            LifetimeMin = 0.35f,
            LifetimeMax = 0.9f,
            SpeedMin = 0.12f,
            SpeedMax = 0.55f,
            SpreadAngle = 18f,
            EmitRadius = 0.025f,
            Gravity = new Vector3(0f, 0.1f, 0f),
            Drag = 1.5f,
            StartSize = 0.022f,
            EndSize = 0.006f,
            Additive = true,
            Sprite = EffectPictures.Spark,
            PlayOnEnable = true,
            Seed = 41,
        });
        at.SetActive(false);
        return effect;
    }

    private static SaberSwing Swing(SceneObject root, SceneObject body, SceneObject blade, BaseSaber saber)
    {
        var trail = new SceneObject(SaberParts.Trail, root);
        trail.Transform.LocalPosition = body.Transform.LocalPosition;
        var blades = body.Find(SaberParts.LowerBlade) is { } lower ? new[] { blade, lower } : [blade];
        var copies = new SpriteRenderer[TrailCopies * blades.Length];
        for (var b = 0; b < blades.Length; b++)
        {
            for (var i = 0; i < TrailCopies; i++)
            {
                copies[(b * TrailCopies) + i] = TrailCopy(trail, blades[b], saber.glowSR!, $"trail-{b}-{i}");
            }
        }
        return root.AddBehaviour(new SaberSwing { saber = saber, body = body.Transform, trail = copies, perBlade = TrailCopies });
    }

    /// <summary>One fading copy of a blade: a turning holder, a stand-in of the blade's place and length, the glow sprite.</summary>
    private static SpriteRenderer TrailCopy(SceneObject trail, SceneObject blade, SpriteRenderer glow, string name)
    {
        var holder = new SceneObject(name, trail);
        var bladeCopy = new SceneObject("blade", holder);
        bladeCopy.Transform.LocalPosition = blade.Transform.LocalPosition;
        bladeCopy.Transform.LocalRotation = blade.Transform.LocalRotation;
        bladeCopy.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        var sprite = new SceneObject("glow", bladeCopy);
        sprite.Transform.LocalPosition = glow.Transform.LocalPosition;
        sprite.Transform.LocalRotation = glow.Transform.LocalRotation;
        var copy = sprite.AddBehaviour<SpriteRenderer>();
        copy.Sprite = glow.Sprite;
        copy.Size = glow.Size * new Vector2(1.4f, 1f);
        copy.Additive = true;
        copy.Visible = false;
        copy.SortOrder = 5;
        return copy;
    }

    /// <summary>One of the saber's sounds, at the saber's own pitch.</summary>
    private static SoundCall Sound(SceneObject root, string key, float pitch)
    {
        var holder = root.Find(SoundsName) ?? new SceneObject(SoundsName, root);
        var sound = holder.AddBehaviour<SoundCall>();
        sound.key = key;
        sound.pitch = pitch;
        return sound;
    }
}
