namespace WeaponSim.Items;

/// <summary>
/// The sniper rifle: one shot per shot event of its clip while the press lasts (its screen offers
/// no automatic mode); a shell per shot and a puff of smoke on release.
/// </summary>
public class Snip : LongGun
{
    protected override void AfterShot()
    {
        PlaySound();
        ForceShell();
        PlayEffect();
    }
}
