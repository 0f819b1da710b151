using WeaponSim.Engine.Input;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// The desktop keyboard of the gun scene. Every key acts through the control a finger would
/// use, so the same handlers (and the ad gate behind them) run: Space presses and releases the
/// fire area, R and I click the reload and inspect buttons, 1, 2 and 3 turn the fire-type toggles
/// on, and Esc clicks the close or back button of whatever is on top. A key acts only where a
/// finger could: on a control that nothing covers at its centre, so every full-screen cover
/// (the ad break, an advert, the consent dialog, the connectivity popup) stops the keys as it
/// stops taps. Fire, reload, inspect and the fire types also wait while a popup is open. The
/// gamepad's buttons (<see cref="GunPad"/>) go the same way under the same rule, so the shoulders
/// that zoom the inspect view leave the fire types hidden beneath it alone.
/// </summary>
public sealed class GunKeys : WeaponKeys
{
    public Button? reloadBtn;

    public Button? inspectBtn;

    public Toggle? tglSingle;

    public Toggle? tglAuto;

    public Toggle? tglShake;

    private bool shakeTriggerHeld;

    protected override void OnUpdate()
    {
        // The shake trigger's latch follows the pad on every frame, also on those that end early.
        var input = World.Input;
        var pad = input.Gamepad;
        var shakeTrigger = pad.Axis(GunPad.Shake) >= GunPad.TriggerPull;
        var shakeTriggerPulled = shakeTrigger && !shakeTriggerHeld;
        shakeTriggerHeld = shakeTrigger;
        if (!RunSharedKeys())
        {
            return;
        }
        if (input.WasKeyPressed(Key.R) || pad.WasPressed(GunPad.Reload))
        {
            Click(reloadBtn);
        }
        if ((input.WasKeyPressed(Key.I) || pad.WasPressed(GunPad.Inspect)) && CanClick(inspectBtn))
        {
            ReleaseFire();
            inspectBtn!.Click();
        }
        if (input.WasKeyPressed(Key.Digit1) || pad.WasPressed(GunPad.Single))
        {
            TurnOn(tglSingle);
        }
        if (input.WasKeyPressed(Key.Digit2) || pad.WasPressed(GunPad.Auto))
        {
            TurnOn(tglAuto);
        }
        if (input.WasKeyPressed(Key.Digit3) || shakeTriggerPulled)
        {
            TurnOn(tglShake);
        }
    }


    private void TurnOn(Toggle? toggle)
    {
        if (toggle is { IsActiveAndEnabled: true } && toggle.IsInteractable() && CanReach(toggle.SceneObject))
        {
            toggle.IsOn = true;
        }
    }
}
