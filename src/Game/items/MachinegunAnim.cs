using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>The animation bridge of the machine gun: the reload clip calls its sound hooks by name.</summary>
public class MachinegunAnim : BaseAnimation
{
    public SoundCall? magOutSound;

    public SoundCall? magInSound;

    public SoundCall? magDropSound;

    public SoundCall? sliderSound;

    public void PlayMagOutSound() => magOutSound?.PlaySound();

    public void PlayMagInSound() => magInSound?.PlaySound();

    public void PlayMagDropSound() => magDropSound?.PlaySound();

    public void PlaySliderSound() => sliderSound?.PlaySound();
}
