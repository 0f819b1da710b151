using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Items;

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

    /// <summary>The settings buttons the pad's start button presses: the first a finger could reach.</summary>
    public List<Button> settingButtons = [];

    /// <summary>Overlays that cover the simulation screen while they are shown.</summary>
    public List<SceneObject> blockers = [];

    /// <summary>Space or the fire trigger pressed the fire area and has not released it yet.</summary>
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
            ReleaseFire();
        }
        else if (!firing && shootEvent is { isPressed: true } && IsCoveredFromElsewhere())
        {
            // A mouse or finger press ends when an advert (or its break) comes over the fire
            // area, as a phone cancels the touches under a full-screen advert.
            shootEvent.OnPointerUp(null);
        }
        if (input.WasKeyPressed(Key.Escape) || pad.WasPressed(GunPad.Back))
        {
            Escape();
            return;
        }
        if (pad.WasPressed(GunPad.Settings))
        {
            OpenSettings();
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

    protected override void OnDisable() => ReleaseFire();

    private void Escape()
    {
        for (var i = 0; i < escapeTargets.Count; i++)
        {
            var target = escapeTargets[i];
            if (target.IsAvailable && CanReach(target.Button.SceneObject))
            {
                ReleaseFire();
                target.Button.Click();
                return;
            }
        }
    }

    private void OpenSettings()
    {
        for (var i = 0; i < settingButtons.Count; i++)
        {
            if (CanClick(settingButtons[i]))
            {
                ReleaseFire();
                settingButtons[i].Click();
                return;
            }
        }
    }

    /// <summary>
    /// True when a finger on the control's centre would touch it: nothing lies over it. So Esc
    /// never leaves a screen from under a popup that covers its back button (the reload popup),
    /// and no key reaches under an advert.
    /// </summary>
    private bool CanReach(SceneObject control)
    {
        if (control.Transform is not RectTransform rect)
        {
            return true;
        }
        return IsWithin(World.Ui.Raycast(rect.GetDrawnRect().Center), control);
    }

    /// <summary>
    /// The fire area lies behind the screen's own controls and panels, so only what comes from
    /// another canvas (an advert and its break, the consent dialog) keeps Space from it; a finger
    /// would still find a free spot around the screen's own controls.
    /// </summary>
    private bool CanFire()
    {
        return shootEvent is { IsActiveAndEnabled: true } && !IsCovered() && !IsCoveredFromElsewhere();
    }

    /// <summary>Something from another canvas (an advert, its break, the consent dialog) lies over the fire area's centre.</summary>
    private bool IsCoveredFromElsewhere()
    {
        if (shootEvent?.Transform is not RectTransform rect)
        {
            return false;
        }
        var hit = World.Ui.Raycast(rect.GetDrawnRect().Center);
        return hit is not null && !ReferenceEquals(Root(hit), Root(shootEvent.SceneObject));
    }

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

    /// <summary>Lets go of the fire area, unless the screen has already ended the press itself.</summary>
    private void ReleaseFire()
    {
        if (!firing)
        {
            return;
        }
        firing = false;
        if (shootEvent is { isPressed: true })
        {
            shootEvent.OnPointerUp(null);
        }
    }

    private bool CanClick(Button? button) =>
        button is { IsActiveAndEnabled: true } && button.IsInteractable() && CanReach(button.SceneObject);

    private void Click(Button? button)
    {
        if (CanClick(button))
        {
            button!.Click();
        }
    }

    private void TurnOn(Toggle? toggle)
    {
        if (toggle is { IsActiveAndEnabled: true } && toggle.IsInteractable() && CanReach(toggle.SceneObject))
        {
            toggle.IsOn = true;
        }
    }

    private static bool IsWithin(SceneObject? obj, SceneObject ancestor)
    {
        for (var at = obj; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    private static SceneObject Root(SceneObject obj)
    {
        var at = obj;
        while (at.Parent is not null)
        {
            at = at.Parent;
        }
        return at;
    }
}
