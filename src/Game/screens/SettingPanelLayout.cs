using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// Builds the gun scene's settings panel: a full-screen dimmer with a rounded panel in the upper
/// part of the screen (the medium rectangle takes the bottom while the panel is open), the title,
/// one row per setting (icon, label, switch) and a close button. The root "settingPanel" is
/// built inactive; the close button's own wiring hides it.
/// </summary>
public static class SettingPanelLayout
{
    public const string RootName = "settingPanel";

    private const float PanelWidth = 940f;
    private const float RowWidth = 860f;
    private const float RowHeight = 170f;
    private const float RowGap = 24f;
    private const float FirstRowTop = 200f;

    /// <summary>The panel's top edge, from the canvas top: the panel ends well above the 750-unit medium rectangle.</summary>
    private const float PanelTop = 160f;

    public static ScreenSetting Build(SceneObject canvasRoot, ScreenName screenName)
    {
        var (root, panel, close) = BuildPanel(canvasRoot, rows: 3);
        var music = CreateRow(panel, "MusicTgl", "Music", GameIcon.Music, 0);
        var vibrate = CreateRow(panel, "VibrateTgl", "Vibration", GameIcon.Vibrate, 1);
        var flash = CreateRow(panel, "flashTgl", "Torch flash", GameIcon.Flash, 2);
        return root.AddBehaviour(new ScreenSetting
        {
            MusicTgl = music,
            VibrateTgl = vibrate,
            flashTgl = flash,
            screenName = screenName,
            turnOffScreenBtn = close,
        });
    }

    /// <summary>The saber scene's panel: the same look with a fourth row, the shake detection that swings the blade.</summary>
    public static ScreenSettingSaber BuildSaber(SceneObject canvasRoot)
    {
        var (root, panel, close) = BuildPanel(canvasRoot, rows: 4);
        var music = CreateRow(panel, "MusicTgl", "Music", GameIcon.Music, 0);
        var vibrate = CreateRow(panel, "VibrateTgl", "Vibration", GameIcon.Vibrate, 1);
        var flash = CreateRow(panel, "FlashTgl", "Torch flash", GameIcon.Flash, 2);
        var shake = CreateRow(panel, "ShakeTgl", "Shake to swing", GameIcon.Shake, 3);
        return root.AddBehaviour(new ScreenSettingSaber
        {
            MusicTgl = music,
            VibrateTgl = vibrate,
            FlashTgl = flash,
            ShakeTgl = shake,
            turnOffScreenBtn = close,
        });
    }

    /// <summary>The dimmer, the panel sized for <paramref name="rows"/> rows with its title, hint and close button (whose own wiring hides the root).</summary>
    private static (SceneObject Root, SceneObject Panel, Button Close) BuildPanel(SceneObject canvasRoot, int rows)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiFactory.CreateFullPanel(canvasRoot, RootName, GameStyle.Dimmer).SceneObject;
        root.SetActive(false);
        var panelHeight = FirstRowTop + (rows * (RowHeight + RowGap)) + 90f;
        var panel = GameStyle.CreatePanel(root, "panel", new Vector2(0f, -PanelTop), new Vector2(PanelWidth, panelHeight), GameStyle.Top).SceneObject;
        GameStyle.CreateText(panel, "title", "Settings", GameStyle.TitleSize, new Vector2(0f, -62f), new Vector2(600f, 96f), GameStyle.Top, bold: true);
        UiFactory.CreatePanel(panel, "titleBar", new Vector2(0f, -158f), new Vector2(84f, 8f), GameStyle.Accent, 4f, GameStyle.Top).RaycastTarget = false;
        var close = GameStyle.CreateIconButton(panel, "turnOffScreenBtn", GameIcon.Close, new Vector2(-28f, -28f), GameStyle.TopRight, 112f);
        GameStyle.CreateText(panel, "hint", "Changes are saved at once", GameStyle.SmallSize, new Vector2(0f, 36f), new Vector2(RowWidth, 50f), GameStyle.Bottom, color: GameStyle.TextDim);
        // The panel's own wiring: closing hides it (the behaviour only hides the advert and clicks).
        close.onClick.AddListener(() => root.SetActive(false));
        return (root, panel, close);
    }

    /// <summary>One setting row: the whole row is the toggle; its icon is crossed out while the setting is off.</summary>
    internal static Toggle CreateRow(SceneObject panel, string name, string label, GameIcon icon, int index)
    {
        var top = FirstRowTop + (index * (RowHeight + RowGap));
        var row = GameStyle.CreatePanel(panel, name, new Vector2(0f, -top), new Vector2(RowWidth, RowHeight), GameStyle.Top, GameStyle.PanelRaised);
        row.CornerRadius = 40f;

        var badge = UiFactory.CreatePanel(row.SceneObject, "iconBack", new Vector2(30f, 0f), new Vector2(112f, 112f), GameStyle.Control, 56f, new Vector2(0f, 0.5f));
        badge.RaycastTarget = false;
        var iconImage = GameStyle.AddIcon(badge.SceneObject, icon, 68f);
        GameStyle.CreateText(row.SceneObject, "Label", label, GameStyle.HeadingSize, new Vector2(172f, 0f), new Vector2(440f, 80f), new Vector2(0f, 0.5f), TextAlignment.Left);

        var switchOff = UiFactory.CreateImage(row.SceneObject, "switch", PanelArt.SwitchOff, new Vector2(-30f, 0f), new Vector2(PanelArt.SwitchWidth, PanelArt.SwitchHeight), new Vector2(1f, 0.5f));
        switchOff.RaycastTarget = false;
        var switchOn = UiFactory.CreateImage(switchOff.SceneObject, "Checkmark", PanelArt.SwitchOn, Vector2.Zero, new Vector2(PanelArt.SwitchWidth, PanelArt.SwitchHeight));
        switchOn.RaycastTarget = false;

        var toggle = row.SceneObject.AddBehaviour<Toggle>();
        toggle.TargetGraphic = row;
        toggle.Graphic = switchOn;
        toggle.SetIsOnWithoutNotify(true);
        row.SceneObject.AddBehaviour(new ToggleSprite
        {
            on = GameIcons.Get(icon),
            off = PanelArt.CrossedOut(icon),
            icon = iconImage,
        });
        return toggle;
    }
}
