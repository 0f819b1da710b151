using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Tweening;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// The reload popup of the gun screen: opens one second after the magazine runs empty and
/// refills it after the ad step. It hides the banner while it is up and brings the medium
/// rectangle; closing only takes the medium rectangle away again. The gun screen withdraws it
/// (<see cref="Withdraw"/>) when it closes, so it never lands on another screen, and when the
/// reload button has asked for the reload already.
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
    private Tween pendingShow;

    /// <summary>Shows the popup after <see cref="ShowDelay"/> real seconds; a popup already asked for is not asked for again.</summary>
    public void OnShow()
    {
        if (isShow)
        {
            return;
        }
        isShow = true;
        pendingShow = World.Tweens.DelayedCall(ShowDelay, show ??= Show);
    }

    /// <summary>
    /// No reload is to be asked of the player any more: a showing still waiting is dropped, and
    /// a popup on screen goes as its reload would take it (the medium rectangle away), without
    /// reloading.
    /// </summary>
    public void Withdraw()
    {
        pendingShow.Kill();
        pendingShow = default;
        if (!isShow)
        {
            return;
        }
        isShow = false;
        if (SceneObject.ActiveSelf)
        {
            PanelServices.HideMRECs();
            SceneObject.SetActive(false);
        }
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
