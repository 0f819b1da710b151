using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// The saber scene's settings panel (shake, music, vibration, torch flash). It works as the gun
/// scene's panel, except that its music toggle leaves the music channel alone: the music follows
/// the setting when an inventory opens next.
/// </summary>
public sealed class ScreenSettingSaber : BaseSetting
{
    public Toggle? ShakeTgl;

    public Toggle? MusicTgl;

    public Toggle? VibrateTgl;

    public Toggle? FlashTgl;

    /// <summary>The close button; its own wiring hides the panel.</summary>
    public Button? turnOffScreenBtn;

    /// <summary>Binds the toggle and close handlers; runs once, when the panel is created.</summary>
    public void Init()
    {
        VibrateTgl?.onValueChanged.AddListener(OnVibrateChanged);
        MusicTgl?.onValueChanged.AddListener(OnMusicChanged);
        ShakeTgl?.onValueChanged.AddListener(OnShakeChanged);
        FlashTgl?.onValueChanged.AddListener(OnFlashChanged);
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
        Show(ShakeTgl, setting.Shake);
        Show(FlashTgl, setting.Flash);
    }

    protected override void OnCreate() => Init();

    private void OnMusicChanged(bool x)
    {
        PanelServices.Setting?.SetMusic(x);
        PanelServices.PlayClickSound();
    }

    private void OnShakeChanged(bool x)
    {
        PanelServices.PlayClickSound();
        PanelServices.Setting?.SetShake(x);
    }
}
