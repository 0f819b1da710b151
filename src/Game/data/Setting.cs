namespace WeaponSim.Data;

/// <summary>
/// The five player settings. Readers take them at the moment of use; a setter stores the value
/// and saves the settings, nothing more.
/// </summary>
public sealed class Setting
{
    /// <summary>Sound effects and music may play.</summary>
    public bool Music;

    /// <summary>Shots and saber shakes vibrate.</summary>
    public bool Vibrate;

    /// <summary>The torch blinks on shots and lights with the saber blade.</summary>
    public bool Flash;

    /// <summary>Shake detection runs at all.</summary>
    public bool Shake;

    /// <summary>True selects the black backdrop, false the picture backdrop.</summary>
    public bool Background;

    public void SetMusic(bool isEnable)
    {
        Music = isEnable;
        Save();
    }

    public void SetVibrate(bool isEnable)
    {
        Vibrate = isEnable;
        Save();
    }

    public void SetFlash(bool isEnable)
    {
        Flash = isEnable;
        Save();
    }

    public void SetShake(bool isEnable)
    {
        Shake = isEnable;
        Save();
    }

    public void SetBackground(bool isEnable)
    {
        Background = isEnable;
        Save();
    }

    private static void Save() => DataDynamic.Instance?.SaveSetting();
}
