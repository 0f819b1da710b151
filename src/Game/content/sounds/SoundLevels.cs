namespace WeaponSim.Content.Sounds;

/// <summary>
/// How loud each clip is mastered: the level of its loudest 50 ms (RMS, dB of full scale), set
/// by the clip's role. Shots lead, each gun kind with its own weight (the rocket's blast and the
/// shotgun heaviest); shells, magazines, slides and pumps sit well under the shot they belong to;
/// the machine gun's barrel under its shots; the saber between; the music under gunfire; the
/// interface soft and even. Peaks are held under <see cref="PeakCeiling"/> on top of that.
/// </summary>
public static class SoundLevels
{
    /// <summary>No clip peaks above this (-1 dBFS); the mix bus has the last word over their sum.</summary>
    public const float PeakCeiling = 0.891f;

    private static readonly Dictionary<string, double> Targets = new()
    {
        [SoundKeys.RocketImpact] = -6.5,
        [SoundKeys.ShotShotgun] = -7,
        [SoundKeys.ShotRocket] = -7.5,
        [SoundKeys.RocketFire] = -8,
        [SoundKeys.ShotSniper] = -8,
        [SoundKeys.ShotMachinegun] = -9,
        [SoundKeys.ShotRifle] = -9,
        [SoundKeys.ShotPlasma] = -10,
        [SoundKeys.ShotPistol] = -10.5,

        [SoundKeys.ShellDrop] = -22,
        [SoundKeys.ShotgunShellDrop] = -20,
        [SoundKeys.MagOut] = -21,
        [SoundKeys.MagIn] = -20,
        [SoundKeys.MagDrop] = -21,
        [SoundKeys.Slider] = -20,
        [SoundKeys.ReloadBullet] = -23,
        [SoundKeys.Pump] = -17,
        [SoundKeys.BarrelSpinUp] = -19,
        [SoundKeys.BarrelSpinDown] = -21,
        [SoundKeys.RocketConnect] = -17,
        [SoundKeys.RocketDeploy] = -18,
        [SoundKeys.RocketSlideIn] = -17,

        [SoundKeys.SaberOn] = -11,
        [SoundKeys.SaberOff] = -12.5,
        [SoundKeys.SaberHum] = -16,
        [SoundKeys.SaberSwing] = -12,

        [SoundKeys.Music] = -17,
        [SoundKeys.Notice] = -22,
        [SoundKeys.UiClick] = -24,
        [SoundKeys.UiSelect] = -24,
    };

    /// <summary>The mastered level of <paramref name="key"/> (or of the clip it is a take of); null for a name the game has no role for.</summary>
    public static double? TargetDb(string key) => Targets.TryGetValue(SoundKeys.TakeOf(key), out var db) ? db : null;
}
