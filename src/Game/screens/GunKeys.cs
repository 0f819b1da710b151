using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Items;

namespace WeaponSim.Screens;

/// <summary>
/// The desktop keyboard of the gun scene. Every key acts through the control a finger would
/// use, so the same handlers (and the ad gate behind them) run: Space presses and releases the
/// fire area, R and I click the reload and inspect buttons, 1, 2 and 3 turn the fire-type toggles
/// on, and Esc clicks the close or back button of whatever is on top, if a finger could reach
/// it there. Fire, reload, inspect and the fire types only act while no popup covers the
/// simulation screen. The gamepad's buttons (<see cref="GunPad"/>) go the same way; its reload,
/// inspect and fire-type buttons also need a finger to be able to reach their control, so the
/// shoulders that zoom the inspect view leave the fire type hidden beneath it alone.
/// </summary>
public sealed class GunKeys : Behaviour
{
    public ShootEvent? shootEvent;

    public Button? reloadBtn;

    public Button? inspectBtn;

    public Toggle? tglSingle;

    public Toggle? tglAuto;

    public Toggle? tglShake;

    /// <summary>What Esc closes, the topmost first: popups, panels, then the screens' back buttons.</summary>
    public List<EscapeTarget> escapeTargets = [];

    /// <summary>Overlays that cover the simulation screen while they are shown.</summary>
    public List<SceneObject> blockers = [];

    /// <summary>Space pressed the fire area and has not released it yet.</summary>
    private bool firing;

    private bool fireTriggerHeld;

    private bool shakeTriggerHeld;

    protected override void OnUpdate()
    {
        var input = World.Input;
        var pad = input.Gamepad;
        var fireTrigger = pad.Axis(GunPad.Fire) >= GunPad.TriggerPull;
        var fireTriggerPulled = fireTrigger && !fireTriggerHeld;
        fireTriggerHeld = fireTrigger;
        var shakeTrigger = pad.Axis(GunPad.Shake) >= GunPad.TriggerPull;
        var shakeTriggerPulled = shakeTrigger && !shakeTriggerHeld;
        shakeTriggerHeld = shakeTrigger;

        if (firing && (!(input.IsKeyDown(Key.Space) || fireTrigger) || !CanFire()))
        {
            firing = false;
            shootEvent?.OnPointerUp(null);
        }
        if (input.WasKeyPressed(Key.Escape) || pad.WasPressed(GunPad.Back))
        {
            Escape();
            return;
        }
        if (IsCovered())
        {
            return;
        }
        if ((input.WasKeyPressed(Key.Space) || fireTriggerPulled) && !firing && CanFire())
        {
            firing = true;
            shootEvent!.OnPointerDown(null);
        }
        if (input.WasKeyPressed(Key.R) || (pad.WasPressed(GunPad.Reload) && CanReach(reloadBtn)))
        {
            Click(reloadBtn);
        }
        if (input.WasKeyPressed(Key.I) || (pad.WasPressed(GunPad.Inspect) && CanReach(inspectBtn)))
        {
            ReleaseFire();
            Click(inspectBtn);
        }
        if (input.WasKeyPressed(Key.Digit1) || (pad.WasPressed(GunPad.Single) && CanReach(tglSingle)))
        {
            TurnOn(tglSingle);
        }
        if (input.WasKeyPressed(Key.Digit2) || (pad.WasPressed(GunPad.Auto) && CanReach(tglAuto)))
        {
            TurnOn(tglAuto);
        }
        if (input.WasKeyPressed(Key.Digit3) || (shakeTriggerPulled && CanReach(tglShake)))
        {
            TurnOn(tglShake);
        }
    }

    protected override void OnDisable() => ReleaseFire();

    private void Escape()
    {
        for (var i = 0; i < escapeTargets.Count; i++)
        {
            var target = escapeTargets[i];
            if (target.IsAvailable && CanPress(target.Button))
            {
                ReleaseFire();
                target.Button.Click();
                return;
            }
        }
    }

    /// <summary>
    /// True when a finger on the button's centre would press it: nothing lies over it. So Esc
    /// never leaves a screen from under a popup that covers its back button (the reload popup).
    /// </summary>
    private bool CanPress(Selectable button)
    {
        if (button.Transform is not RectTransform rect)
        {
            return true;
        }
        for (var at = World.Ui.Raycast(rect.GetDrawnRect().Center); at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, button.SceneObject))
            {
                return true;
            }
        }
        return false;
    }

    private bool CanReach(Selectable? control) => control is { IsActiveAndEnabled: true } && CanPress(control);

    private bool CanFire() => shootEvent is { IsActiveAndEnabled: true } && !IsCovered();

    private bool IsCovered()
    {
        for (var i = 0; i < blockers.Count; i++)
        {
            if (blockers[i] is { IsAlive: true, ActiveInHierarchy: true })
            {
                return true;
            }
        }
        return false;
    }

    private void ReleaseFire()
    {
        if (firing)
        {
            firing = false;
            shootEvent?.OnPointerUp(null);
        }
    }

    private static void Click(Button? button) => button?.Click();

    private static void TurnOn(Toggle? toggle)
    {
        if (toggle is { IsActiveAndEnabled: true } && toggle.IsInteractable())
        {
            toggle.IsOn = true;
        }
    }
}
