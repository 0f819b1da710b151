using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>
/// The sniper rifle: one shot per shot event of its clip while the press lasts (its screen offers
/// no automatic mode); a shell per shot and a puff of smoke on release.
/// </summary>
public class Snip : BaseGun
{
    public Transform? bulletPostion;

    public Transform? dropPostion;

    public float maxOffsetX;

    public SoundCall? dropBulletSound;

    public SoundCall? shootSound;

    /// <summary>Barrel smoke on release; optional.</summary>
    public FxCall? smokeFx;

    public List<FxCall> shootFxs = [];

    /// <summary>The magazine part, put back at its local origin on a reset; optional.</summary>
    public Transform? mag;

    public override void EndFire()
    {
        baseAnimation?.SetAnimationShoot(false);
        PlaySmoke();
    }

    public override void ResetToDefault()
    {
        base.ResetToDefault();
        if (mag is not null)
        {
            mag.LocalPosition = default;
        }
    }

    public override void Reload() => base.Reload();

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
        base.Shoot();
        PlaySound();
        ForceShell();
        PlayEffect();
    }

    public void PlaySmoke()
    {
        if (currentBullet != 0 && smokeFx is not null)
        {
            smokeFx.PlayFX();
        }
    }

    private void PlaySound() => shootSound?.PlaySound();

    private void PlayEffect()
    {
        for (var i = 0; i < shootFxs.Count; i++)
        {
            shootFxs[i].PlayFX();
        }
    }

    private void ForceShell()
    {
        if (bulletPostion is not null && dropPostion is not null)
        {
            ShellEjection.ForceShell(bulletPostion, dropPostion, maxOffsetX, dropBulletSound, ShellEjection.PathSeconds);
        }
    }
}
