using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>The reload popup of the gun screen: opens when the magazine is empty and refills it after the ad step.</summary>
public sealed class PopupReloadGun : Behaviour
{
    /// <summary>Run when the player has asked for a reload.</summary>
    public Action? rechargeCallback;

    public Button? btnReload;

    /// <summary>A showing has been asked for and the reload has not been done yet.</summary>
    public bool isShow;

    public void OnShow()
    {
    }

    public void SetReloadGunCallback(Action? action) => rechargeCallback = action;
}
