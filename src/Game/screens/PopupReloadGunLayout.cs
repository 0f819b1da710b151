using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// Builds the reload popup: a dimmer over the gun screen and a card in the upper part of the
/// screen (the medium rectangle takes the bottom while it is up) with the reload button. The
/// root "reloadGun" is built inactive; the popup shows itself.
/// </summary>
public static class PopupReloadGunLayout
{
    public const string RootName = "reloadGun";

    public static PopupReloadGun Build(SceneObject canvasRoot)
    {
        var (root, reload) = ActionCard(canvasRoot, RootName, GameIcon.Reload, "Out of ammo", "Reload to keep firing", "btnReload", "Reload");
        return root.AddBehaviour(new PopupReloadGun { btnReload = reload });
    }

    /// <summary>
    /// A popup of one action: the dimmer (built inactive) and the card in the upper part of the
    /// screen with a badge, a title, a line under it and the action button at the foot.
    /// </summary>
    internal static (SceneObject Root, Button Action) ActionCard(SceneObject canvasRoot, string rootName, GameIcon icon, string title, string subtitle, string buttonName, string buttonLabel)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiFactory.CreateFullPanel(canvasRoot, rootName, GameStyle.Dimmer).SceneObject;
        root.SetActive(false);

        var card = GameStyle.CreatePanel(root, "card", new Vector2(0f, -240f), new Vector2(860f, 740f), GameStyle.Top).SceneObject;
        var badge = UiFactory.CreatePanel(card, "badge", new Vector2(0f, -64f), new Vector2(190f, 190f), GameStyle.AccentDim, 95f, GameStyle.Top);
        badge.RaycastTarget = false;
        GameStyle.AddIcon(badge.SceneObject, icon, 116f);
        GameStyle.CreateText(card, "title", title, GameStyle.TitleSize, new Vector2(0f, -292f), new Vector2(760f, 90f), GameStyle.Top, bold: true);
        GameStyle.CreateText(card, "subtitle", subtitle, GameStyle.BodySize, new Vector2(0f, -384f), new Vector2(760f, 60f), GameStyle.Top, color: GameStyle.TextDim);
        var action = GameStyle.CreateActionButton(card, buttonName, buttonLabel, new Vector2(0f, 70f), new Vector2(600f, 150f), GameStyle.Bottom);
        return (root, action);
    }
}
