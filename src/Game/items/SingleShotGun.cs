using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>
/// The shot shared by the pistol and the rifles: a disabled gun does nothing, an empty one logs
/// and stops its animation; otherwise the core's shot, then the kind's sound, effects and shell
/// in its own order.
/// </summary>
public abstract class SingleShotGun : BaseGun
{
    public Transform? bulletPostion;

    public Transform? dropPostion;

    public float maxOffsetX;

    public SoundCall? shootSound;

    public SoundCall? dropBulletSound;

    public List<FxCall> shootFxs = [];

    public override void Shoot()
    {
        if (!isEnableFeature)
        {
            return;
        }
        if (isEmptyBullet)
        {
            Log.Info("Empty bullet");
            baseAnimation?.SetAnimationShoot(false);
            return;
        }
        BeforeShot();
        base.Shoot();
        AfterShot();
    }

    /// <summary>Runs before the core's shot (the rifles mark a single shot here).</summary>
    protected virtual void BeforeShot()
    {
    }

    /// <summary>The kind's sound, effects and shell, in its order.</summary>
    protected abstract void AfterShot();

    protected void PlaySound() => shootSound?.PlaySound();

    protected void PlayEffect()
    {
        for (var i = 0; i < shootFxs.Count; i++)
        {
            shootFxs[i].PlayFX();
        }
    }

    /// <summary>Throws a shell when the gun has its shell anchors (the plasma rifle has none).</summary>
    protected void ForceShell()
    {
        if (bulletPostion is not null && dropPostion is not null)
        {
            ShellEjection.ForceShell(bulletPostion, dropPostion, maxOffsetX, dropBulletSound, ShellEjection.PathSeconds);
        }
    }
}
