using System.Numerics;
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
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiFactory.CreateFullPanel(canvasRoot, RootName, GameStyle.Dimmer).SceneObject;
        root.SetActive(false);

        var card = GameStyle.CreatePanel(root, "card", new Vector2(0f, -240f), new Vector2(860f, 740f), GameStyle.Top).SceneObject;
        var badge = UiFactory.CreatePanel(card, "badge", new Vector2(0f, -64f), new Vector2(190f, 190f), GameStyle.AccentDim, 95f, GameStyle.Top);
        badge.RaycastTarget = false;
        GameStyle.AddIcon(badge.SceneObject, GameIcon.Reload, 116f);
        GameStyle.CreateText(card, "title", "Out of ammo", GameStyle.TitleSize, new Vector2(0f, -292f), new Vector2(760f, 90f), GameStyle.Top, bold: true);
        GameStyle.CreateText(card, "subtitle", "Reload to keep firing", GameStyle.BodySize, new Vector2(0f, -384f), new Vector2(760f, 60f), GameStyle.Top, color: GameStyle.TextDim);
        var reload = GameStyle.CreateActionButton(card, "btnReload", "Reload", new Vector2(0f, 70f), new Vector2(600f, 150f), GameStyle.Bottom);

        return root.AddBehaviour(new PopupReloadGun { btnReload = reload });
    }
}
