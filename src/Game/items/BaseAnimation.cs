using WeaponSim.Engine.Animation;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Items;

/// <summary>
/// The bridge between a gun and its animator. A gun never fires by itself: it switches the
/// animator's "Shoot" on, and the shoot clip's events ("Shoot", "EventEndShoot") and the reload
/// clip's "EventEndReload" call back into this bridge by name.
/// <para>Keep the gun on another object than the bridge (the template root, with the animated
/// object below it): an animation event calls its method on every behaviour of the animator's
/// object, so a gun sitting beside the bridge would take each "Shoot" event twice.</para>
/// </summary>
public class BaseAnimation : Behaviour
{
    /// <summary>The animator on this object, looked up when the bridge is created.</summary>
    public Animator? animator;

    /// <summary>The gun this bridge serves, authored.</summary>
    public BaseGun? baseGun;

    /// <summary>The current shoot cycle is a single shot: the animation stops at its end.</summary>
    public bool isPlayOneShoot;

    protected override void OnCreate()
    {
        animator = GetBehaviour<Animator>();
        if (baseGun is not null && ReferenceEquals(baseGun.SceneObject, SceneObject))
        {
            Log.Warning($"Gun bridge on '{Name}' shares its object with the gun: every shot event reaches the gun twice");
        }
    }

    public virtual void PlayReload() => animator?.SetBool(GunAnimator.ReloadParameter, true);

    public virtual void PlayOneShoot()
    {
        isPlayOneShoot = true;
        animator?.SetBool(GunAnimator.ShootParameter, true);
    }

    public virtual void SetAnimationShoot(bool isActive) => animator?.SetBool(GunAnimator.ShootParameter, isActive);

    /// <summary>End of a shoot cycle: a single shot stops here, automatic fire goes on.</summary>
    public virtual void EventEndShoot()
    {
        if (!isPlayOneShoot)
        {
            return;
        }
        Log.Info("End shoot");
        isPlayOneShoot = false;
        animator?.SetBool(GunAnimator.ShootParameter, false);
    }

    /// <summary>End of the reload clip: the magazine is full again.</summary>
    public virtual void EventEndReload()
    {
        animator?.SetBool(GunAnimator.ReloadParameter, false);
        baseGun?.UpdateBullet();
    }

    /// <summary>The moment of the shot in the shoot clip: the gun kind's own shot.</summary>
    public virtual void Shoot() => baseGun?.Shoot();

    public void SetIsPlayOneShot(bool isOneShot) => isPlayOneShoot = isOneShot;
}
