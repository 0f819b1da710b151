using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// The common base of the settings panels of both weapon scenes: what every panel does when it
/// opens and closes, and the toggle handlers that are the same on both.
/// </summary>
public abstract class BaseSetting : Behaviour
{
    // Whether this panel's opening put the medium rectangle up and nothing has taken it down yet.
    private bool showsMrec;

    /// <summary>Sets every toggle of the panel to the stored setting.</summary>
    public abstract void Refesh();

    /// <summary>Every opening shows the medium rectangle and brings the toggles up to date.</summary>
    protected override void OnEnable()
    {
        PanelServices.ShowMRECs();
        showsMrec = true;
        Refesh();
    }

    /// <summary>
    /// A panel that goes away without its close button (the scene changes under it, after a
    /// back press the ad gate let through late) takes its medium rectangle with it, which would
    /// otherwise stay over the next screens.
    /// </summary>
    protected override void OnDisable() => HideMrec();

    /// <summary>Shows <paramref name="value"/> on a toggle the panel has; the change runs the toggle's handler.</summary>
    protected static void Show(Toggle? toggle, bool value)
    {
        if (toggle is not null)
        {
            toggle.IsOn = value;
        }
    }

    protected static void OnVibrateChanged(bool x)
    {
        PanelServices.PlayClickSound();
        PanelServices.Setting?.SetVibrate(x);
    }

    protected static void OnFlashChanged(bool x)
    {
        PanelServices.Setting?.SetFlash(x);
        PanelServices.PlayClickSound();
    }

    protected void OnTurnOff()
    {
        HideMrec();
        PanelServices.PlayClickSound();
    }

    private void HideMrec()
    {
        if (showsMrec)
        {
            showsMrec = false;
            PanelServices.HideMRECs();
        }
    }
}
