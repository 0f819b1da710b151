namespace WeaponSim.Content.Sounds;

/// <summary>
/// The names the game's clips are registered under: the keys that sound handles, gun and saber
/// templates and the music holder ask for.
/// </summary>
public static class SoundKeys
{
    public const string ShotPistol = "shot_pistol";
    public const string ShotRifle = "shot_rifle";
    public const string ShotPlasma = "shot_plasma";
    public const string ShotSniper = "shot_sniper";
    public const string ShotMachinegun = "shot_machinegun";
    public const string ShotShotgun = "shot_shotgun";
    public const string ShotRocket = "shot_rocket";

    public const string ShellDrop = "shell_drop";
    public const string ShotgunShellDrop = "shell_drop_shotgun";
    public const string MagOut = "mag_out";
    public const string MagIn = "mag_in";
    public const string MagDrop = "mag_drop";
    public const string Slider = "slider";
    public const string ReloadBullet = "reload_bullet";
    public const string BarrelSpinUp = "barrel_spin_up";
    public const string BarrelSpinDown = "barrel_spin_down";
    public const string Pump = "pump";

    public const string RocketFire = "rocket_fire";
    public const string RocketConnect = "rocket_connect";
    public const string RocketDeploy = "rocket_deploy";
    public const string RocketSlideIn = "rocket_slide_in";
    public const string RocketImpact = "rocket_impact";

    public const string SaberOn = "saber_on";
    public const string SaberOff = "saber_off";
    public const string SaberHum = "saber_hum";
    public const string SaberSwing = "saber_swing";

    public const string Notice = "notice";
    public const string UiClick = "ui_click";
    public const string UiSelect = "ui_select";
    public const string Music = "music_bg";

    /// <summary>Joins a clip's name and the number of one of its further takes ("shot_pistol" take 2 is "shot_pistol-2").</summary>
    public const char TakeMark = '-';

    /// <summary>The name of take <paramref name="take"/> (from 1) of <paramref name="key"/>; take 1 is the clip itself.</summary>
    public static string Take(string key, int take) => take <= 1 ? key : $"{key}{TakeMark}{take}";

    /// <summary>The clip a take belongs to (a plain name is its own).</summary>
    public static string TakeOf(string name)
    {
        var mark = name.IndexOf(TakeMark, StringComparison.Ordinal);
        return mark < 0 ? name : name[..mark];
    }
}
