using WeaponSim.Engine.Objects;
using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>
/// The rifles and the machine gun: a puff of smoke on release and a magazine put back in place
/// on a reset.
/// </summary>
public abstract class LongGun : SingleShotGun
{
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

    public void PlaySmoke()
    {
        if (currentBullet != 0 && smokeFx is not null)
        {
            smokeFx.PlayFX();
        }
    }
}
