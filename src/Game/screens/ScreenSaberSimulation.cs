using System.Globalization;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Tweening;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// The saber screen: the chosen saber from the pool, lit while the screen is pressed or the
/// colour strip is open, swung by shakes, and limited by an energy bar that drains while the
/// blade is out. An empty bar retracts the blade and opens the recharge popup. It also carries
/// the weather menu, the background list, the settings button, the one-time shake notice and the
/// hand hint.
/// </summary>
public sealed class ScreenSaberSimulation : Behaviour, ISimulation, IBackgroundChooser
{
    public const string ShakeNoticeKey = "noti_shake";

    /// <summary>The colour panel's anchored X while shown; put away it stands at <see cref="ColorSlider.PutAwayX"/>, 562 further right.</summary>
    public const float ColorPanelShownX = ColorSlider.PutAwayX - 562f;

    public const float ColorPanelSeconds = 0.25f;

    /// <summary>Blade seconds left at which the hand hint points at the background button.</summary>
    public const float HandHintEnergy = 7.5f;

    public SaberHardData? currentSaberData;

    /// <summary>The fold-out weather menu.</summary>
    public readonly WeatherMenu weatherMenu = new();

    public BaseSaber? currentSaber;

    public Button? backBtn;

    public Toggle? colorBtn;

    public ColorSlider? colorSlider;

    public Button? colorPickerOffBtn;

    public Transform? container;

    public ShootEvent? shootEvent;

    public ShakeDetect? shakeDetect;

    public Button? settingBtn;

    /// <summary>The settings panel the settings button opens.</summary>
    public SceneObject? settingPanel;

    public Transform? tftutorial;

    public Transform? shakeTutorial;

    public SoundCall? noti;

    public Image? imgEnergy;

    public PopupRecharge? popupRecharge;

    /// <summary>Seconds of blade time in a full bar.</summary>
    public float energyTime = 10f;

    public Button? btnBg;

    public BackgroundItem[] backgroundItems = [];

    public SceneObject? popupBackgroundContent;

    /// <summary>The chooser's closing side; the screen closes the chooser with it when it goes.</summary>
    public PopupBackground? popupBackground;

    public SceneObject? handPoint;

    public bool isBg1;

    public bool isBg2;

    public bool isBg3;

    public bool isBg4;

    public bool isBg5;

    public bool isBackgroundOn;

    public float currentEnergy;

    /// <summary>1 once the background button has been pressed; the hand hint shows only while it is 0.</summary>
    public int countBgHand;

    private Action? backAction;
    private Action? drained;
    private Action? startSaber;
    private Action? endSaber;
    private Action? onShoot;
    private ColorChange? saberColor;

    public void Open(HardData data)
    {
        currentSaberData = data as SaberHardData;
        if (currentSaberData is not null)
        {
            BackgroundItem.ChangeBackground(currentSaberData.backgroundID, currentSaberData.background);
            // The inventory left the black backdrop up; the saber's own picture has to show.
            BackgroundManager.instance?.ShowChosenGroup();
        }
        SimulationSteps.SetInput(shootEvent, true);
        SimulationSteps.SetInput(shakeDetect, true);
        var pool = ObjectsPool.instance;
        if (currentSaber is not null && pool is not null)
        {
            pool.Recycle(currentSaber.SceneObject);
        }
        currentSaber = SpawnSaber(pool);
        if (currentSaber is not null)
        {
            currentSaber.SetStartSaberCallback(startSaber ??= StartSaber);
            currentSaber.SetEndSaberCallback(endSaber ??= EndSaber);
        }
        MusicBackground.instance?.MuteMusic(true);
        if (colorSlider is not null)
        {
            colorSlider.OnColorChange = null;
            if (currentSaber is not null)
            {
                saberColor = currentSaber.SetColor;
                colorSlider.OnColorChange += saberColor;
                colorSlider.SetSliderValue(currentSaber.sliderColorValue);
            }
        }
        if (currentSaber is not null)
        {
            currentSaber.colorSlider = colorSlider;
        }
        shootEvent?.SetCurrentItem(currentSaber);
        shakeDetect?.SetCurrentItem(currentSaber);
        SceneObject.SetActive(true);
        tftutorial?.SceneObject.SetActive(true);
    }

    public void OpenWithoutData()
    {
        SceneObject.SetActive(true);
        SimulationSteps.SetInput(shootEvent, true);
        SimulationSteps.SetInput(shakeDetect, true);
        MusicBackground.instance?.MuteMusic(true);
        BackgroundManager.instance?.Refesh();
    }

    /// <summary>
    /// The reset retracts the blade without its callbacks, so the drain and the colour strip are
    /// stopped here: a blade left lit by the strip would otherwise drain the bar behind the
    /// inventory and open the recharge popup over it.
    /// </summary>
    public void Close()
    {
        SceneObject.SetActive(false);
        imgEnergy?.DoKill(false);
        PutColorPanelAway();
        PopupBackground.TakeDown(World, popupBackgroundContent, popupBackground);
        if (currentSaber is not null)
        {
            currentSaber.ResetToDefault();
            ObjectsPool.instance?.Recycle(currentSaber.SceneObject);
        }
        SimulationSteps.SetInput(shootEvent, false);
        SimulationSteps.SetInput(shakeDetect, false);
    }

    /// <summary>A saber has no fire types: a press is always one switch-on.</summary>
    public FireType GetFireType() => FireType.SINGLE;

    public void OnRefreshSelectBackground() => SimulationSteps.RefreshBackgroundMarks(this, backgroundItems);

    /// <summary>Shows the shake notice with its sound.</summary>
    public void HandleNoti()
    {
        shakeTutorial?.SceneObject.SetActive(true);
        noti?.PlaySound();
    }

    protected override void OnCreate()
    {
        handPoint?.SetActive(false);
        backBtn?.onClick.AddListener(OnBackClicked);
        colorBtn?.onValueChanged.AddListener(OnColorToggle);
        colorPickerOffBtn?.onClick.AddListener(OnColorPickerOff);
        settingBtn?.onClick.AddListener(OnSettingClicked);
        btnBg?.onClick.AddListener(OnBackgroundClicked);
        weatherMenu.Bind();
        popupRecharge?.SetRechargeCallback(RechargeDone);
        onShoot = OnShoot;
        if (shootEvent is not null)
        {
            shootEvent.fireAction = onShoot;
        }
        if (shakeDetect is not null)
        {
            shakeDetect.OnShakeCallback = onShoot;
        }
    }

    protected override void OnUpdate()
    {
        currentEnergy = (imgEnergy?.FillAmount ?? 0f) * energyTime;
        if (currentEnergy <= HandHintEnergy && countBgHand == 0)
        {
            handPoint?.SetActive(true);
        }
    }

    /// <summary>The blade went out: the drain pauses where it is.</summary>
    private void EndSaber()
    {
        shakeTutorial?.SceneObject.SetActive(false);
        imgEnergy?.DoKill(false);
        // A blade that went out any other way (a release, an empty bar) leaves the toggle off, so its next press opens the strip again.
        colorBtn?.SetIsOnWithoutNotify(false);
    }

    /// <summary>The blade came out: the first time ever with the shake notice, then the bar drains from what is left.</summary>
    private void StartSaber()
    {
        var store = World.Store;
        if (store.GetInt(ShakeNoticeKey, 0) != 1)
        {
            HandleNoti();
            store.SetInt(ShakeNoticeKey, 1);
        }
        if (imgEnergy is null)
        {
            return;
        }
        imgEnergy.DoKill(false);
        var seconds = imgEnergy.FillAmount * energyTime;
        Log.Info("Fill time :" + seconds.ToString(CultureInfo.InvariantCulture));
        imgEnergy.DoFillAmount(0f, seconds).SetEase(Ease.Linear).OnComplete(drained ??= Drained);
    }

    private void Drained()
    {
        popupRecharge?.OnShow();
        currentSaber?.EndFire();
    }

    private void RechargeDone()
    {
        if (imgEnergy is not null)
        {
            imgEnergy.FillAmount = 1f;
        }
    }

    private void OnShoot() => tftutorial?.SceneObject.SetActive(false);

    private void OnColorToggle(bool isOn)
    {
        MusicBackground.instance?.PlayClickSound();
        var panel = colorSlider?.SceneObject.RectTransform;
        // A slide still running (the put-away after a release) would otherwise end last and win.
        panel?.DoKill(false);
        if (isOn)
        {
            panel?.DoAnchorPosX(ColorPanelShownX, ColorPanelSeconds);
            currentSaber?.StartFire();
            colorPickerOffBtn?.SceneObject.SetActive(true);
        }
        else
        {
            panel?.DoAnchorPosX(ColorSlider.PutAwayX, ColorPanelSeconds);
            currentSaber?.EndFire();
        }
    }

    private void PutColorPanelAway()
    {
        colorBtn?.SetIsOnWithoutNotify(false);
        colorPickerOffBtn?.SceneObject.SetActive(false);
        if (colorSlider is not null)
        {
            var rect = colorSlider.SceneObject.RectTransform;
            rect.DoKill(false);
            rect.AnchoredPosition = new System.Numerics.Vector2(ColorSlider.PutAwayX, rect.AnchoredPosition.Y);
        }
    }

    private void OnColorPickerOff()
    {
        MusicBackground.instance?.PlayClickSound();
        if (colorBtn is not null)
        {
            colorBtn.IsOn = false;
        }
        colorPickerOffBtn?.SceneObject.SetActive(false);
    }

    private void OnSettingClicked()
    {
        MusicBackground.instance?.PlayClickSound();
        settingPanel?.SetActive(true);
    }

    private void OnBackgroundClicked()
    {
        isBackgroundOn = !isBackgroundOn;
        countBgHand = 1;
        SimulationSteps.OpenBackgroundChooser(popupBackgroundContent, handPoint);
    }

    private void OnBackClicked() => SimulationSteps.ThroughGate(backAction ??= BackToInventory, "back_lstsaber");

    private void BackToInventory()
    {
        if (imgEnergy is not null)
        {
            imgEnergy.FillAmount = 1f;
        }
        countBgHand = 0;
        handPoint?.SetActive(false);
        BackgroundManager.instance?.Refesh();
        MusicBackground.instance?.PlayClickSound();
        Singleton<UiManager>.Instance.ShowInventory();
        weatherMenu.weatherController?.TurnOffEffect();
        weatherMenu.TurnOffWeather();
    }

    /// <summary>The saber of <see cref="currentSaberData"/> under <see cref="container"/>; none (logged) when it cannot be made.</summary>
    private BaseSaber? SpawnSaber(ObjectsPool? pool)
    {
        if (currentSaberData is null)
        {
            Log.Error("Null data");
            return null;
        }
        return SimulationSteps.SpawnItem<BaseSaber>(pool, DataConstant.Instance?.GetPrefabSaber(currentSaberData.idItem), container, "saber");
    }
}
