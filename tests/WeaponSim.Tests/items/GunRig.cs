using WeaponSim.Content.Templates;
using WeaponSim.Engine.Animation;
using WeaponSim.Engine.Objects;
using WeaponSim.Items;

namespace WeaponSim.Tests.Items;

/// <summary>
/// A gun as its template is authored: the gun on the root, the animator and its bridge on the
/// model below, a looping shoot clip of 0.1 s (shot at 0.02 s, end of shot at its end) and a
/// reload clip of 0.2 s; and a screen that writes down what the gun tells it.
/// </summary>
internal sealed class GunRig
{
    public const float ShootClipSeconds = 0.1f;
    public const float ReloadClipSeconds = 0.2f;

    public GunRig(int maxBullet)
    {
        var root = new SceneObject("gun");
        var model = new SceneObject("model", root);
        Animator = model.AddBehaviour<Animator>();
        Animator.Controller = Controller();
        Bridge = model.AddBehaviour<BaseAnimation>();
        Gun = root.AddBehaviour<CountingGun>();
        Bridge.baseGun = Gun;
        Gun.baseAnimation = Bridge;
        Gun.AsignScreenSimulation(Screen);
        Gun.SetMaxBullet(maxBullet);
    }

    public CountingGun Gun { get; }

    public BaseAnimation Bridge { get; }

    public Animator Animator { get; }

    public RecordingScreen Screen { get; } = new();

    private static AnimatorController Controller()
    {
        var shoot = new AnimationClip(GunAnimator.ShootState, ShootClipSeconds, loop: true)
            .Event(0.02, nameof(BaseAnimation.Shoot))
            .Event(ShootClipSeconds, nameof(BaseAnimation.EventEndShoot));
        var reload = new AnimationClip(GunAnimator.ReloadState, ReloadClipSeconds).Event(ReloadClipSeconds, nameof(BaseAnimation.EventEndReload));
        return GunTemplates.Controller(shoot, reload);
    }
}
