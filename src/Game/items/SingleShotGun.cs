using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>
/// The shot shared by the guns that fire through the shot event and throw shells (the pistol,
/// the rifles, the machine gun and the shotgun): a disabled gun does nothing, an empty one logs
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

    /// <summary>How long an ejected shell flies before it lands.</summary>
    protected virtual float ShellPathSeconds => ShellEjection.PathSeconds;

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
        if (RefuseShot())
        {
            return;
        }
        BeforeShot();
        Fire();
    }

    /// <summary>True when the kind refuses a loaded gun's shot (the shotgun while it reloads).</summary>
    protected virtual bool RefuseShot() => false;

    /// <summary>Runs before the core's shot (the rifles mark a single shot here).</summary>
    protected virtual void BeforeShot()
    {
    }

    /// <summary>The kind's sound, effects and shell, in its order.</summary>
    protected abstract void AfterShot();

    /// <summary>One shot fired: the core's bookkeeping, then the kind's sound, effects and shell.</summary>
    protected void Fire()
    {
        base.Shoot();
        AfterShot();
    }

    /// <summary>
    /// In the single fire type a press fires one cycle. Marked before the core's shot: emptying
    /// the magazine there clears the mark again.
    /// </summary>
    protected void MarkSingleShot(string? logLine)
    {
        if (GunServices.GetFireType() != FireType.SINGLE)
        {
            return;
        }
        if (logLine is not null)
        {
            Log.Info(logLine);
        }
        baseAnimation?.SetIsPlayOneShot(true);
    }

    protected void PlaySound() => shootSound?.PlaySound();

    protected void PlayEffect() => ShotEffects.PlayAll(shootFxs);

    /// <summary>Throws a shell when the gun has its shell anchors (the plasma rifle has none).</summary>
    protected void ForceShell()
    {
        if (bulletPostion is not null && dropPostion is not null)
        {
            ShellEjection.ForceShell(bulletPostion, dropPostion, maxOffsetX, dropBulletSound, ShellPathSeconds);
        }
    }
}
