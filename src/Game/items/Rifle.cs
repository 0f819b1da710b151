namespace WeaponSim.Items;

/// <summary>
/// The rifle: automatic fire while the press lasts, or one shot per press in the single mode;
/// a shell per shot and a puff of smoke on release.
/// </summary>
public class Rifle : LongGun
{
    protected override void BeforeShot() => MarkSingleShot("Single");

    protected override void AfterShot()
    {
        PlaySound();
        ForceShell();
        PlayEffect();
    }
}
