using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Items;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>The gun simulation screen: the chosen gun, its counter and its controls.</summary>
public sealed class ScreenSimulation : Behaviour, ISimulation, IGunScreen, IBackgroundChooser
{
    public FireType fireType = FireType.SINGLE;

    public void Open(HardData idItem) => SceneObject.SetActive(true);

    public void OpenWithoutData() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    public FireType GetFireType() => fireType;

    public void UpdateBulletTMP(int currentBullet)
    {
    }

    public void UpdateBulletCount(int value)
    {
    }

    public void ShowFlashScreen()
    {
    }

    public void OnRefreshSelectBackground()
    {
    }
}
