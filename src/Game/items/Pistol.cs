namespace WeaponSim.Items;

/// <summary>The pistol: one shot per shot event of its clip while the press lasts, each with a shell.</summary>
public class Pistol : SingleShotGun
{
    protected override void AfterShot()
    {
        PlaySound();
        PlayEffect();
        ForceShell();
    }
}
