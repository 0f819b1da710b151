using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>The plasma rifle: fires as the rifle does, but throws no shells.</summary>
public class RifleFlasma : BaseGun
{
    public SoundCall? shootSound;

    public List<FxCall> shootFxs = [];

    /// <summary>Barrel smoke on release; optional.</summary>
    public FxCall? smokeFx;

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
        // Marked before the base shot: emptying the magazine there clears the mark again.
        if (GunServices.GetFireType() == FireType.SINGLE)
        {
            baseAnimation?.SetIsPlayOneShot(true);
        }
        base.Shoot();
        PlaySound();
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
}
