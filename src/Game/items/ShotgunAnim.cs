namespace WeaponSim.Items;

/// <summary>
/// The animation bridge of the shotgun. Its reload clip plays once per shell, so its end only
/// stops the clip: the gun's shell-by-shell routine fills the magazine.
/// </summary>
public class ShotgunAnim : BaseAnimation
{
    public override void EventEndReload() => animator?.SetBool(GunAnimator.ReloadParameter, false);
}
