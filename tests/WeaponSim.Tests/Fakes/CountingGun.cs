using WeaponSim.Engine.Diagnostics;
using WeaponSim.Items;

namespace WeaponSim.Tests.Fakes;

/// <summary>A gun kind as the gun kinds refuse shots: nothing when disabled, the animation off when empty.</summary>
internal sealed class CountingGun : BaseGun
{
    public int Shots { get; private set; }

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
        Shots++;
        base.Shoot();
    }
}
