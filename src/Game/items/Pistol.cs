using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>The pistol: one shot per shot event of its clip while the press lasts, each with a shell.</summary>
public class Pistol : BaseGun
{
    public Transform? bulletPostion;

    public Transform? dropPostion;

    public float maxOffsetX;

    public SoundCall? shootSound;

    public SoundCall? dropBulletSound;

    public List<FxCall> shootFxs = [];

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
        PlayEffect();
        ForceShell();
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
