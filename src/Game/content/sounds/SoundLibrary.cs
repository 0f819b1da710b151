using WeaponSim.Engine.Audio;

namespace WeaponSim.Content.Sounds;

/// <summary>
/// Every clip the game plays, synthesized in code from seeded noise and oscillators, mastered to
/// the level of its role (<see cref="SoundLevels"/>) and registered under its name
/// (<see cref="SoundKeys"/>). Shots and shells come in several takes, with the way they vary
/// (<see cref="VariationOf"/>). Each clip is a pure function of the seed and its name, so the
/// same seed gives the same samples, whatever builds it and in whatever order.
/// <see cref="Shared"/> is built once, on first use, and kept for the whole run.
/// </summary>
public sealed class SoundLibrary
{
    public const int DefaultSeed = 1977;

    /// <summary>Takes of each shot and shell.</summary>
    public const int TakeCount = 4;

    private static readonly Lazy<SoundLibrary> SharedLibrary = new(() => Build(DefaultSeed), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly AudioClip[] clips;
    private readonly Dictionary<string, SoundVariation> variations;

    private SoundLibrary(AudioClip[] clips)
    {
        this.clips = clips;
        variations = Variations(clips);
    }

    /// <summary>The game's clips, built at the first request.</summary>
    public static SoundLibrary Shared => SharedLibrary.Value;

    /// <summary>The clips in registration order (a clip's further takes follow it).</summary>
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

    /// <summary>How the clip named <paramref name="key"/> varies from play to play; null for a clip that always plays the same.</summary>
    public SoundVariation? VariationOf(string key) => variations.GetValueOrDefault(key);

    /// <summary>Every clip that varies, by name.</summary>
    public IReadOnlyDictionary<string, SoundVariation> AllVariations => variations;

    /// <summary>Synthesizes and masters every clip from <paramref name="seed"/>; each clip draws its noise from a seed made of it and its own name.</summary>
    public static SoundLibrary Build(int seed)
    {
        var makers = Makers();
        var built = new AudioClip[makers.Count];
        // The clips do not depend on each other: build them side by side. They are kept packed
        // (16-bit, as their WAV files hold them) for the whole game.
        Parallel.For(0, makers.Count, i => built[i] = SoundMastering.Master(makers[i].Make(ClipSeed(seed, makers[i].Name))).Packed());
        return new SoundLibrary(built);
    }

    /// <summary>The seed of one clip: the library's seed mixed with a hash of the clip's name (stable across runs and machines).</summary>
    public static int ClipSeed(int seed, string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }
        return seed ^ (int)(hash & 0x7FFFFFFF);
    }

    private static Dictionary<string, SoundVariation> Variations(AudioClip[] clips)
    {
        var found = new Dictionary<string, SoundVariation>();
        foreach (var (key, pitch, level) in Varied)
        {
            var takes = new List<AudioClip>();
            foreach (var clip in clips)
            {
                if (SoundKeys.TakeOf(clip.Name) == key)
                {
                    takes.Add(clip);
                }
            }
            if (takes.Count > 0)
            {
                found[key] = new SoundVariation([.. takes], pitch, level);
            }
        }
        return found;
    }

    /// <summary>The clips that vary: shots by a few percent and a decibel, shells more (no two land alike), mechanics a touch.</summary>
    private static readonly (string Key, float Pitch, float LevelDb)[] Varied =
    [
        (SoundKeys.ShotPistol, 0.035f, 1.2f),
        (SoundKeys.ShotRifle, 0.03f, 1.2f),
        (SoundKeys.ShotPlasma, 0.04f, 1.0f),
        (SoundKeys.ShotSniper, 0.02f, 0.8f),
        (SoundKeys.ShotMachinegun, 0.04f, 1.5f),
        (SoundKeys.ShotShotgun, 0.025f, 1.0f),
        (SoundKeys.ShotRocket, 0.02f, 0.8f),
        (SoundKeys.RocketFire, 0.03f, 0.8f),
        (SoundKeys.ShellDrop, 0.06f, 3f),
        (SoundKeys.ShotgunShellDrop, 0.05f, 3f),
        (SoundKeys.MagOut, 0.02f, 1f),
        (SoundKeys.MagIn, 0.02f, 1f),
        (SoundKeys.MagDrop, 0.04f, 1.5f),
        (SoundKeys.ReloadBullet, 0.04f, 1.5f),
        (SoundKeys.Pump, 0.015f, 0.8f),
        (SoundKeys.SaberSwing, 0.06f, 1.5f),
    ];

    private static List<(string Name, Func<int, AudioClip> Make)> Makers()
    {
        var makers = new List<(string Name, Func<int, AudioClip> Make)>();
        void Add(string name, Func<string, int, AudioClip> make) => makers.Add((name, s => make(name, s)));
        void Takes(string key, Func<string, int, int, AudioClip> make)
        {
            for (var take = 1; take <= TakeCount; take++)
            {
                var name = SoundKeys.Take(key, take);
                var number = take - 1;
                // Every take of a clip shares its seed, so they differ only where the take says.
                makers.Add((name, s => make(name, s, number)));
            }
        }

        Takes(SoundKeys.ShotPistol, (n, s, t) => GunShots.Shot(n, GunShots.Pistol, s, t));
        Takes(SoundKeys.ShotRifle, (n, s, t) => GunShots.Shot(n, GunShots.Rifle, s, t));
        Takes(SoundKeys.ShotPlasma, GunShots.Plasma);
        Takes(SoundKeys.ShotSniper, (n, s, t) => GunShots.Shot(n, GunShots.Sniper, s, t));
        Takes(SoundKeys.ShotMachinegun, (n, s, t) => GunShots.Shot(n, GunShots.Machinegun, s, t));
        Takes(SoundKeys.ShotShotgun, (n, s, t) => GunShots.Shot(n, GunShots.Shotgun, s, t));
        Takes(SoundKeys.ShotRocket, (n, s, t) => GunShots.Shot(n, GunShots.Rocket, s, t));
        Takes(SoundKeys.ShellDrop, MechanicSounds.ShellDrop);
        Takes(SoundKeys.ShotgunShellDrop, MechanicSounds.ShotgunShellDrop);
        Add(SoundKeys.MagOut, MechanicSounds.MagOut);
        Add(SoundKeys.MagIn, MechanicSounds.MagIn);
        Add(SoundKeys.MagDrop, MechanicSounds.MagDrop);
        Add(SoundKeys.Slider, MechanicSounds.Slider);
        Add(SoundKeys.ReloadBullet, MechanicSounds.ReloadBullet);
        Add(SoundKeys.BarrelSpinUp, MechanicSounds.BarrelSpinUp);
        Add(SoundKeys.BarrelSpinDown, MechanicSounds.BarrelSpinDown);
        Add(SoundKeys.Pump, MechanicSounds.Pump);
        Add(SoundKeys.RocketFire, RocketSounds.Fire);
        Add(SoundKeys.RocketConnect, RocketSounds.Connect);
        Add(SoundKeys.RocketDeploy, RocketSounds.Deploy);
        Add(SoundKeys.RocketSlideIn, RocketSounds.SlideIn);
        Add(SoundKeys.RocketImpact, RocketSounds.Impact);
        Add(SoundKeys.SaberOn, SaberSounds.Ignition);
        Add(SoundKeys.SaberOff, SaberSounds.Retraction);
        Add(SoundKeys.SaberHum, (n, _) => SaberSounds.Hum(n));
        Add(SoundKeys.SaberSwing, SaberSounds.Swing);
        Add(SoundKeys.Notice, (n, _) => InterfaceSounds.Notice(n));
        Add(SoundKeys.UiClick, InterfaceSounds.Click);
        Add(SoundKeys.UiSelect, (n, _) => InterfaceSounds.Select(n));
        Add(SoundKeys.Music, MusicLoop.Build);
        return makers;
    }
}
