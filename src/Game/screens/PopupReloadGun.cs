using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// The reload popup of the gun screen: opens one second after the magazine runs empty and
/// refills it after the ad step. It hides the banner while it is up and brings the medium
/// rectangle; closing only takes the medium rectangle away again.
/// </summary>
public sealed class PopupReloadGun : Behaviour
{
    /// <summary>Real seconds between the empty magazine and the popup.</summary>
    public const float ShowDelay = 1f;

    /// <summary>The placement the reload button asks the ad gate for.</summary>
    public const string Placement = "recharge";

    /// <summary>Run when the player has asked for a reload.</summary>
    public Action? rechargeCallback;

    public Button? btnReload;

    /// <summary>A showing has been asked for and the reload has not been done yet.</summary>
    public bool isShow;

    private Action? show;
    private Action? reloadDone;

    /// <summary>Shows the popup after <see cref="ShowDelay"/> real seconds; a popup already asked for is not asked for again.</summary>
    public void OnShow()
    {
        if (isShow)
        {
            return;
        }
        isShow = true;
        World.Tweens.DelayedCall(ShowDelay, show ??= Show);
    }

    public void SetReloadGunCallback(Action? action) => rechargeCallback = action;

    protected override void OnCreate() => btnReload?.onClick.AddListener(OnReloadClick);

    private void Show()
    {
        // The scene may have gone while the call waited.
        if (!IsAlive)
        {
            return;
        }
        SceneObject.SetActive(true);
        PanelServices.HideBanner();
        PanelServices.ShowMRECs();
    }

    private void OnReloadClick() => PanelServices.ShowAdUnit(reloadDone ??= ReloadDone, Placement);

    private void ReloadDone()
    {
        isShow = false;
        rechargeCallback?.Invoke();
        PanelServices.HideMRECs();
        SceneObject.SetActive(false);
    }
}
