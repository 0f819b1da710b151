using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// Builds the gun screen on the 1080 x 1920 canvas. The gun is drawn in 3D in the middle of the
/// screen, so every control keeps to the edges: the back, title and settings row and the
/// counter along the top, the background and inspect buttons down the left, the weather menu
/// down the right, and the reload button over the fire-type bar along the bottom (above the
/// banner's strip). Behind it all lies the fire area; over it all, the flash.
/// </summary>
public static class ScreenSimulationLayout
{
    public const string RootName = "screenSimulation";

    /// <summary>The side of a weather entry; they fold out 140 units apart under the weather button.</summary>
    public const float WeatherEntrySize = 116f;

    private const float BannerStrip = GameStyle.BannerStrip;

    private const float SideButton = GameStyle.IconButtonSize;

    /// <summary>A quarter turn, counter-clockwise on screen.</summary>
    private const float HandTurn = MathF.PI * 0.5f;
    private const float SecondRowY = -236f;

    /// <summary>The counter stands a little below the top edge, clear of the torch lamp drawn there.</summary>
    private const float CounterTop = -GameStyle.BelowTorch;
    private const float RowStep = 196f;

    /// <summary>
    /// The screen's object, inactive, under <paramref name="canvasRoot"/>; the gun goes under
    /// <paramref name="container"/>. The scene still assigns the reload popup, the settings panel,
    /// the weather controller, the background entries and chooser and the tutorial overlay
    /// before the first activation; the weather pictures come from <see cref="CreateWeatherAsset"/>
    /// unless it assigns others.
    /// </summary>
    public static ScreenSimulation Build(SceneObject canvasRoot, Transform container)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        ArgumentNullException.ThrowIfNull(container);
        var root = UiFactory.CreateStretched(canvasRoot, RootName).SceneObject;
        root.SetActive(false);
        var screen = root.AddBehaviour<ScreenSimulation>();
        screen.container = container;
        screen.weatherMenu.weatherAsset = CreateWeatherAsset();

        BuildFireInput(root, screen);
        BuildTopRow(root, screen);
        BuildCounter(root, screen);
        BuildLeftColumn(root, screen);
        BuildWeatherMenu(root, screen.weatherMenu);
        BuildBottom(root, screen);

        var flash = UiFactory.CreateFullPanel(root, "flashImage", Color.White.WithAlpha(0f));
        flash.RaycastTarget = false;
        screen.flashImage = flash;
        return screen;
    }

    /// <summary>The weather entries' pictures: the white icon while off, the same icon in the accent while on.</summary>
    public static WeatherAsset CreateWeatherAsset() => new()
    {
        fogOn = ScreenArt.Accent(GameIcon.Fog),
        fogOff = GameIcons.Get(GameIcon.Fog),
        rainOn = ScreenArt.Accent(GameIcon.Rain),
        rainOff = GameIcons.Get(GameIcon.Rain),
        snowOn = ScreenArt.Accent(GameIcon.Snow),
        snowOff = GameIcons.Get(GameIcon.Snow),
    };

    /// <summary>The whole screen fires, behind the controls (which take their own presses first).</summary>
    private static void BuildFireInput(SceneObject root, ScreenSimulation screen)
    {
        var area = UiFactory.CreatePointerArea(root, "shootEvent", Vector2.Zero, Vector2.One);
        area.SceneObject.RectTransform.Stretch();
        var fire = area.SceneObject.AddBehaviour<ShootEvent>();
        fire.Enabled = false;
        screen.shootEvent = fire;
        var shake = new SceneObject("shakeDetect", root).AddBehaviour<ShakeDetect>();
        shake.Enabled = false;
        screen.shakeDetect = shake;
    }

    private static void BuildTopRow(SceneObject root, ScreenSimulation screen)
    {
        var margin = GameStyle.Margin;
        screen.backBtn = GameStyle.CreateIconButton(root, "backBtn", GameIcon.Back, new Vector2(margin, -margin), GameStyle.TopLeft);
        screen.settingBtn = GameStyle.CreateIconButton(root, "settingBtn", GameIcon.Settings, new Vector2(-margin, -margin), GameStyle.TopRight);
    }

    /// <summary>
    /// The bullet counter at the top: cartridges beside a big number with its caption, and the
    /// range's name on a tab under it.
    /// </summary>
    private static void BuildCounter(SceneObject root, ScreenSimulation screen)
    {
        var panel = GameStyle.CreatePanel(root, "counter", new Vector2(0f, CounterTop), new Vector2(440f, 210f), GameStyle.Top, GameStyle.Panel.WithAlpha(0.94f));
        panel.RaycastTarget = false;
        var marks = UiFactory.CreateRect(panel.SceneObject, "bullets", new Vector2(40f, 0f), new Vector2(96f, 112f), new Vector2(0f, 0.5f)).SceneObject;
        for (var i = 0; i < 3; i++)
        {
            var mark = UiFactory.CreateImage(marks, "bullet", ScreenArt.Bullet, new Vector2(i * 28f, 0f), new Vector2(40f, 112f), new Vector2(0f, 0.5f));
            mark.RaycastTarget = false;
        }
        screen.bulletCountTxt = GameStyle.CreateText(panel.SceneObject, "bulletCountTxt", "0", 132f, new Vector2(-36f, 18f), new Vector2(260f, 140f), new Vector2(1f, 0.5f), TextAlignment.Right, bold: true);
        GameStyle.CreateText(panel.SceneObject, "ammoLabel", "AMMO", 28f, new Vector2(-40f, 18f), new Vector2(200f, 36f), GameStyle.BottomRight, TextAlignment.Right, bold: true, color: GameStyle.Accent);

        var tab = GameStyle.CreatePanel(root, "rangeTab", new Vector2(0f, CounterTop - 222f), new Vector2(340f, 56f), GameStyle.Top, GameStyle.Panel.WithAlpha(0.94f));
        tab.CornerRadius = 28f;
        tab.RaycastTarget = false;
        screen.nameGunTxt = GameStyle.CreateText(tab.SceneObject, "nameGunTxt", "FIRING RANGE", 28f, Vector2.Zero, new Vector2(320f, 44f), bold: true, color: GameStyle.TextDim);
    }

    private static void BuildLeftColumn(SceneObject root, ScreenSimulation screen)
    {
        var margin = GameStyle.Margin;
        var background = GameStyle.CreateIconButton(root, "btnBackground", GameIcon.Background, new Vector2(margin, SecondRowY), GameStyle.TopLeft);
        Caption(background.SceneObject, "BACKDROP");
        screen.btnBackground = background;
        var inspect = GameStyle.CreateIconButton(root, "inspectBtn", GameIcon.Inspect, new Vector2(margin, SecondRowY - RowStep), GameStyle.TopLeft);
        Caption(inspect.SceneObject, "INSPECT");
        screen.inspectBtn = inspect;

        screen.handPoint = CreateHandPoint(root, SecondRowY);
    }

    /// <summary>The hand hint beside the background button standing at height <paramref name="rowY"/> on the left edge.</summary>
    internal static SceneObject CreateHandPoint(SceneObject root, float rowY)
    {
        // The hand points at the background button from its right, over the screen's free middle:
        // the hand icon points up, so it is turned a quarter to the left.
        var hand = UiFactory.CreateRect(root, "handPoint", new Vector2(GameStyle.Margin + SideButton + 12f, rowY - 10f), new Vector2(112f, 112f), GameStyle.TopLeft).SceneObject;
        hand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Forward, HandTurn);
        var glow = UiFactory.CreateImage(hand, "glow", null, Vector2.Zero, new Vector2(112f, 112f));
        glow.Color = GameStyle.Accent.WithAlpha(0.35f);
        glow.CornerRadius = 56f;
        glow.RaycastTarget = false;
        GameStyle.AddIcon(hand, GameIcon.Hand, 84f);
        return hand;
    }

    /// <summary>The weather button with its three entries folded behind it; they slide down when it is pressed.</summary>
    internal static void BuildWeatherMenu(SceneObject root, WeatherMenu weather)
    {
        var menu = UiFactory.CreateRect(root, "weatherMenu", new Vector2(-GameStyle.Margin, SecondRowY), new Vector2(SideButton, SideButton), GameStyle.TopRight).SceneObject;
        var asset = weather.weatherAsset!;
        (weather.btnFog, weather.imgFog) = WeatherEntry(menu, "btnFog", "imgFog", asset.fogOff);
        (weather.btnRain, weather.imgRain) = WeatherEntry(menu, "btnRain", "imgRain", asset.rainOff);
        (weather.btnSnow, weather.imgSnow) = WeatherEntry(menu, "btnSnow", "imgSnow", asset.snowOff);
        // No caption here: the entries fold out right under this button.
        weather.btnWeather = GameStyle.CreateIconButton(menu, "btnWeather", GameIcon.Weather, Vector2.Zero, GameStyle.Centre);
    }

    private static (Button Button, Image Picture) WeatherEntry(SceneObject menu, string name, string imageName, Sprite? off)
    {
        var button = UiFactory.CreateButton(menu, name, null, Vector2.Zero, new Vector2(WeatherEntrySize, WeatherEntrySize), GameStyle.PanelRaised, cornerRadius: WeatherEntrySize * 0.5f);
        var picture = UiFactory.CreateImage(button.SceneObject, imageName, off, Vector2.Zero, new Vector2(WeatherEntrySize * 0.6f, WeatherEntrySize * 0.6f));
        picture.RaycastTarget = false;
        return (button, picture);
    }

    /// <summary>The reload hint over the reload button, over the bar of the three fire types.</summary>
    private static void BuildBottom(SceneObject root, ScreenSimulation screen)
    {
        var bar = GameStyle.CreatePanel(root, "fireTypes", new Vector2(0f, BannerStrip), new Vector2(1008f, 150f), GameStyle.Bottom);
        var group = bar.SceneObject.AddBehaviour<ToggleGroup>();
        var row = UiFactory.CreateStretched(bar.SceneObject, "row").SceneObject;
        row.AddBehaviour<CentredRow>().spacing = 12f;
        screen.tglSingle = FireToggle(row, "tglSingle", GameIcon.Single, "SINGLE", group, isOn: true);
        screen.tglAuto = FireToggle(row, "tglAuto", GameIcon.Auto, "AUTO", group, isOn: false);
        screen.tglShake = FireToggle(row, "tglShake", GameIcon.Shake, "SHAKE", group, isOn: false);

        var reload = UiFactory.CreateButton(root, "reloadBtn", null, new Vector2(0f, BannerStrip + 186f), new Vector2(500f, 140f), GameStyle.Accent, cornerRadius: 70f, anchor: GameStyle.Bottom);
        var icon = GameStyle.AddIcon(reload.SceneObject, GameIcon.Reload, 76f);
        icon.RectTransform.AnchoredPosition = new Vector2(-120f, 0f);
        GameStyle.CreateText(reload.SceneObject, "Label", "RELOAD", GameStyle.HeadingSize, new Vector2(40f, 0f), new Vector2(300f, 80f), bold: true, color: GameStyle.Backdrop);
        screen.reloadBtn = reload;

        // A plate behind the hint, made first so it is drawn under it, shown while the hint is.
        var plate = GameStyle.CreatePanel(root, "tmpReloadPlate", new Vector2(0f, BannerStrip + 344f), new Vector2(420f, 64f), GameStyle.Bottom, GameStyle.Panel.WithAlpha(0.8f));
        plate.RaycastTarget = false;
        screen.tmpReload = GameStyle.CreateText(root, "tmpReload", "Tap reload", GameStyle.BodySize, new Vector2(0f, BannerStrip + 344f), new Vector2(600f, 56f), GameStyle.Bottom, bold: true, color: GameStyle.Accent);
        ControlHints.Follow(screen.tmpReload, ControlHints.KeyboardReload, ControlHints.PadReload);
        plate.SceneObject.AddBehaviour(new ShowsWith { target = screen.tmpReload.SceneObject });
    }

    /// <summary>One fire type: an icon over its name; the accent fill shows while it is the chosen one.</summary>
    private static Toggle FireToggle(SceneObject row, string name, GameIcon icon, string label, ToggleGroup group, bool isOn)
    {
        var size = new Vector2(318f, 126f);
        var background = UiFactory.CreatePanel(row, name, Vector2.Zero, size, GameStyle.Control, GameStyle.Corner);
        var mark = UiFactory.CreateStretched(background.SceneObject, "Checkmark").SceneObject.AddBehaviour<Image>();
        mark.Color = GameStyle.Accent;
        mark.CornerRadius = GameStyle.Corner;
        mark.RaycastTarget = false;
        var picture = GameStyle.AddIcon(background.SceneObject, icon, 60f);
        picture.RectTransform.AnchoredPosition = new Vector2(-84f, 0f);
        GameStyle.CreateText(background.SceneObject, "Label", label, GameStyle.BodySize, new Vector2(34f, 0f), new Vector2(200f, 60f), bold: true);
        var toggle = background.SceneObject.AddBehaviour<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A small caption on a dark tab under a round button, readable over any backdrop.</summary>
    internal static Image Caption(SceneObject button, string text)
    {
        var tab = GameStyle.CreatePanel(button, "Caption", new Vector2(0f, -8f), new Vector2(156f, 38f), new Vector2(0.5f, 0f), GameStyle.Panel.WithAlpha(0.9f));
        tab.RectTransform.Pivot = new Vector2(0.5f, 1f);
        tab.CornerRadius = 19f;
        tab.RaycastTarget = false;
        GameStyle.CreateText(tab.SceneObject, "Label", text, 24f, Vector2.Zero, new Vector2(150f, 32f), bold: true, color: GameStyle.TextDim);
        return tab;
    }
}
