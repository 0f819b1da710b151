using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Items;

namespace WeaponSim.Screens;

/// <summary>
/// What the keyboards of both weapon scenes share: a held key presses and releases the press
/// area as a finger would, Esc clicks the close or back button of whatever is on top, and a key
/// acts only where a finger could, on a control that nothing covers at its centre, so every
/// full-screen cover (the ad break, an advert, the consent dialog, the connectivity popup) stops
/// the keys as it stops taps.
/// </summary>
public abstract class WeaponKeys : Behaviour
{
    public ShootEvent? shootEvent;

    /// <summary>What Esc closes, the topmost first: popups, panels, then the screens' back buttons.</summary>
    public List<EscapeTarget> escapeTargets = [];

    /// <summary>The settings buttons the pad's start button presses: the first a finger could reach.</summary>
    public List<Button> settingButtons = [];

    /// <summary>Overlays that cover the simulation screen while they are shown.</summary>
    public List<SceneObject> blockers = [];

    /// <summary>Space or the fire trigger pressed the fire area and has not released it yet.</summary>
    protected bool Firing { get; private set; }

    private bool fireTriggerHeld;

    protected override void OnDisable() => ReleaseFire();

    /// <summary>
    /// The frame's steps both scenes take first: Space or the fire trigger holds the press area,
    /// Esc or the pad's back button goes back, the start button opens the settings, and a fresh
    /// Space or trigger pull presses. False when the scene's own keys must wait this frame (it
    /// went back, or a popup covers the screen).
    /// </summary>
    protected bool RunSharedKeys()
    {
        var input = World.Input;
        var pad = input.Gamepad;
        var fireTrigger = pad.Axis(GunPad.Fire) >= GunPad.TriggerPull;
        var fireTriggerPulled = fireTrigger && !fireTriggerHeld;
        fireTriggerHeld = fireTrigger;
        KeepOrEndPress(input.IsKeyDown(Key.Space) || fireTrigger);
        if (input.WasKeyPressed(Key.Escape) || pad.WasPressed(GunPad.Back))
        {
            Escape();
            return false;
        }
        if (pad.WasPressed(GunPad.Settings))
        {
            OpenSettings();
        }
        if (IsCovered())
        {
            return false;
        }
        if (input.WasKeyPressed(Key.Space) || fireTriggerPulled)
        {
            PressFire();
        }
        return true;
    }

    /// <summary>Presses the press area, where a finger could.</summary>
    protected void PressFire()
    {
        if (!Firing && CanFire())
        {
            Firing = true;
            shootEvent!.OnPointerDown(null);
        }
    }

    protected void Escape()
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

    /// <summary>Clicks the settings button of the screen on top (the pad's start button).</summary>
    protected void OpenSettings()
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
    protected bool CanReach(SceneObject control)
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
    protected bool CanFire() => shootEvent is { IsActiveAndEnabled: true } && !IsCovered() && !IsCoveredFromElsewhere();

    /// <summary>Something from another canvas (an advert, its break, the consent dialog) lies over the fire area's centre.</summary>
    protected bool IsCoveredFromElsewhere()
    {
        if (shootEvent?.Transform is not RectTransform rect)
        {
            return false;
        }
        var hit = World.Ui.Raycast(rect.GetDrawnRect().Center);
        return hit is not null && !ReferenceEquals(Root(hit), Root(shootEvent.SceneObject));
    }

    /// <summary>
    /// Lets go of a key's press once its key (<paramref name="held"/>) is up or the area cannot
    /// be fired (a mouse still held on the area keeps its own press); a mouse or finger press ends when an advert (or its break) comes over the fire
    /// area, as a phone cancels the touches under a full-screen advert.
    /// </summary>
    protected void KeepOrEndPress(bool held)
    {
        if (Firing && !CanFire())
        {
            ReleaseFire();
        }
        else if (Firing && !held)
        {
            LetGoOfFire();
        }
        else if (!Firing && shootEvent is { isPressed: true } && IsCoveredFromElsewhere())
        {
            shootEvent.OnPointerUp(null);
        }
    }

    protected bool IsCovered()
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

    /// <summary>The key lets go; a mouse still held on the fire area keeps its press, and its automatic fire.</summary>
    private void LetGoOfFire()
    {
        if (World.Input.PointerHeld && shootEvent is not null && IsWithin(World.Ui.Pointer.Target, shootEvent.SceneObject))
        {
            Firing = false;
            return;
        }
        ReleaseFire();
    }

    /// <summary>Lets go of the fire area, unless the screen has already ended the press itself.</summary>
    protected void ReleaseFire()
    {
        if (!Firing)
        {
            return;
        }
        Firing = false;
        if (shootEvent is { isPressed: true })
        {
            shootEvent.OnPointerUp(null);
        }
    }

    protected bool CanClick(Button? button) =>
        button is { IsActiveAndEnabled: true } && button.IsInteractable() && CanReach(button.SceneObject);

    protected void Click(Button? button)
    {
        if (CanClick(button))
        {
            button!.Click();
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
