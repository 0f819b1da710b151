using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// The saber inventory's preview: the chosen saber's name, weight and origin and its two
/// pictures, filled at once on every choice; the play button opens the saber screen on it.
/// </summary>
public sealed class SaberReviewPanel : Behaviour
{
    public Text? nameWeaponTmp;

    public Text? weightTmp;

    public Text? fromTmp;

    public Image? verticalImg;

    public Image? horizontalImg;

    public Button? playBtn;

    public bool hasData;

    public SaberHardData? data;

    private Action? onStartSaber;

    public void Show(SaberHardData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (nameWeaponTmp is not null)
        {
            nameWeaponTmp.Value = data.nameItem;
        }
        if (verticalImg is not null)
        {
            verticalImg.Sprite = data.verticalSpite;
        }
        if (horizontalImg is not null)
        {
            horizontalImg.Sprite = data.horizontalSprite;
        }
        if (weightTmp is not null)
        {
            weightTmp.Value = "Weight : " + data.massItem;
        }
        if (fromTmp is not null)
        {
            fromTmp.Value = "From : " + data.countryItem;
        }
        this.data = data;
        hasData = true;
    }

    /// <summary>The saber screen on the shown saber; nothing (logged) before anything was shown.</summary>
    public void OnStartSaber()
    {
        MusicBackground.instance?.PlayClickSound();
        if (!hasData || data is null)
        {
            Log.Error("Null data");
            return;
        }
        Singleton<UiManager>.Instance.ShowSimulation(data);
        AnalyticsManager.instance?.LogWeaponSelectedEvent(AnalyticsEvent.SABER_SELECTED, data.nameItem);
    }

    protected override void OnCreate() => playBtn?.onClick.AddListener(OnPlayClicked);

    private void OnPlayClicked() => InventorySteps.ThroughGate(onStartSaber ??= OnStartSaber, "start_gun");
}
