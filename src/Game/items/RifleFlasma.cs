namespace WeaponSim.Items;

/// <summary>The plasma rifle: fires as the rifle does, but throws no shells.</summary>
public class RifleFlasma : LongGun
{
    protected override void BeforeShot() => MarkSingleShot(null);

    protected override void AfterShot()
    {
        PlaySound();
        PlayEffect();
    }
}
