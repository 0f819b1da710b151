using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Network;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Monetization;

/// <summary>
/// The popup that asks for a connection. Every frame it follows whether the network can be
/// reached: it shows its panel when the connection is lost and hides it when the connection
/// returns, then asks the ad gate to start again and request every format. Its button opens the
/// system's Wi-Fi settings through the Java bridge; the popup stays until the connection returns.
/// </summary>
public sealed class PopupInternetConnection : Behaviour
{
    public const int SortOrder = 900;

    /// <summary>The popup's visible panel.</summary>
    public SceneObject panelContent = null!;

    /// <summary>The button that opens the Wi-Fi settings.</summary>
    public Button btnOk = null!;

    /// <summary>The panel is shown.</summary>
    public bool isShow;

    private INetworkStatus network = null!;
    private Action? okHandler;

    /// <summary>A popup on its own canvas above the game's screens, its panel hidden.</summary>
    public static PopupInternetConnection Create(string name = "PopupInternetConnection")
    {
        var canvas = UiFactory.CreateCanvas(name, SortOrder);
        return Create(canvas.SceneObject);
    }

    /// <summary>Canvas units at the top the popup leaves uncovered: the screens' back buttons live there.</summary>
    public const float TopBarClear = 210f;

    /// <summary>A popup under <paramref name="parent"/> (a screen manager's canvas), its panel hidden.</summary>
    public static PopupInternetConnection Create(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.CreateStretched(parent, "popupInternetConnection").SceneObject;
        var panel = UiFactory.CreateStretched(root, "panelContent").SceneObject;
        // The screen's top bar stays free, so a player without a connection can still go back.
        UiFactory.CreateFullPanel(panel, "dim", new Color(0f, 0f, 0f, 0.75f)).SceneObject.RectTransform.Stretch(top: TopBarClear);
        var card = UiFactory.CreatePanel(panel, "card", Vector2.Zero, new Vector2(860f, 620f), new Color(0.16f, 0.17f, 0.2f), 40f);
        UiFactory.CreateText(card.SceneObject, "title", "No internet connection", 68f, new Vector2(0f, 180f), new Vector2(800f, 110f), bold: true, color: UiFactory.AccentColor);
        UiFactory.CreateText(card.SceneObject, "message", "Please connect to Wi-Fi or mobile data to keep playing.", 44f, new Vector2(0f, 30f), new Vector2(760f, 160f));
        var ok = UiFactory.CreateButton(card.SceneObject, "btnOk", "Settings", new Vector2(0f, -190f), new Vector2(420f, 130f), UiFactory.AccentColor, 52f, 30f);
        panel.SetActive(false);
        var popup = root.AddBehaviour<PopupInternetConnection>();
        popup.panelContent = panel;
        popup.btnOk = ok;
        popup.BindButton();
        return popup;
    }

    protected override void OnCreate() => network = SdkEnvironment.For(World).Network;

    protected override void OnEnable() => BindButton();

    private void BindButton()
    {
        if (btnOk is null)
        {
            return;
        }
        okHandler ??= OnBtnOkClicked;
        btnOk.onClick.RemoveListener(okHandler);
        btnOk.onClick.AddListener(okHandler);
    }

    protected override void OnUpdate()
    {
        var reachable = network.IsReachable;
        if (!isShow && !reachable)
        {
            OnShow();
        }
        else if (isShow && reachable)
        {
            OnHide();
        }
    }

    public void OnShow()
    {
        if (isShow)
        {
            return;
        }
        isShow = true;
        panelContent.SetActive(true);
    }

    public void OnHide()
    {
        if (!isShow)
        {
            return;
        }
        panelContent.SetActive(false);
        isShow = false;
        AdsManager.instance?.TryInitAndRequestAd();
    }

    /// <summary>Opens the Wi-Fi settings: the activity starts an intent with the settings action.</summary>
    public void OnBtnOkClicked()
    {
        try
        {
            using var activity = JavaActivity.Current();
            using var intent = new JavaObject(JavaNames.IntentClass, JavaNames.WifiSettingsAction);
            activity.Call(JavaNames.StartActivity, intent);
        }
        catch (Exception ex)
        {
            Log.Error($"Wi-Fi settings not opened: {ex}");
        }
    }
}
