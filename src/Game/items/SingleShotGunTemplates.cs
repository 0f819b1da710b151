using WeaponSim.Content.Models;
using WeaponSim.Content.Sounds;
using WeaponSim.Data;
using WeaponSim.Engine.Animation;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>
/// Turns a gun model into a playable gun template for the single-shot kinds (pistol, rifle,
/// plasma rifle, sniper rifle). The template's root carries the gun and its sounds; the model
/// sits below it as "model" with the animator and its bridge, so each shot event reaches the
/// gun once. The shoot clip kicks the model back (and works the slide or bolt) once per cycle of
/// the catalog's shoot time; the reload clip drops and reseats the magazine over its reload time
/// and calls the bridge's sound hooks on the way.
/// </summary>
public static class SingleShotGunTemplates
{
    /// <summary>The name of the animated model below the template's root.</summary>
    public const string ModelName = "model";

    /// <summary>The name of the object below the root that holds the gun's sounds.</summary>
    public const string SoundsName = "sounds";

    /// <summary>Share of the shoot cycle at which the shot goes off: early, so a press answers at once.</summary>
    public const float ShotAt = 0.1f;

    public static bool IsSingleShot(string kind) =>
        kind is GunModels.Pistol or GunModels.Rifle or GunModels.PlasmaRifle or GunModels.Sniper;

    /// <summary>Builds the model of gun <paramref name="id"/> and makes it playable, as a template named "<paramref name="prefix"/>-id".</summary>
    public static SceneObject Build(GunModelCatalog catalog, int id, string prefix = "gun")
    {
        var data = catalog.Find(id) ?? throw new ArgumentException($"No gun with id {id} in the catalog", nameof(id));
        return Build(data, GunModels.Build(catalog, id, prefix));
    }

    /// <summary>Makes <paramref name="model"/> (a model template of <paramref name="data"/>'s kind) playable; the model becomes the new template's child.</summary>
    public static SceneObject Build(GunModelData data, SceneObject model)
    {
        if (!IsSingleShot(data.kind))
        {
            throw new ArgumentException($"Gun {data.idItem} is a '{data.kind}', not a single-shot kind", nameof(data));
        }
        var root = SceneObject.CreateTemplate(model.Name);
        model.SetParent(root, worldPositionStays: false);
        model.Name = ModelName;

        var animator = model.AddBehaviour<Animator>();
        animator.Controller = Controller(data, model);
        BaseAnimation bridge = data.kind switch
        {
            GunModels.Pistol => Hooks(model.AddBehaviour<PistolAnim>(), root),
            GunModels.Sniper => Hooks(model.AddBehaviour<SnipAnim>(), root),
            // The plasma rifle has no bridge of its own; the rifle's one fits its magazine.
            _ => Hooks(model.AddBehaviour<RifleAnim>(), root),
        };

        BaseGun gun = data.kind switch
        {
            GunModels.Pistol => Gun<Pistol>(root, model, data, SoundKeys.ShotPistol, throwsShells: true),
            GunModels.Rifle => Gun<Rifle>(root, model, data, SoundKeys.ShotRifle, throwsShells: true),
            GunModels.PlasmaRifle => Gun<RifleFlasma>(root, model, data, SoundKeys.ShotPlasma, throwsShells: false),
            _ => Gun<Snip>(root, model, data, SoundKeys.ShotSniper, throwsShells: true),
        };
        gun.gunType = Enum.TryParse<GunType>(data.gunType, out var type) ? type : GunType.None;
        gun.baseAnimation = bridge;
        bridge.baseGun = gun;
        return root;
    }

    /// <summary>Adds the kind's gun with its shot sound, muzzle effects and, where it throws shells, its shell anchors.</summary>
    private static T Gun<T>(SceneObject root, SceneObject model, GunModelData data, string shotSound, bool throwsShells)
        where T : SingleShotGun, new()
    {
        var gun = root.AddBehaviour<T>();
        gun.shootSound = Sound(root, shotSound);
        gun.shootFxs = MuzzleFxs(model);
        if (throwsShells)
        {
            gun.bulletPostion = ShellAtPort(model, root);
            gun.dropPostion = Part(model, GunParts.ShellDrop);
            gun.maxOffsetX = data.maxOffsetX;
            gun.dropBulletSound = Sound(root, SoundKeys.ShellDrop);
        }
        if (gun is LongGun rifle)
        {
            rifle.smokeFx = Fx(model, GunParts.Smoke);
            rifle.mag = model.Find(GunParts.Mag)?.Transform;
        }
        return gun;
    }

    private static T Hooks<T>(T bridge, SceneObject root) where T : BaseAnimation
    {
        switch (bridge)
        {
            case PistolAnim p:
                (p.magOutSound, p.magInSound, p.magDropSound, p.reloadBulletSound) = ReloadSounds(root);
                break;
            case RifleAnim r:
                (r.magOutSound, r.magInSound, r.magDropSound, r.reloadBulletSound) = ReloadSounds(root);
                break;
            case SnipAnim s:
                (s.magOutSound, s.magInSound, s.magDropSound, s.reloadBulletSound) = ReloadSounds(root);
                break;
        }
        return bridge;
    }

    private static (SoundCall, SoundCall, SoundCall, SoundCall) ReloadSounds(SceneObject root) =>
        (Sound(root, SoundKeys.MagOut), Sound(root, SoundKeys.MagIn), Sound(root, SoundKeys.MagDrop), Sound(root, SoundKeys.Slider));

    /// <summary>
    /// The shell at the port, renamed after its gun: the pool hands a free shell to any template
    /// of the same name, and guns of other kinds throw shells of other sizes.
    /// </summary>
    private static Transform ShellAtPort(SceneObject model, SceneObject root)
    {
        var shell = Part(model, GunParts.ShellAtPort);
        shell.SceneObject.Name = $"{GunParts.ShellAtPort}-{root.Name}";
        return shell;
    }

    private static Transform Part(SceneObject model, string name) =>
        (model.Find(name) ?? throw new ArgumentException($"The model '{model.Name}' has no '{name}'", nameof(model))).Transform;

    private static SoundCall Sound(SceneObject root, string key)
    {
        var holder = root.Find(SoundsName) ?? new SceneObject(SoundsName, root);
        var sound = holder.AddBehaviour<SoundCall>();
        sound.key = key;
        return sound;
    }

    private static List<FxCall> MuzzleFxs(SceneObject model) => Fx(model, GunParts.Muzzle) is { } flash ? [flash] : [];

    private static FxCall? Fx(SceneObject model, string anchor)
    {
        if (model.Find(anchor) is not { } at || at.GetBehaviour<ParticleEffect>() is not { } effect)
        {
            return null;
        }
        var call = at.AddBehaviour<FxCall>();
        call.fx = effect;
        return call;
    }

    private static AnimatorController Controller(GunModelData data, SceneObject model)
    {
        var c = new AnimatorController();
        c.AddState("Idle");
        c.AddState("Shoot", ShootClip(data, model));
        c.AddState("Reload", ReloadClip(data, model));
        c.AddTransition("Idle", "Shoot", "Shoot", true);
        c.AddTransition("Shoot", "Idle", "Shoot", false, exitAtEnd: true);
        c.AddTransition(AnimatorController.AnyState, "Reload", "Reload", true);
        c.AddTransition("Reload", "Idle", "Reload", false, exitAtEnd: true);
        return c;
    }

    /// <summary>One cycle: the shot early on, a short kick back and up, the slide or bolt worked, and the end-of-shot mark.</summary>
    private static AnimationClip ShootClip(GunModelData data, SceneObject model)
    {
        var l = Math.Max(0.02, data.shootSeconds);
        var kick = l * 0.3;
        var clip = new AnimationClip("Shoot", (float)l, loop: true)
            .Event(l * ShotAt, "Shoot")
            .Event(l, "EventEndShoot")
            .Curve("", AnimProperty.LocalPositionZ, CurveInterpolation.Smooth, (0, 0), (kick, -0.04), (l, 0))
            .Curve("", AnimProperty.LocalEulerX, CurveInterpolation.Smooth, (0, 0), (kick, -3), (l, 0));
        var action = model.Find(GunParts.Slide) is not null ? GunParts.Slide : model.Find(GunParts.Bolt) is not null ? GunParts.Bolt : null;
        if (action is not null)
        {
            clip.Curve(action, AnimProperty.LocalPositionZ, CurveInterpolation.Linear, (0, 0), (l * 0.2, 0), (l * 0.35, -0.12), (l * 0.8, 0), (l, 0));
        }
        return clip;
    }

    /// <summary>Magazine out and dropping, a fresh one seated, then the slide or bolt worked, each with its sound.</summary>
    private static AnimationClip ReloadClip(GunModelData data, SceneObject model)
    {
        var l = Math.Max(0.2, data.reloadSeconds);
        var clip = new AnimationClip("Reload", (float)l)
            .Event(l * 0.15, "PlayMagOutSound")
            .Event(l * 0.35, "PlayMagDropSound")
            .Event(l * 0.65, "PlayMagInSound")
            .Event(l * 0.85, "PlayReloadBulletSound")
            .Event(l, "EventEndReload")
            .Curve("", AnimProperty.LocalEulerZ, CurveInterpolation.Smooth, (0, 0), (l * 0.1, 12), (l * 0.9, 12), (l, 0));
        if (model.Find(GunParts.Mag) is not null)
        {
            clip.Curve(GunParts.Mag, AnimProperty.LocalPositionY, CurveInterpolation.Smooth, (0, 0), (l * 0.15, 0), (l * 0.3, -0.7), (l * 0.45, -0.7), (l * 0.65, 0), (l, 0));
        }
        var action = model.Find(GunParts.Slide) is not null ? GunParts.Slide : model.Find(GunParts.Bolt) is not null ? GunParts.Bolt : null;
        if (action is not null)
        {
            clip.Curve(action, AnimProperty.LocalPositionZ, CurveInterpolation.Linear, (0, 0), (l * 0.78, 0), (l * 0.85, -0.14), (l * 0.92, 0), (l, 0));
        }
        return clip;
    }
}
