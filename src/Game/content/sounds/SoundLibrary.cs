using WeaponSim.Engine.Audio;

namespace WeaponSim.Content.Sounds;

/// <summary>
/// Every clip the game plays, synthesized in code from seeded noise and oscillators and
/// registered under its name (<see cref="SoundKeys"/>). The same seed gives the same samples.
/// <see cref="Shared"/> is built once, on first use, and kept for the whole run.
/// </summary>
public sealed class SoundLibrary
{
    public const int DefaultSeed = 1977;

    private static readonly Lazy<SoundLibrary> SharedLibrary = new(() => Build(DefaultSeed), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly AudioClip[] clips;

    private SoundLibrary(AudioClip[] clips) => this.clips = clips;

    /// <summary>The game's clips, built at the first request.</summary>
    public static SoundLibrary Shared => SharedLibrary.Value;

    /// <summary>The clips in registration order.</summary>
    public IReadOnlyList<AudioClip> Clips => clips;

    /// <summary>The names of the clips that are meant to loop (their end runs on into their start).</summary>
    public static IReadOnlyList<string> LoopKeys { get; } = [SoundKeys.SaberHum, SoundKeys.Music];

    public static bool IsLoop(string key) => key == SoundKeys.SaberHum || key == SoundKeys.Music;

    /// <summary>The clip of that name, or null.</summary>
    public AudioClip? Find(string key)
    {
        for (var i = 0; i < clips.Length; i++)
        {
            if (clips[i].Name == key)
            {
                return clips[i];
            }
        }
        return null;
    }

    /// <summary>The clip of that name; a name the library does not hold is a fault of the content.</summary>
    public AudioClip Get(string key) => Find(key) ?? throw new KeyNotFoundException($"No sound clip named '{key}'");

    /// <summary>Synthesizes every clip from <paramref name="seed"/>; each clip draws its noise from its own seed derived from it.</summary>
    public static SoundLibrary Build(int seed)
    {
        var makers = Makers();
        var built = new AudioClip[makers.Length];
        // The clips do not depend on each other: build them side by side.
        Parallel.For(0, makers.Length, i => built[i] = makers[i](seed + (i * 7919)));
        return new SoundLibrary(built);
    }

    private static Func<int, AudioClip>[] Makers() =>
    [
        s => GunShots.Shot(SoundKeys.ShotPistol, GunShots.Pistol, s),
        s => GunShots.Shot(SoundKeys.ShotRifle, GunShots.Rifle, s),
        s => GunShots.Plasma(SoundKeys.ShotPlasma, s),
        s => GunShots.Shot(SoundKeys.ShotSniper, GunShots.Sniper, s),
        s => GunShots.Shot(SoundKeys.ShotMachinegun, GunShots.Machinegun, s),
        s => GunShots.Shot(SoundKeys.ShotShotgun, GunShots.Shotgun, s),
        s => GunShots.Shot(SoundKeys.ShotRocket, GunShots.Rocket, s),
        s => MechanicSounds.ShellDrop(SoundKeys.ShellDrop, s),
        s => MechanicSounds.ShotgunShellDrop(SoundKeys.ShotgunShellDrop, s),
        s => MechanicSounds.MagOut(SoundKeys.MagOut, s),
        s => MechanicSounds.MagIn(SoundKeys.MagIn, s),
        s => MechanicSounds.MagDrop(SoundKeys.MagDrop, s),
        s => MechanicSounds.Slider(SoundKeys.Slider, s),
        s => MechanicSounds.ReloadBullet(SoundKeys.ReloadBullet, s),
        s => MechanicSounds.BarrelSpinUp(SoundKeys.BarrelSpinUp, s),
        s => MechanicSounds.BarrelSpinDown(SoundKeys.BarrelSpinDown, s),
        s => MechanicSounds.Pump(SoundKeys.Pump, s),
        s => RocketSounds.Fire(SoundKeys.RocketFire, s),
        s => RocketSounds.Connect(SoundKeys.RocketConnect, s),
        s => RocketSounds.Deploy(SoundKeys.RocketDeploy, s),
        s => RocketSounds.SlideIn(SoundKeys.RocketSlideIn, s),
        s => RocketSounds.Impact(SoundKeys.RocketImpact, s),
        s => SaberSounds.Ignition(SoundKeys.SaberOn, s),
        s => SaberSounds.Retraction(SoundKeys.SaberOff, s),
        _ => SaberSounds.Hum(SoundKeys.SaberHum),
        s => SaberSounds.Swing(SoundKeys.SaberSwing, s),
        _ => InterfaceSounds.Notice(SoundKeys.Notice),
        s => InterfaceSounds.Click(SoundKeys.UiClick, s),
        _ => InterfaceSounds.Select(SoundKeys.UiSelect),
        s => MusicLoop.Build(SoundKeys.Music, s),
    ];
}
