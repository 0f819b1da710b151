using WeaponSim.Engine.UI;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// The gun scene's settings panel (music, vibration, torch flash), opened over the inventory or
/// over the simulation screen. Every opening shows the medium rectangle and brings the toggles
/// up to the stored settings; a toggle stores and saves its setting the moment it changes.
/// </summary>
public sealed class ScreenSetting : BaseSetting
{
    public Toggle? MusicTgl;

    public Toggle? VibrateTgl;

    /// <summary>The torch flash toggle; a panel may have none.</summary>
    public Toggle? flashTgl;

    /// <summary>The screen this panel sits on: only a panel over the inventory switches the music itself.</summary>
    public ScreenName screenName;

    /// <summary>The close button; its own wiring hides the panel.</summary>
    public Button? turnOffScreenBtn;

    /// <summary>Binds the toggle and close handlers; runs once, when the panel is created.</summary>
    public void Init()
    {
        VibrateTgl?.onValueChanged.AddListener(OnVibrateChanged);
        MusicTgl?.onValueChanged.AddListener(OnMusicChanged);
        flashTgl?.onValueChanged.AddListener(OnFlashChanged);
        turnOffScreenBtn?.onClick.AddListener(OnTurnOff);
    }

    /// <summary>Sets each toggle to its stored setting; a toggle that changes runs its handler (store, save, click).</summary>
    public override void Refesh()
    {
        if (PanelServices.Setting is not { } setting)
        {
            return;
        }
        Show(VibrateTgl, setting.Vibrate);
        Show(MusicTgl, setting.Music);
        Show(flashTgl, setting.Flash);
    }

    protected override void OnCreate() => Init();

    // Stored before the click, so the click is heard only when music has just come on.
    private void OnMusicChanged(bool x)
    {
        PanelServices.Setting?.SetMusic(x);
        MusicBackground.instance?.MuteMusic(screenName, x);
        PanelServices.PlayClickSound();
    }
}
