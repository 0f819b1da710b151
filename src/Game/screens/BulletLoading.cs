using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>One bullet icon of the loading bar: it shows its inactive picture until it is switched on.</summary>
public sealed class BulletLoading : Behaviour
{
    public Image? bulletImage;

    public Sprite? activeBullet;

    public Sprite? inactiveBullet;

    /// <summary>Shows the active picture.</summary>
    public void Active()
    {
        if (bulletImage is not null)
        {
            bulletImage.Sprite = activeBullet;
        }
    }

    protected override void OnCreate()
    {
        if (bulletImage is not null)
        {
            bulletImage.Sprite = inactiveBullet;
        }
    }
}
