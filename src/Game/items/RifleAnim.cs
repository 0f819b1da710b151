using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>The animation bridge of the rifle: the reload clip calls its sound hooks by name.</summary>
public class RifleAnim : BaseAnimation
{
    public SoundCall? magOutSound;

    public SoundCall? magInSound;

    public SoundCall? magDropSound;

    public SoundCall? reloadBulletSound;

    public void PlayMagOutSound() => magOutSound?.PlaySound();

    public void PlayMagInSound() => magInSound?.PlaySound();

    public void PlayMagDropSound() => magDropSound?.PlaySound();

    public void PlayReloadBulletSound() => reloadBulletSound?.PlaySound();
}
