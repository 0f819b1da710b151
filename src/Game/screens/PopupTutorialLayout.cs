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

    /// <summary>The lesson's card, centred 45 units below the canvas's middle.</summary>
    public static readonly Vector2 CardSize = new(1010f, 1170f);

    public static PopupTutorial Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.CreateFullPanel(parent, RootName, new Color(0.04f, 0.05f, 0.06f, 0.78f)).SceneObject;
        root.SetActive(false);
        // A card under the lesson, so the dimmed controls behind it do not show through its text.
        // It runs from above the fire-type toggles to below the backdrop button's caption, so
        // every control behind it is either wholly under it or wholly clear of it, none cut in half.
        UiFactory.CreatePanel(root, "card", new Vector2(0f, -45f), CardSize, GameStyle.Panel.WithAlpha(0.96f), GameStyle.Corner).RaycastTarget = false;

        var hand = UiFactory.CreatePanel(root, "hand", new Vector2(0f, 430f), new Vector2(170f, 170f), GameStyle.AccentDim, 85f);
        hand.RaycastTarget = false;
        GameStyle.AddIcon(hand.SceneObject, GameIcon.Hand, 108f);
        GameStyle.CreateText(root, "title", "How to fire", GameStyle.TitleSize, new Vector2(0f, 275f), new Vector2(900f, 96f), bold: true);

        CreateMode(root, "tap", GameIcon.Single, "Tap", -300f);
        CreateMode(root, "hold", GameIcon.Auto, "Hold", 0f);
        CreateMode(root, "shake", GameIcon.Shake, "Shake", 300f);
        var controls = GameStyle.CreateText(root, "controls", ControlsText, GameStyle.BodySize, new Vector2(0f, -140f), new Vector2(700f, 130f));

        UiFactory.CreatePanel(root, "divider", new Vector2(0f, -240f), new Vector2(120f, 6f), GameStyle.Accent, 3f).RaycastTarget = false;
        ControlHints.Follow(controls, ControlHints.KeyboardFire, ControlHints.PadFire);
        var keysTitle = GameStyle.CreateText(root, "keysTitle", ControlHints.KeyboardTitle, GameStyle.SmallSize, new Vector2(0f, -295f), new Vector2(860f, 50f), bold: true, color: GameStyle.Accent);
        ControlHints.Follow(keysTitle, ControlHints.KeyboardTitle, _ => ControlHints.PadTitle);
        var keys = GameStyle.CreateText(root, "keys", KeysText, GameStyle.SmallSize, new Vector2(0f, -355f), new Vector2(1000f, 60f), color: GameStyle.TextDim);

        ControlHints.Follow(keys, KeysText, ControlHints.PadKeys);

        var ok = GameStyle.CreateActionButton(root, "btnOk", "OK", new Vector2(0f, -505f), new Vector2(440f, 140f));
        var tutorial = root.AddBehaviour(new PopupTutorial { btnOk = ok });
        ok.onClick.AddListener(tutorial.OnBtnOkClicked);
        ok.onClick.AddListener(() => root.SetActive(false));
        return tutorial;
    }

    private static void CreateMode(SceneObject root, string name, GameIcon icon, string caption, float x)
    {
        var badge = UiFactory.CreatePanel(root, name, new Vector2(x, 100f), new Vector2(170f, 170f), GameStyle.Control, 85f);
        badge.RaycastTarget = false;
        GameStyle.AddIcon(badge.SceneObject, icon, 100f);
        GameStyle.CreateText(badge.SceneObject, "caption", caption, GameStyle.BodySize, new Vector2(0f, -56f), new Vector2(240f, 56f), GameStyle.Bottom, bold: true);
    }
}
