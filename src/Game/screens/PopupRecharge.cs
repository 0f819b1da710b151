using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;

namespace WeaponSim.Screens;

/// <summary>
/// The recharge popup of the saber screen: opens at once when the energy bar has run down and
/// refills it after the ad step. The first recharge of the installation then opens the rating
/// prompt.
/// </summary>
public sealed class PopupRecharge : Behaviour
{
    /// <summary>The placement the recharge button asks the ad gate for.</summary>
    public const string Placement = "recharge";

    /// <summary>Run when the player has asked for a recharge.</summary>
    public Action? rechargeCallback;

    public Button? btnRecharge;

    /// <summary>A showing has been asked for and the recharge has not been done yet.</summary>
    public bool isShow;

    private Action? rechargeDone;

    /// <summary>Shows the popup and the medium rectangle at once; a popup already up is not shown again.</summary>
    public void OnShow()
    {
        if (isShow)
        {
            return;
        }
        isShow = true;
        PanelServices.ShowMRECs();
        SceneObject.SetActive(true);
    }

    public void SetRechargeCallback(Action? action) => rechargeCallback = action;

    protected override void OnCreate() => btnRecharge?.onClick.AddListener(OnRechargeClick);

    private void OnRechargeClick() => PanelServices.ShowAdUnit(rechargeDone ??= RechargeDone, Placement);

    private void RechargeDone()
    {
        isShow = false;
        rechargeCallback?.Invoke();
        PanelServices.HideMRECs();
        PanelServices.ShowBanner();
        SceneObject.SetActive(false);
        var store = World.Store;
        if (store.GetInt(AdsManager.ShowRateKey, 0) == 0)
        {
            store.SetInt(AdsManager.ShowRateKey, 1);
            Singleton<UiManager>.Instance.rateUs?.OnShow();
        }
    }
}
