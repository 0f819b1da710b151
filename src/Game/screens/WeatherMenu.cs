using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Tweening;
using WeaponSim.Engine.UI;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// The fold-out weather menu each simulation screen holds: the weather button folds its fog,
/// rain and snow entries out and in, and each entry switches its effect (one at a time) after
/// the ad gate, its picture showing whether it is on. The screen's layout fills in the controls
/// and pictures; the scene gives it the weather controller.
/// </summary>
public sealed class WeatherMenu
{
    private const float WeatherFoldSeconds = 0.25f;
    private const float FogOut = -140f;
    private const float RainOut = -280f;
    private const float SnowOut = -420f;

    /// <summary>The weather menu is folded out.</summary>
    public bool isWeatherOn;

    public bool isFogOn;

    public bool isSnowOn;

    public bool isRain;

    public Button? btnWeather;

    public Button? btnFog;

    public Button? btnSnow;

    public Button? btnRain;

    public Image? imgFog;

    public Image? imgSnow;

    public Image? imgRain;

    public WeatherController? weatherController;

    public WeatherAsset? weatherAsset;

    private Action? fogAction;
    private Action? snowAction;
    private Action? rainAction;

    /// <summary>Binds the weather button and its three entries; run once, when the screen is created.</summary>
    public void Bind()
    {
        btnWeather?.onClick.AddListener(OnWeatherClicked);
        btnFog?.onClick.AddListener(OnFogClicked);
        btnSnow?.onClick.AddListener(OnSnowClicked);
        btnRain?.onClick.AddListener(OnRainClicked);
    }

    private void OnWeatherClicked()
    {
        isWeatherOn = !isWeatherOn;
        MoveWeatherEntries(isWeatherOn);
    }

    private void OnFogClicked()
    {
        fogAction ??= SwitchFog;
        SimulationSteps.ThroughGate(fogAction, "fog");
    }

    private void OnSnowClicked()
    {
        snowAction ??= SwitchSnow;
        SimulationSteps.ThroughGate(snowAction, "snow");
    }

    private void OnRainClicked()
    {
        rainAction ??= SwitchRain;
        SimulationSteps.ThroughGate(rainAction, "rain");
    }

    // Each entry inverts its own effect and switches the other two off.
    private void SwitchFog()
    {
        SetFlags(fog: !isFogOn, snow: false, rain: false);
        weatherController?.EnableCloundEffect(isFogOn);
    }

    private void SwitchSnow()
    {
        SetFlags(fog: false, snow: !isSnowOn, rain: false);
        weatherController?.EnableSnowEffect(isSnowOn);
    }

    private void SwitchRain()
    {
        SetFlags(fog: false, snow: false, rain: !isRain);
        weatherController?.EnableRainEffect(isRain);
    }

    /// <summary>Menu folded in and every weather flag and picture off; the effects themselves are left alone.</summary>
    public void TurnOffWeather()
    {
        isWeatherOn = false;
        SetFlags(fog: false, snow: false, rain: false);
        MoveWeatherEntries(false);
    }

    private void SetFlags(bool fog, bool snow, bool rain)
    {
        isFogOn = fog;
        isSnowOn = snow;
        isRain = rain;
        ShowWeatherPictures();
    }

    private void ShowWeatherPictures()
    {
        var asset = weatherAsset;
        SetPicture(imgFog, isFogOn ? asset?.fogOn : asset?.fogOff);
        SetPicture(imgSnow, isSnowOn ? asset?.snowOn : asset?.snowOff);
        SetPicture(imgRain, isRain ? asset?.rainOn : asset?.rainOff);
    }

    private void MoveWeatherEntries(bool outward)
    {
        MoveEntry(btnFog, outward ? FogOut : 0f);
        MoveEntry(btnRain, outward ? RainOut : 0f);
        MoveEntry(btnSnow, outward ? SnowOut : 0f);
    }

    private static void MoveEntry(Button? entry, float y)
    {
        if (entry?.Transform is RectTransform rect)
        {
            rect.DoAnchorPosY(y, WeatherFoldSeconds);
        }
    }

    private static void SetPicture(Image? image, Sprite? picture)
    {
        if (image is not null && picture is not null)
        {
            image.Sprite = picture;
        }
    }
}
