using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// Builds the saber screen on the 1080 x 1920 canvas. The saber stands in 3D in the middle, so
/// the controls keep to the edges: the back and settings row and the energy bar along the top,
/// the background button down the left, the weather menu down the right, the colour button at the bottom right with the colour
/// strip's panel waiting off the right edge, and the hints low in the middle. Behind it all lies
/// the press area that holds the blade on.
/// </summary>
public static class ScreenSaberSimulationLayout
{
    public const string RootName = "screenSaberSimulation";

    public const float StripWidth = 120f;

    public const float StripHeight = 900f;

    /// <summary>How far the strip's handle stands beyond each side of the strip.</summary>
    public const float HandleOverhang = 22f;

    /// <summary>The colour panel's size; it stands on the right edge, its left side at its anchored X.</summary>
    public static Vector2 PanelSize => new(300f, 1100f);

    private const float SecondRowY = -236f;

    private const float EnergyTop = -GameStyle.BelowTorch;

    private static readonly Lazy<Sprite> Strip = new(() => new Sprite("colour-strip", DrawStrip(16, 256)));

    /// <summary>The colour strip's picture: a white end at the bottom, then the hues round the wheel to red at the top.</summary>
    public static Sprite StripSprite => Strip.Value;

    /// <summary>
    /// The screen's object, inactive, under <paramref name="canvasRoot"/>; the saber goes under
    /// <paramref name="container"/>. The scene still assigns the recharge popup, the settings
    /// panel, the background entries and chooser before the first activation.
    /// </summary>
    public static ScreenSaberSimulation Build(SceneObject canvasRoot, Transform container)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        ArgumentNullException.ThrowIfNull(container);
        var root = UiFactory.CreateStretched(canvasRoot, RootName).SceneObject;
        root.SetActive(false);
        var screen = root.AddBehaviour<ScreenSaberSimulation>();
        screen.container = container;

        var area = UiFactory.CreatePointerArea(root, "shootEvent", Vector2.Zero, Vector2.One);
        area.SceneObject.RectTransform.Stretch();
        screen.shootEvent = area.SceneObject.AddBehaviour<ShootEvent>();
        screen.shootEvent.Enabled = false;
        screen.shakeDetect = new SceneObject("shakeDetect", root).AddBehaviour<ShakeDetect>();
        screen.shakeDetect.maxDelayShoot = 0.35f;
        screen.shakeDetect.Enabled = false;

        var margin = GameStyle.Margin;
        screen.backBtn = GameStyle.CreateIconButton(root, "backBtn", GameIcon.Back, new Vector2(margin, -margin), GameStyle.TopLeft);
        screen.settingBtn = GameStyle.CreateIconButton(root, "settingBtn", GameIcon.Settings, new Vector2(-margin, -margin), GameStyle.TopRight);
        screen.weatherMenu.weatherAsset = ScreenSimulationLayout.CreateWeatherAsset();
        ScreenSimulationLayout.BuildWeatherMenu(root, screen.weatherMenu);
        BuildEnergy(root, screen);
        BuildLeftColumn(root, screen);
        BuildHints(root, screen);
        BuildColour(root, screen);
        screen.noti = new SceneObject("noti", root).AddBehaviour(new SoundCall { key = Content.Sounds.SoundKeys.Notice });
        return screen;
    }

    /// <summary>The energy bar between the top buttons: a caption over a rounded track with its accent fill.</summary>
    private static void BuildEnergy(SceneObject root, ScreenSaberSimulation screen)
    {
        var panel = GameStyle.CreatePanel(root, "energy", new Vector2(0f, EnergyTop), new Vector2(600f, 150f), GameStyle.Top, GameStyle.Panel.WithAlpha(0.94f));
        panel.RaycastTarget = false;
        GameStyle.CreateText(panel.SceneObject, "energyLabel", "ENERGY", 30f, new Vector2(0f, -18f), new Vector2(400f, 40f), GameStyle.Top, bold: true, color: GameStyle.Accent);
        var track = UiFactory.CreatePanel(panel.SceneObject, "energyTrack", new Vector2(0f, 28f), new Vector2(520f, 56f), GameStyle.Control, 28f, GameStyle.Bottom);
        track.RaycastTarget = false;
        var fill = UiFactory.CreatePanel(track.SceneObject, "imgEnergy", Vector2.Zero, new Vector2(508f, 44f), GameStyle.Accent, 22f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        screen.imgEnergy = fill;
    }

    private static void BuildLeftColumn(SceneObject root, ScreenSaberSimulation screen)
    {
        var margin = GameStyle.Margin;
        var background = GameStyle.CreateIconButton(root, "btnBg", GameIcon.Background, new Vector2(margin, SecondRowY), GameStyle.TopLeft);
        ScreenSimulationLayout.Caption(background.SceneObject, "BACKDROP");
        screen.btnBg = background;
        screen.handPoint = ScreenSimulationLayout.CreateHandPoint(root, SecondRowY);
    }

    /// <summary>The tutorial hint and the shake notice, low in the middle, each on a dark card.</summary>
    private static void BuildHints(SceneObject root, ScreenSaberSimulation screen)
    {
        var tutorial = GameStyle.CreatePanel(root, "tftutorial", new Vector2(0f, GameStyle.BannerStrip + 210f), new Vector2(640f, 120f), GameStyle.Bottom, GameStyle.Panel.WithAlpha(0.9f));
        tutorial.RaycastTarget = false;
        tutorial.CornerRadius = 60f;
        var hand = GameStyle.AddIcon(tutorial.SceneObject, GameIcon.Hand, 70f);
        hand.RectTransform.AnchoredPosition = new Vector2(-240f, 0f);
        var ignite = GameStyle.CreateText(tutorial.SceneObject, "Label", "Hold to ignite", GameStyle.HeadingSize, new Vector2(50f, 0f), new Vector2(500f, 80f), bold: true);
        ControlHints.Follow(ignite, ControlHints.KeyboardIgnite, ControlHints.PadIgnite);
        screen.tftutorial = tutorial.Transform;

        var notice = GameStyle.CreatePanel(root, "shakeTutorial", new Vector2(0f, GameStyle.BannerStrip + 350f), new Vector2(640f, 120f), GameStyle.Bottom, GameStyle.Accent);
        notice.RaycastTarget = false;
        notice.CornerRadius = 60f;
        var shake = GameStyle.AddIcon(notice.SceneObject, GameIcon.Shake, 70f);
        shake.Color = GameStyle.Backdrop;
        shake.RectTransform.AnchoredPosition = new Vector2(-240f, 0f);
        var swing = GameStyle.CreateText(notice.SceneObject, "Label", "Shake to swing!", GameStyle.HeadingSize, new Vector2(50f, 0f), new Vector2(500f, 80f), bold: true, color: GameStyle.Backdrop);
        ControlHints.Follow(swing, ControlHints.KeyboardSwing, ControlHints.PadSwing);
        notice.SceneObject.SetActive(false);
        screen.shakeTutorial = notice.Transform;
    }

    /// <summary>
    /// The colour button and the colour panel: the strip with its slider over it (the handle a
    /// ring that shows what it reads), the percentage beside it and the panel's close button. The
    /// panel waits off the right edge and slides in when the colour button turns on.
    /// </summary>
    private static void BuildColour(SceneObject root, ScreenSaberSimulation screen)
    {
        var margin = GameStyle.Margin;
        var button = UiFactory.CreatePanel(root, "colorBtn", new Vector2(-margin, GameStyle.BannerStrip + 40f), new Vector2(GameStyle.IconButtonSize, GameStyle.IconButtonSize), GameStyle.PanelRaised, GameStyle.IconButtonSize * 0.5f, GameStyle.BottomRight);
        var swatch = UiFactory.CreateImage(button.SceneObject, "swatch", StripSprite, Vector2.Zero, new Vector2(44f, 88f));
        swatch.CornerRadius = 12f;
        swatch.RaycastTarget = false;
        var on = UiFactory.CreateStretched(button.SceneObject, "Checkmark").SceneObject.AddBehaviour<Image>();
        on.Color = GameStyle.Accent.WithAlpha(0.35f);
        on.CornerRadius = GameStyle.IconButtonSize * 0.5f;
        on.RaycastTarget = false;
        var toggle = button.SceneObject.AddBehaviour<Toggle>();
        toggle.TargetGraphic = button;
        toggle.Graphic = on;
        toggle.SetIsOnWithoutNotify(false);
        screen.colorBtn = toggle;
        var caption = ScreenSimulationLayout.Caption(button.SceneObject, "COLOUR");
        _ = caption;

        var panel = GameStyle.CreatePanel(root, "colorSlider", new Vector2(ColorSlider.PutAwayX, 60f), PanelSize, new Vector2(1f, 0.5f), GameStyle.Panel.WithAlpha(0.95f));
        panel.RectTransform.Pivot = new Vector2(0f, 0.5f);
        panel.RectTransform.AnchoredPosition = new Vector2(ColorSlider.PutAwayX, 60f);
        var colorSlider = panel.SceneObject.AddBehaviour<ColorSlider>();

        var strip = UiFactory.CreateImage(panel.SceneObject, "colorPicker", StripSprite, new Vector2(-40f, -30f), new Vector2(StripWidth, StripHeight));
        strip.CornerRadius = 20f;
        var slider = UiFactory.CreateRect(strip.SceneObject, "slider", Vector2.Zero, new Vector2(StripWidth + 60f, StripHeight)).SceneObject;
        var hit = slider.AddBehaviour<Image>();
        hit.Color = Color.Clear;
        var slideArea = UiFactory.CreateStretched(slider, "Handle Slide Area");
        // The slider stretches its handle across the slide area (the strip and 30 each side), so its
        // width is given as a difference: the ring stands 22 beyond each side of the strip.
        var handle = UiFactory.CreateRect(slideArea.SceneObject, "Handle", Vector2.Zero, new Vector2((HandleOverhang * 2f) - 60f, 44f));
        var ring = handle.SceneObject.AddBehaviour<Image>();
        ring.Color = Color.White;
        ring.CornerRadius = 22f;
        ring.RaycastTarget = false;
        var inner = UiFactory.CreatePanel(handle.SceneObject, "inner", Vector2.Zero, new Vector2(StripWidth + (HandleOverhang * 2f) - 16f, 28f), GameStyle.Backdrop.WithAlpha(0.35f), 14f);
        inner.RaycastTarget = false;
        var sliderControl = slider.AddBehaviour<Slider>();
        sliderControl.Vertical = true;
        sliderControl.HandleRect = handle;
        sliderControl.TargetGraphic = ring;
        // The slider starts where a new saber's own value stands, so the first opening keeps each saber's colour.
        sliderControl.SetValueWithoutNotify(0.5f);
        var picker = strip.SceneObject.AddBehaviour(new ColorPicker { slider = sliderControl, handlePos = handle });
        colorSlider.colorPicker = picker;

        var percent = GameStyle.CreateText(panel.SceneObject, "percent", "50%", 34f, new Vector2(100f, -30f), new Vector2(120f, 50f), bold: true, color: GameStyle.TextDim);
        var pass = percent.SceneObject.AddBehaviour<SliderValuePass>();
        sliderControl.onValueChanged.AddListener(pass.UpdateProgress);

        var close = GameStyle.CreateIconButton(panel.SceneObject, "colorPickerOffBtn", GameIcon.Close, new Vector2(-40f, -24f), GameStyle.Top, 100f);
        close.SceneObject.SetActive(false);
        colorSlider.colorPickerOffButton = close.SceneObject;
        screen.colorPickerOffBtn = close;
        screen.colorSlider = colorSlider;
    }

    private static Picture DrawStrip(int width, int height)
    {
        var picture = new Picture("colour-strip", width, height);
        for (var y = 0; y < height; y++)
        {
            // v from the bottom (0) to the top (1); the lowest tenth fades from white into red.
            var v = 1f - ((y + 0.5f) / height);
            var color = v < 0.1f ? Color.Lerp(Color.White, Hue(0f), v / 0.1f) : Hue((v - 0.1f) / 0.9f);
            for (var x = 0; x < width; x++)
            {
                picture.SetPixel(x, y, color);
            }
        }
        picture.MarkChanged();
        return picture;
    }

    /// <summary>A fully saturated hue, 0 and 1 both red.</summary>
    private static Color Hue(float h)
    {
        var k = (h % 1f) * 6f;
        var x = 1f - MathF.Abs((k % 2f) - 1f);
        return ((int)k) switch
        {
            0 => new Color(1f, x, 0f),
            1 => new Color(x, 1f, 0f),
            2 => new Color(0f, 1f, x),
            3 => new Color(0f, x, 1f),
            4 => new Color(x, 0f, 1f),
            _ => new Color(1f, 0f, x),
        };
    }
}
