using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Content.Sounds;
using WeaponSim.Data;
using WeaponSim.Engine.Animation;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Items;
using WeaponSim.Services;

namespace WeaponSim.Content.Templates;

/// <summary>
/// Turns a gun model of any kind into a playable gun template. The template's root carries the
/// gun and its sounds; the model sits below it as "model" with the animator and its bridge, so
/// each shot event reaches the gun once.
/// <para>The shoot clip's shots come <c>shootSeconds</c> apart (the catalog's rate of fire):
/// one per cycle for most kinds, three for the machine gun, whose cycle is its burst. The reload
/// clip drops and reseats the magazine over <c>reloadSeconds</c> and calls the bridge's sound
/// hooks on the way; the shotgun's plays once per shell, within its <c>reloadTime</c>. The rocket
/// launcher moves its rocket by code and only needs its shoot clip for the shake mode.</para>
/// </summary>
public static class GunTemplates
{
    /// <summary>The name of the animated model below the template's root.</summary>
    public const string ModelName = "model";

    /// <summary>The name of the object below the root that holds the gun's sounds.</summary>
    public const string SoundsName = "sounds";

    /// <summary>Share of the time between shots at which a shot goes off: early, so a press answers at once.</summary>
    public const float ShotAt = 0.1f;

    /// <summary>The machine gun's shots per shoot cycle: the burst of a click or a shake.</summary>
    public const int MachinegunBurst = 3;

    /// <summary>The shotgun's clip per shell ends before the next shell's wait does, so each shell shows.</summary>
    public const float ShellClipShare = 0.8f;

    /// <summary>
    /// How far behind its holder's centre a gun stands (world units along the muzzle's axis), so
    /// the flash in front of the muzzle stays in the picture.
    /// </summary>
    public const float FlameRoom = 0.14f;

    /// <summary>Where the gun stands in its holder: its middle on the holder's centre, moved back by <see cref="FlameRoom"/>.</summary>
    public static Vector3 HolderOffset(SceneObject model)
    {
        var (min, max) = ModelBounds.Of(model);
        var middle = (min + max) * 0.5f * model.Transform.LocalScale.X;
        return new Vector3(0f, -middle.Y, -middle.Z - FlameRoom);
    }

    /// <summary>Builds the model of gun <paramref name="id"/> and makes it playable, as a template named "<paramref name="prefix"/>-id".</summary>
    public static SceneObject Build(GunModelCatalog catalog, int id, string prefix = "gun")
    {
        var data = catalog.Find(id) ?? throw new ArgumentException($"No gun with id {id} in the catalog", nameof(id));
        return Build(data, GunModels.Build(catalog, id, prefix));
    }

    /// <summary>
    /// Makes <paramref name="model"/> (a model template of <paramref name="data"/>'s kind) playable
    /// with the gun, bridge and clips of the kind's row in <see cref="GunKinds"/>; the model becomes
    /// the new template's child.
    /// </summary>
    public static SceneObject Build(GunModelData data, SceneObject model)
    {
        var root = SceneObject.CreateTemplate(model.Name);
        root.Transform.LocalPosition = HolderOffset(model);
        model.SetParent(root, worldPositionStays: false);
        model.Name = ModelName;

        var kind = GunKinds.Find(data.kind) ?? throw new ArgumentException($"Gun {data.idItem} is of unknown kind '{data.kind}'", nameof(data));
        var assembly = new GunAssembly(kind, root, model, data);
        var gun = kind.AddGun(assembly);
        var bridge = kind.AddBridge(assembly);
        gun.gunType = Enum.TryParse<GunType>(data.gunType, out var type) ? type : GunType.None;
        gun.baseAnimation = bridge;
        bridge.baseGun = gun;
        model.AddBehaviour<Animator>().Controller = Controller(kind.ShootClip(assembly), kind.ReloadClip(assembly));
        return root;
    }

    /// <summary>The shot sound and muzzle effects, the shell anchors where the gun throws shells, and a rifle's smoke and magazine.</summary>
    internal static T Shots<T>(T gun, GunAssembly a)
        where T : SingleShotGun
    {
        var (root, model, data) = (a.Root, a.Model, a.Data);
        gun.shootSound = Sound(root, a.Kind.ShotSound);
        gun.shootFxs = MuzzleFxs(model);
        if (a.Kind.ShellSound is { } shellSound)
        {
            gun.bulletPostion = ShellAtPort(model, root);
            gun.dropPostion = Part(model, GunParts.ShellDrop);
            gun.maxOffsetX = data.maxOffsetX;
            gun.dropBulletSound = Sound(root, shellSound);
        }
        if (gun is LongGun rifle)
        {
            rifle.smokeFx = Fx(model, GunParts.Smoke);
            rifle.mag = model.Find(GunParts.Mag)?.Transform;
        }
        return gun;
    }

    /// <summary>The machine gun: a shooter whose barrel spins up and down around its burst.</summary>
    internal static Machinegun MachineGun(GunAssembly a)
    {
        var (root, model, data) = (a.Root, a.Model, a.Data);
        var gun = Shots(root.AddBehaviour<Machinegun>(), a);
        gun.Barrel = Part(model, GunParts.SpinningBarrel).SceneObject;
        gun.offset = data.barrelOffset;
        gun.speed = data.barrelSpeed;
        gun.barrelStartRotateSound = Sound(root, SoundKeys.BarrelSpinUp);
        gun.barrelEndRotateSound = Sound(root, SoundKeys.BarrelSpinDown);
        return gun;
    }

    /// <summary>The shotgun: a shooter with a pump handle, loaded shell by shell.</summary>
    internal static Shotgun Shotgun(GunAssembly a)
    {
        var (root, model, data) = (a.Root, a.Model, a.Data);
        var gun = Shots(root.AddBehaviour<Shotgun>(), a);
        gun.handle = Part(model, GunParts.Handle).SceneObject;
        gun.maxPosion = Part(model, GunParts.HandleEnd);
        gun.reloadTime = data.reloadTime;
        gun.reloadSliderSound = Sound(root, SoundKeys.Pump);
        gun.magInSound = Sound(root, SoundKeys.ReloadBullet);
        return gun;
    }

    /// <summary>The rocket launcher: its rocket moves by code, from its mount to the target and back in on reload.</summary>
    internal static Rocket Launcher(GunAssembly a)
    {
        var (root, model, data) = (a.Root, a.Model, a.Data);
        var gun = root.AddBehaviour<Rocket>();
        gun.rocketGroup = DeepPart(model, GunParts.RocketGroup);
        gun.stick = DeepPart(model, GunParts.Stick);
        gun.rocket = DeepPart(model, GunParts.Rocket);
        gun.stickEndTranform = DeepPart(model, GunParts.StickEnd);
        gun.rocketEndTranform = DeepPart(model, GunParts.RocketEnd);
        gun.rocketReloadStartPosition = DeepPart(model, GunParts.RocketReloadStart);
        gun.rocketReloadEndPosition = DeepPart(model, GunParts.RocketReloadEnd);
        gun.fireSound = Sound(root, a.Kind.ShotSound);
        gun.connectSound = Sound(root, SoundKeys.RocketConnect);
        gun.deploySound = Sound(root, SoundKeys.RocketDeploy);
        gun.rocketInSound = Sound(root, SoundKeys.RocketSlideIn);
        gun.shootFxs = MuzzleFxs(model);
        gun.rocketImpactSound = Sound(root, SoundKeys.RocketImpact);
        gun.rocketImpactFx = Fx(model, GunParts.Impact);
        gun.punch = data.punch.Length >= 3 ? new Vector3(data.punch[0], data.punch[1], data.punch[2]) : Vector3.Zero;
        gun.duration = data.duration;
        return gun;
    }

    /// <summary>A bridge of a magazine gun, with the reload clip's four sound hooks: magazine out, its drop, a fresh one in, then the slide or bolt.</summary>
    internal static BaseAnimation MagBridge<T>(GunAssembly a)
        where T : BaseAnimation, new()
    {
        var (bridge, root) = (a.Model.AddBehaviour<T>(), a.Root);
        var (magOut, magIn, magDrop, slider) = (Sound(root, SoundKeys.MagOut), Sound(root, SoundKeys.MagIn), Sound(root, SoundKeys.MagDrop), Sound(root, SoundKeys.Slider));
        switch (bridge)
        {
            case PistolAnim p:
                (p.magOutSound, p.magInSound, p.magDropSound, p.reloadBulletSound) = (magOut, magIn, magDrop, slider);
                break;
            case RifleAnim r:
                (r.magOutSound, r.magInSound, r.magDropSound, r.reloadBulletSound) = (magOut, magIn, magDrop, slider);
                break;
            case SnipAnim s:
                (s.magOutSound, s.magInSound, s.magDropSound, s.reloadBulletSound) = (magOut, magIn, magDrop, slider);
                break;
            case MachinegunAnim m:
                (m.magOutSound, m.magInSound, m.magDropSound, m.sliderSound) = (magOut, magIn, magDrop, slider);
                break;
        }
        return bridge;
    }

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

    /// <summary>A part anywhere below the model (the launcher's rocket parts sit under their mount).</summary>
    private static Transform DeepPart(SceneObject model, string name) =>
        (GunModels.FindPart(model, name) ?? throw new ArgumentException($"The model '{model.Name}' has no '{name}'", nameof(model))).Transform;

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

    /// <summary>Every gun's animator: idle, "Shoot" looping while its parameter is on, and "Reload" from any state, each left at its clip's end.</summary>
    public static AnimatorController Controller(AnimationClip shoot, AnimationClip reload)
    {
        var c = new AnimatorController();
        c.AddState(GunAnimator.IdleState);
        c.AddState(GunAnimator.ShootState, shoot);
        c.AddState(GunAnimator.ReloadState, reload);
        c.AddTransition(GunAnimator.IdleState, GunAnimator.ShootState, GunAnimator.ShootParameter, true);
        c.AddTransition(GunAnimator.ShootState, GunAnimator.IdleState, GunAnimator.ShootParameter, false, exitAtEnd: true);
        c.AddTransition(AnimatorController.AnyState, GunAnimator.ReloadState, GunAnimator.ReloadParameter, true);
        c.AddTransition(GunAnimator.ReloadState, GunAnimator.IdleState, GunAnimator.ReloadParameter, false, exitAtEnd: true);
        return c;
    }

    /// <summary>The time between shots, the length of a shoot cycle's shot: never below 20 ms.</summary>
    private static double ShotSeconds(GunAssembly a) => Math.Max(0.02, a.Data.shootSeconds);

    /// <summary>Never played: the launcher's reload is a chain of moves in its own code.</summary>
    internal static AnimationClip LauncherReloadClip(GunAssembly a) =>
        new AnimationClip(GunAnimator.ReloadState, Math.Max(0.2f, a.Data.reloadSeconds)).Event(Math.Max(0.2f, a.Data.reloadSeconds), nameof(BaseAnimation.EventEndReload));

    /// <summary>One cycle: the shot early on, a short kick back and up, the slide or bolt worked, and the end-of-shot mark.</summary>
    internal static AnimationClip SingleShotClip(GunAssembly a)
    {
        var (l, model) = (ShotSeconds(a), a.Model);
        var kick = l * 0.3;
        var clip = new AnimationClip(GunAnimator.ShootState, (float)l, loop: true)
            .Event(l * ShotAt, nameof(BaseAnimation.Shoot))
            .Event(l, nameof(BaseAnimation.EventEndShoot))
            .Curve("", AnimProperty.LocalPositionZ, CurveInterpolation.Smooth, (0, 0), (kick, -0.04), (l, 0))
            .Curve("", AnimProperty.LocalEulerX, CurveInterpolation.Smooth, (0, 0), (kick, -3), (l, 0));
        if (ActionPart(model) is { } action)
        {
            clip.Curve(action, AnimProperty.LocalPositionZ, CurveInterpolation.Linear, (0, 0), (l * 0.2, 0), (l * 0.35, -0.12), (l * 0.8, 0), (l, 0));
        }
        return clip;
    }

    /// <summary>
    /// The launcher's shot in the shake mode; its recoil is the launcher's own punch. The cycle
    /// stops itself at its end: the one rocket is the magazine's last round, whose shot clears
    /// the single-shot mark, and the launcher does not stop a cycle it refuses, so a cycle left
    /// running would fire the next rocket on its own the moment a reload ends.
    /// </summary>
    internal static AnimationClip LauncherShotClip(GunAssembly a)
    {
        var l = ShotSeconds(a);
        return new AnimationClip(GunAnimator.ShootState, (float)l, loop: true)
            .Event(l * ShotAt, nameof(BaseAnimation.Shoot))
            .Event(l, nameof(BaseAnimation.EventEndShoot))
            .Event(l, nameof(BaseAnimation.SetAnimationShoot), false);
    }

    /// <summary>The machine gun's burst: three shots a shot time apart, each with a small jolt; the barrel's turn is the gun's own.</summary>
    internal static AnimationClip BurstClip(GunAssembly a)
    {
        var s = ShotSeconds(a);
        var l = s * MachinegunBurst;
        var clip = new AnimationClip(GunAnimator.ShootState, (float)l, loop: true).Event(l, nameof(BaseAnimation.EventEndShoot));
        var back = new List<(double, double)>();
        var lift = new List<(double, double)>();
        for (var i = 0; i < MachinegunBurst; i++)
        {
            var at = (i + ShotAt) * s;
            clip.Event(at, nameof(BaseAnimation.Shoot));
            back.Add((i * s, 0));
            back.Add((at + (s * 0.25), -0.025));
            lift.Add((i * s, 0));
            lift.Add((at + (s * 0.25), -1.2));
        }
        back.Add((l, 0));
        lift.Add((l, 0));
        return clip.Curve("", AnimProperty.LocalPositionZ, CurveInterpolation.Linear, [.. back])
            .Curve("", AnimProperty.LocalEulerX, CurveInterpolation.Linear, [.. lift]);
    }

    /// <summary>The shotgun's shot: a heavy kick, then the handle pumped back to its far end and forward again.</summary>
    internal static AnimationClip PumpShotClip(GunAssembly a)
    {
        var (l, model) = (ShotSeconds(a), a.Model);
        var kick = l * 0.15;
        var handle = Part(model, GunParts.Handle).LocalPosition.Z;
        var far = Part(model, GunParts.HandleEnd).LocalPosition.Z;
        return new AnimationClip(GunAnimator.ShootState, (float)l, loop: true)
            .Event(l * ShotAt, nameof(BaseAnimation.Shoot))
            .Event(l, nameof(BaseAnimation.EventEndShoot))
            .Curve("", AnimProperty.LocalPositionZ, CurveInterpolation.Smooth, (0, 0), (kick, -0.07), (l * 0.45, 0), (l, 0))
            .Curve("", AnimProperty.LocalEulerX, CurveInterpolation.Smooth, (0, 0), (kick, -7), (l * 0.45, 0), (l, 0))
            .Curve(GunParts.Handle, AnimProperty.LocalPositionZ, CurveInterpolation.Smooth, (0, handle), (l * 0.4, handle), (l * 0.6, far), (l * 0.8, handle), (l, handle));
    }

    /// <summary>One shell: the gun rolls to show its loading port and dips as the shell is pushed in.</summary>
    internal static AnimationClip ShellClip(GunAssembly a)
    {
        var data = a.Data;
        var l = Math.Max(0.1, Math.Min(data.reloadSeconds, data.reloadTime * ShellClipShare));
        return new AnimationClip(GunAnimator.ReloadState, (float)l)
            .Event(l, nameof(BaseAnimation.EventEndReload))
            .Curve("", AnimProperty.LocalEulerZ, CurveInterpolation.Smooth, (0, 0), (l * 0.3, -14), (l * 0.7, -14), (l, 0))
            .Curve("", AnimProperty.LocalPositionY, CurveInterpolation.Smooth, (0, 0), (l * 0.45, 0), (l * 0.6, -0.025), (l * 0.8, 0), (l, 0));
    }

    /// <summary>Magazine out and dropping, a fresh one seated, then the slide or bolt worked, each with its sound.</summary>
    internal static AnimationClip MagClip(GunAssembly a, string sliderHook)
    {
        var (data, model) = (a.Data, a.Model);
        var l = Math.Max(0.2, data.reloadSeconds);
        var clip = new AnimationClip(GunAnimator.ReloadState, (float)l)
            .Event(l * 0.15, nameof(PistolAnim.PlayMagOutSound))
            .Event(l * 0.35, nameof(PistolAnim.PlayMagDropSound))
            .Event(l * 0.65, nameof(PistolAnim.PlayMagInSound))
            .Event(l * 0.85, sliderHook)
            .Event(l, nameof(BaseAnimation.EventEndReload))
            .Curve("", AnimProperty.LocalEulerZ, CurveInterpolation.Smooth, (0, 0), (l * 0.1, 12), (l * 0.9, 12), (l, 0));
        if (model.Find(GunParts.Mag) is not null)
        {
            clip.Curve(GunParts.Mag, AnimProperty.LocalPositionY, CurveInterpolation.Smooth, (0, 0), (l * 0.15, 0), (l * 0.3, -0.7), (l * 0.45, -0.7), (l * 0.65, 0), (l, 0));
        }
        if (ActionPart(model) is { } action)
        {
            clip.Curve(action, AnimProperty.LocalPositionZ, CurveInterpolation.Linear, (0, 0), (l * 0.78, 0), (l * 0.85, -0.14), (l * 0.92, 0), (l, 0));
        }
        return clip;
    }

    /// <summary>The slide or the bolt, whichever the model has.</summary>
    private static string? ActionPart(SceneObject model) =>
        model.Find(GunParts.Slide) is not null ? GunParts.Slide : model.Find(GunParts.Bolt) is not null ? GunParts.Bolt : null;
}
