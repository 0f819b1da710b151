using WeaponSim.Items;
using WeaponSim.Monetization;

namespace WeaponSim.Screens;

/// <summary>
/// A scripted finger on the firing range, for benchmarks and recordings: it picks the gun's
/// automatic fire where it has one (single fire otherwise), then each frame holds the fire area
/// down in automatic fire, taps it for a gun without, and fires and reloads the launcher; the
/// magazine is topped up before it runs dry, so the fire never stops for a reload popup.
/// </summary>
public sealed class RangeTrigger
{
    private readonly ScreenSimulation simulation;
    private bool pressed;

    public RangeTrigger(ScreenSimulation simulation) => this.simulation = simulation;

    /// <summary>Turns on the fire type the trigger drives: automatic where the gun has it.</summary>
    public void ChooseFireType()
    {
        var auto = simulation.tglAuto;
        var toggle = auto is { IsActiveAndEnabled: true } ? auto : simulation.tglSingle;
        if (toggle is not null)
        {
            toggle.IsOn = true;
        }
    }

    /// <summary>What the finger does on frame <paramref name="frame"/>; call it before the frame is stepped.</summary>
    public void Drive(int frame)
    {
        if (simulation.gun is not { } gun)
        {
            return;
        }
        if (gun.currentBullet <= 1 && gun.maxBullet > 1)
        {
            // The end of a reload: a full magazine, so the fire never stops.
            gun.UpdateBullet();
        }
        if (gun is Rocket rocket)
        {
            // Fired on release; the reload brings the next rocket in over a few seconds.
            Tap(frame, every: 20);
            if (!rocket.canShoot && !rocket.isReloading)
            {
                // Below the gate's pacing count, so no interstitial stops the fire.
                if (AdsManager.instance is { } gate)
                {
                    gate.capping.reload = 0;
                }
                rocket.Reload();
            }
        }
        else if (simulation.fireType == FireType.AUTO)
        {
            if (!pressed)
            {
                Press();
            }
        }
        else
        {
            Tap(frame, every: 12);
        }
    }

    /// <summary>Lifts the finger if it is down.</summary>
    public void Release()
    {
        if (pressed)
        {
            pressed = false;
            simulation.shootEvent?.OnPointerUp(null);
        }
    }

    private void Tap(int frame, int every)
    {
        if (frame % every == 0)
        {
            Press();
        }
        else if (frame % every == 2)
        {
            Release();
        }
    }

    private void Press()
    {
        pressed = true;
        simulation.shootEvent?.OnPointerDown(null);
    }
}
