namespace WeaponSim.Items;

/// <summary>
/// What the guns ask the screens: the fire type chosen on the open simulation screen. The
/// scene's screen manager answers; it registers itself with the guns when it is created, so the
/// guns need nothing from the screens.
/// </summary>
public interface IFireTypeSource
{
    FireType GetFireType();
}
