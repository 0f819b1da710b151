using System.Numerics;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Tweening;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Monetization;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// The gun screen: the chosen gun from the pool, its bullet counter, the fire-type toggles, the
/// reload, inspect and settings buttons, the fold-out weather menu, the background chooser, the
/// shot flash, the tutorial overlay and the hand hint. The gun calls back to redraw the counter
/// and to flash on every shot.
/// </summary>
public sealed class ScreenSimulation : Behaviour, ISimulation, IGunScreen, IBackgroundChooser
{
    private const float FlashAlpha = 0.1f;
    private const float FlashHalfSeconds = 0.05f;
    private const float EntriesBackSeconds = 0.1f;

    /// <summary>Above three quarters of the magazine the hand hint stays hidden.</summary>
    private const double HandHintShare = 0.75;

    public GunItemHardData? currentGun;

    public PopupReloadGun? reloadGun;

    /// <summary>The shown gun; kept after <see cref="Close"/> (its object is back in the pool then).</summary>
    public BaseGun? gun;

    /// <summary>Where the gun is placed.</summary>
    public Transform? container;

    public Button? settingBtn;

    public Button? backBtn;

    /// <summary>Authored; the screen never writes it.</summary>
    public Text? nameGunTxt;

    public Text? bulletCountTxt;

    public Button? inspectBtn;

    public Button? reloadBtn;

    public ShootEvent? shootEvent;

    public ShakeDetect? shakeDetect;

    public SceneObject? settingPanel;

    /// <summary>Full-screen; its alpha makes the shot flash.</summary>
    public Image? flashImage;

    /// <summary>The reload hint, shown as authored until the code hides it.</summary>
    public Text? tmpReload;

    public Transform? tfTutorial;

    public FireType fireType = FireType.SINGLE;

    public Toggle? tglSingle;

    public Toggle? tglAuto;

    public Toggle? tglShake;

    /// <summary>The fold-out weather menu; the screen's weather members below read it (the layout and the scene fill it in).</summary>
    public readonly WeatherMenu weatherMenu = new();

    public bool isWeatherOn => weatherMenu.isWeatherOn;
    public bool isFogOn => weatherMenu.isFogOn;
    public bool isSnowOn => weatherMenu.isSnowOn;
    public bool isRain => weatherMenu.isRain;
    public Button? btnWeather => weatherMenu.btnWeather;
    public Button? btnFog => weatherMenu.btnFog;
    public Button? btnSnow => weatherMenu.btnSnow;
    public Button? btnRain => weatherMenu.btnRain;
    public Image? imgFog => weatherMenu.imgFog;
    public Image? imgSnow => weatherMenu.imgSnow;
    public Image? imgRain => weatherMenu.imgRain;
    public WeatherController? weatherController => weatherMenu.weatherController;
    public WeatherAsset? weatherAsset => weatherMenu.weatherAsset;

    public bool isBackgroundOn;

    public Button? btnBackground;

    public BackgroundItem[] backgroundItems = [];

    /// <summary>The background chooser's panel.</summary>
    public SceneObject? popupBackgroundContent;

    /// <summary>The chooser's closing side; the screen closes an open chooser with it when it goes.</summary>
    public PopupBackground? popupBackground;

    public SceneObject? handPoint;

    /// <summary>0 until the background button is pressed, then 1 until the next return to the inventory.</summary>
    public int count;

    private Action? fadeOutFlash;
    private Action? backAction;

    public void Open(HardData idItem)
    {
        currentGun = idItem as GunItemHardData;
        SceneObject.SetActive(true);
        SetInput(shootEvent, false);
        SetInput(shakeDetect, false);
        if (fireType == FireType.SHAKE)
        {
            SetInput(shakeDetect, true);
        }
        else
        {
            SetInput(shootEvent, true);
        }
        tfTutorial?.SceneObject.SetActive(true);
        MusicBackground.instance?.MuteMusic(true);
        BackgroundManager.instance?.Refesh();
        UpdateUI();
    }

    /// <summary>Back from the inspect view: the same gun, magazine and weather; taps and shakes both fire until a toggle acts.</summary>
    public void OpenWithoutData()
    {
        SceneObject.SetActive(true);
        MusicBackground.instance?.MuteMusic(true);
        BackgroundManager.instance?.Refesh();
        SetInput(shootEvent, true);
        SetInput(shakeDetect, true);
        tfTutorial?.SceneObject.SetActive(false);
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        if (gun is not null)
        {
            gun.ResetToDefault();
        }
        // After the reset, so a launcher told of the release has no rocket left to fire.
        EndPressInProgress();
        TakeDownOverlays();
        if (gun is not null)
        {
            ObjectsPool.instance?.Recycle(gun.SceneObject);
        }
        SetInput(shootEvent, false);
        SetInput(shakeDetect, false);
    }

    public FireType GetFireType() => fireType;

    public void UpdateBulletTMP(int currentBullet)
    {
        SetCounter(currentBullet);
        if (currentBullet <= 0)
        {
            reloadGun?.OnShow();
        }
        if (gun is not null && gun.maxBullet * HandHintShare >= currentBullet && count == 0)
        {
            handPoint?.SetActive(true);
        }
    }

    public void UpdateBulletCount(int value) => SetCounter(value);

    /// <summary>One blink; a shot within the blink restarts it from the alpha reached.</summary>
    public void ShowFlashScreen()
    {
        if (flashImage is null)
        {
            return;
        }
        flashImage.DoKill(false);
        fadeOutFlash ??= FadeOutFlash;
        flashImage.DoFade(FlashAlpha, FlashHalfSeconds).OnComplete(fadeOutFlash);
    }

    public void OnRefreshSelectBackground()
    {
        SimulationSteps.RefreshBackgroundMarks(this, backgroundItems);
    }

    /// <summary>Hides the tutorial overlay; offered to the scene's authored wiring.</summary>
    public void OnFire() => tfTutorial?.SceneObject.SetActive(false);

    protected override void OnCreate() => Initialize();

    /// <summary>Ready for the next opening: the tutorial overlay is shown again.</summary>
    protected override void OnDisable() => tfTutorial?.SceneObject.SetActive(true);

    private void Initialize()
    {
        handPoint?.SetActive(false);
        reloadBtn?.onClick.AddListener(OnReloadClicked);
        inspectBtn?.onClick.AddListener(OnInspectClicked);
        settingBtn?.onClick.AddListener(OnSettingClicked);
        backBtn?.onClick.AddListener(OnBackClicked);
        tglSingle?.onValueChanged.AddListener(OnSingleChanged);
        tglAuto?.onValueChanged.AddListener(OnAutoChanged);
        tglShake?.onValueChanged.AddListener(OnShakeChanged);
        btnBackground?.onClick.AddListener(OnBackgroundClicked);
        weatherMenu.Bind();
        reloadGun?.SetReloadGunCallback(OnReloadGun);
    }

    /// <summary>Shows the gun of <see cref="currentGun"/>, fresh from the pool, with a full magazine.</summary>
    private void UpdateUI()
    {
        var pool = ObjectsPool.instance;
        if (gun is not null && pool is not null)
        {
            pool.Recycle(gun.SceneObject);
        }
        gun = SpawnGun(pool);
        if (gun is not null)
        {
            gun.Transform.Rotation = Quaternion.Identity;
            gun.AsignScreenSimulation(this);
            gun.SetMaxBullet(currentGun!.maxBullet);
        }
        shootEvent?.SetCurrentItem(gun);
        shakeDetect?.SetCurrentItem(gun);
        tglAuto?.SceneObject.SetActive(true);
        if (gun is not null && gun.gunType is GunType.Rocket or GunType.Shootgun or GunType.Sniper && tglAuto is not null)
        {
            var wasOn = tglAuto.IsOn;
            tglAuto.SceneObject.SetActive(false);
            if (wasOn)
            {
                tglAuto.IsOn = false;
                if (tglSingle is not null)
                {
                    tglSingle.IsOn = true;
                }
            }
        }
    }

    /// <summary>The gun of <see cref="currentGun"/> under <see cref="container"/>; none (logged) when it cannot be made.</summary>
    private BaseGun? SpawnGun(ObjectsPool? pool)
    {
        if (currentGun is null)
        {
            Log.Error("Null data");
            return null;
        }
        return SimulationSteps.SpawnItem<BaseGun>(pool, DataConstant.Instance?.GetPrefabGun(currentGun.idItem), container, "gun");
    }

    private void SetCounter(int value)
    {
        if (bulletCountTxt is not null)
        {
            bulletCountTxt.Value = CounterText.Of(value);
        }
    }

    private void FadeOutFlash() => flashImage?.DoFade(0f, FlashHalfSeconds);

    private void OnReloadClicked()
    {
        reloadBtn?.Transform.DoKill(true);
        MusicBackground.instance?.PlayClickSound();
        // Pressed within the second after the last shot: the reload is asked for, so the popup that would ask for it is not due.
        reloadGun?.Withdraw();
        gun?.Reload();
        tmpReload?.SceneObject.SetActive(false);
        RatingRule();
    }

    /// <summary>The reload popup's callback, run after its own advertisement step.</summary>
    private void OnReloadGun()
    {
        gun?.Reload();
        RatingRule();
    }

    /// <summary>The first reload of the installation opens the rating prompt, once.</summary>
    private void RatingRule()
    {
        var store = World.Store;
        if (store.GetInt(AdsManager.ShowRateKey, 0) != 0)
        {
            return;
        }
        store.SetInt(AdsManager.ShowRateKey, 1);
        Singleton<UiManager>.Instance.rateUs?.OnShow();
    }

    private void OnInspectClicked()
    {
        // The gun hears of the end of its press once: from the fire input when one is held.
        if (!EndPressInProgress())
        {
            gun?.EndFire();
        }
        MusicBackground.instance?.PlayClickSound();
        Singleton<UiManager>.Instance.SimulationToInspectMode();
        SceneObject.SetActive(false);
        TakeDownOverlays();
        SetInput(shootEvent, false);
        SetInput(shakeDetect, false);
    }

    /// <summary>
    /// A press on the fire area still running when the screen goes (the mouse, a finger or Space
    /// held while back or Esc is pressed) ends here: the gun is told, the input forgets it, and
    /// its release, which no longer reaches the hidden input, is not waited for.
    /// </summary>
    private bool EndPressInProgress()
    {
        if (shootEvent is not { isPressed: true } fire)
        {
            return false;
        }
        fire.OnPointerUp(null);
        return true;
    }

    /// <summary>What the screen opened over itself goes with it: the reload popup (also one still waiting to show) and the background chooser.</summary>
    private void TakeDownOverlays()
    {
        reloadGun?.Withdraw();
        PopupBackground.TakeDown(World, popupBackgroundContent, popupBackground);
    }

    private void OnSettingClicked()
    {
        MusicBackground.instance?.PlayClickSound();
        settingPanel?.SetActive(true);
    }

    private void OnBackClicked()
    {
        backAction ??= BackToInventory;
        ThroughGate(backAction, "back_lstgun");
    }

    private void BackToInventory()
    {
        count = 0;
        BackgroundManager.instance?.Refesh();
        MusicBackground.instance?.PlayClickSound();
        Singleton<UiManager>.Instance.ShowInventory();
        weatherController?.TurnOffEffect();
        weatherMenu.TurnOffWeather();
        tmpReload?.SceneObject.SetActive(false);
        if (!isBackgroundOn)
        {
            return;
        }
        isBackgroundOn = false;
        for (var i = 0; i < backgroundItems.Length; i++)
        {
            if (backgroundItems[i] is { IsAlive: true } entry && entry.Transform is RectTransform rect)
            {
                rect.DoAnchorPosY(0f, EntriesBackSeconds);
            }
        }
    }

    private void OnSingleChanged(bool isOn)
    {
        if (isOn)
        {
            ChooseFireType(FireType.SINGLE);
        }
    }

    private void OnAutoChanged(bool isOn)
    {
        if (isOn)
        {
            ChooseFireType(FireType.AUTO);
        }
    }

    private void OnShakeChanged(bool isOn)
    {
        if (isOn)
        {
            ChooseFireType(FireType.SHAKE);
        }
    }

    private void ChooseFireType(FireType chosen)
    {
        fireType = chosen;
        var shake = chosen == FireType.SHAKE;
        SetInput(shakeDetect, shake);
        SetInput(shootEvent, !shake);
    }

    private void OnBackgroundClicked()
    {
        isBackgroundOn = !isBackgroundOn;
        count = 1;
        SimulationSteps.OpenBackgroundChooser(popupBackgroundContent, handPoint);
    }

    private static void SetInput(Behaviour? input, bool enabled) => SimulationSteps.SetInput(input, enabled);

    private static void ThroughGate(Action action, string placement) => SimulationSteps.ThroughGate(action, placement);
}
