using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// Builds the tutorial overlay of the gun screen: a translucent cover that explains the fire
/// controls and the desktop keys (or the gamepad's buttons once a pad is used), and an OK button whose own wiring hides the overlay. The root
/// "tfTutorial" is built inactive under the given parent; the gun screen shows it on every opening.
/// </summary>
public static class PopupTutorialLayout
{
    public const string RootName = "tfTutorial";

    public const string ControlsText = "Tap to fire · hold for automatic fire · shake to fire in shake mode";

    public const string KeysText = "Space fire · R reload · I inspect · 1 2 3 fire type · K shake · Esc back";

    public static PopupTutorial Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.CreateFullPanel(parent, RootName, new Color(0.04f, 0.05f, 0.06f, 0.78f)).SceneObject;
        root.SetActive(false);
        // A card under the lesson, so the dimmed controls behind it do not show through its text.
        UiFactory.CreatePanel(root, "card", new Vector2(0f, -45f), new Vector2(1010f, 1340f), GameStyle.Panel.WithAlpha(0.96f), GameStyle.Corner).RaycastTarget = false;

        var hand = UiFactory.CreatePanel(root, "hand", new Vector2(0f, 470f), new Vector2(210f, 210f), GameStyle.AccentDim, 105f);
        hand.RaycastTarget = false;
        GameStyle.AddIcon(hand.SceneObject, GameIcon.Hand, 130f);
        GameStyle.CreateText(root, "title", "How to fire", GameStyle.TitleSize, new Vector2(0f, 290f), new Vector2(900f, 96f), bold: true);

        CreateMode(root, "tap", GameIcon.Single, "Tap", -300f);
        CreateMode(root, "hold", GameIcon.Auto, "Hold", 0f);
        CreateMode(root, "shake", GameIcon.Shake, "Shake", 300f);
        var controls = GameStyle.CreateText(root, "controls", ControlsText, GameStyle.BodySize, new Vector2(0f, -150f), new Vector2(700f, 130f));

        UiFactory.CreatePanel(root, "divider", new Vector2(0f, -260f), new Vector2(120f, 6f), GameStyle.Accent, 3f).RaycastTarget = false;
        ControlHints.Follow(controls, ControlHints.KeyboardFire, ControlHints.PadFire);
        var keysTitle = GameStyle.CreateText(root, "keysTitle", ControlHints.KeyboardTitle, GameStyle.SmallSize, new Vector2(0f, -320f), new Vector2(860f, 50f), bold: true, color: GameStyle.Accent);
        ControlHints.Follow(keysTitle, ControlHints.KeyboardTitle, _ => ControlHints.PadTitle);
        var keys = GameStyle.CreateText(root, "keys", KeysText, GameStyle.SmallSize, new Vector2(0f, -390f), new Vector2(1000f, 60f), color: GameStyle.TextDim);

        ControlHints.Follow(keys, KeysText, ControlHints.PadKeys);

        var ok = GameStyle.CreateActionButton(root, "btnOk", "OK", new Vector2(0f, -590f), new Vector2(440f, 140f));
        var tutorial = root.AddBehaviour(new PopupTutorial { btnOk = ok });
        ok.onClick.AddListener(tutorial.OnBtnOkClicked);
        ok.onClick.AddListener(() => root.SetActive(false));
        return tutorial;
    }

    private static void CreateMode(SceneObject root, string name, GameIcon icon, string caption, float x)
    {
        var badge = UiFactory.CreatePanel(root, name, new Vector2(x, 90f), new Vector2(170f, 170f), GameStyle.Control, 85f);
        badge.RaycastTarget = false;
        GameStyle.AddIcon(badge.SceneObject, icon, 100f);
        GameStyle.CreateText(badge.SceneObject, "caption", caption, GameStyle.BodySize, new Vector2(0f, -56f), new Vector2(240f, 56f), GameStyle.Bottom, bold: true);
    }
}
