using WeaponSim.Content.Art;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Screens;

/// <summary>
/// Builds the recharge popup: a dimmer over the saber screen and a card in the upper part of
/// the screen (the medium rectangle takes the bottom while it is up) with the recharge button.
/// The root "popupRecharge" is built inactive; the popup shows itself.
/// </summary>
public static class PopupRechargeLayout
{
    public const string RootName = "popupRecharge";

    public static PopupRecharge Build(SceneObject canvasRoot)
    {
        var (root, recharge) = PopupReloadGunLayout.ActionCard(canvasRoot, RootName, GameIcon.Flash, "Out of energy", "Recharge to light the blade again", "btnRecharge", "Recharge");
        return root.AddBehaviour(new PopupRecharge { btnRecharge = recharge });
    }
}
