using WeaponSim.Engine.Audio;

namespace WeaponSim.Content.Sounds;

/// <summary>
/// The handling noises of the guns: shells hitting the floor, magazines, slides, the pump
/// and the machine gun's barrel. Metal is rung with inharmonic partials; catches and latches
/// are short clicks of band-limited noise over a small knock.
/// </summary>
internal static class MechanicSounds
{
    // Partials of a free bar (a shell casing rings close to this).
    private static readonly double[] BarRatios = [1.0, 2.756, 5.404, 8.933];
    private static readonly float[] BrassLevels = [1.0f, 0.6f, 0.35f, 0.2f];
    private static readonly float[] DullLevels = [1.0f, 0.35f, 0.12f, 0.05f];

    /// <summary>A brass shell: a bright ring, then a bounce or two, each weaker and sooner. Takes land a little differently.</summary>
    public static AudioClip ShellDrop(string name, int seed, int take = 0) =>
        Bounces(name, seed, take, baseHz: 2350, BrassLevels, ringTime: 0.06, hits: [(0.0, 1.0f), (0.13, 0.45f), (0.21, 0.2f), (0.26, 0.08f)], seconds: 0.5);

    /// <summary>A shotgun hull: plastic and brass, duller and lower than a casing.</summary>
    public static AudioClip ShotgunShellDrop(string name, int seed, int take = 0) =>
        Bounces(name, seed, take, baseHz: 900, DullLevels, ringTime: 0.035, hits: [(0.0, 1.0f), (0.15, 0.4f), (0.24, 0.15f)], seconds: 0.45);

    /// <summary>A magazine falling on the floor: a dull clatter with a low knock.</summary>
    public static AudioClip MagDrop(string name, int seed)
    {
        var drop = new float[Synth.SampleCount(0.55)];
        (double At, float Gain)[] hits = [(0.0, 1.0f), (0.09, 0.5f), (0.16, 0.3f), (0.2, 0.12f)];
        for (var h = 0; h < hits.Length; h++)
        {
            var ring = SoundKit.Ring(620 * (1 + (0.03 * h)), BarRatios, DullLevels, 0.05, 0.3);
            Synth.Add(drop, ring, hits[h].At, 0.5f * hits[h].Gain);
            Synth.Add(drop, Knock(150, 0.03, 0.12), hits[h].At, 0.9f * hits[h].Gain);
            Synth.Add(drop, Click(seed + h, 1200, 6000, 0.006), hits[h].At, 0.6f * hits[h].Gain);
        }
        return SoundKit.Finish(name, drop, fadeOut: 0.08);
    }

    /// <summary>The catch lets go and the magazine slides out of the well.</summary>
    public static AudioClip MagOut(string name, int seed)
    {
        var clip = new float[Synth.SampleCount(0.32)];
        Synth.Add(clip, Click(seed, 2500, 9000, 0.004), 0, 0.9f);
        Synth.Add(clip, Scrape(seed + 1, 0.12, 1500, 5000), 0.02, 0.35f);
        Synth.Add(clip, Knock(320, 0.025, 0.1), 0.0, 0.4f);
        Synth.Add(clip, Click(seed + 2, 1200, 4000, 0.006), 0.15, 0.5f);
        return SoundKit.Finish(name, clip, fadeOut: 0.06);
    }

    /// <summary>The magazine slides into the well and the catch locks it with a solid click.</summary>
    public static AudioClip MagIn(string name, int seed)
    {
        var clip = new float[Synth.SampleCount(0.36)];
        Synth.Add(clip, Scrape(seed, 0.09, 1200, 4500), 0.003, 0.3f);
        Synth.Add(clip, Click(seed + 1, 2000, 10000, 0.005), 0.1, 1.0f);
        Synth.Add(clip, Knock(210, 0.035, 0.15), 0.1, 0.8f);
        Synth.Add(clip, SoundKit.Ring(3100, BarRatios, BrassLevels, 0.02, 0.1), 0.1, 0.15f);
        return SoundKit.Finish(name, clip, fadeOut: 0.06);
    }

    /// <summary>The slide drawn back and let go: a scrape and a click, then the snap forward.</summary>
    public static AudioClip Slider(string name, int seed)
    {
        var clip = new float[Synth.SampleCount(0.42)];
        Synth.Add(clip, Click(seed, 1800, 7000, 0.004), 0, 0.6f);
        Synth.Add(clip, Scrape(seed + 1, 0.1, 1800, 6000), 0.01, 0.35f);
        Synth.Add(clip, Click(seed + 2, 2200, 11000, 0.006), 0.17, 1.0f);
        Synth.Add(clip, Knock(260, 0.03, 0.12), 0.17, 0.7f);
        Synth.Add(clip, SoundKit.Ring(2700, BarRatios, BrassLevels, 0.025, 0.15), 0.17, 0.2f);
        return SoundKit.Finish(name, clip, fadeOut: 0.06);
    }

    /// <summary>One round pressed into the magazine: a small click with a little ring.</summary>
    public static AudioClip ReloadBullet(string name, int seed)
    {
        var clip = new float[Synth.SampleCount(0.2)];
        Synth.Add(clip, Click(seed, 2500, 9000, 0.003), 0, 0.8f);
        Synth.Add(clip, Knock(400, 0.015, 0.06), 0, 0.4f);
        Synth.Add(clip, SoundKit.Ring(3600, BarRatios, BrassLevels, 0.02, 0.15), 0.002, 0.25f);
        return SoundKit.Finish(name, clip, fadeOut: 0.05);
    }

    /// <summary>The shotgun's pump: a back stroke and a heavier forward stroke.</summary>
    public static AudioClip Pump(string name, int seed)
    {
        var clip = new float[Synth.SampleCount(0.5)];
        Synth.Add(clip, Scrape(seed, 0.07, 900, 4000), 0.0, 0.4f);
        Synth.Add(clip, Click(seed + 1, 1500, 6000, 0.006), 0.07, 0.8f);
        Synth.Add(clip, Knock(180, 0.03, 0.12), 0.07, 0.6f);
        Synth.Add(clip, Scrape(seed + 2, 0.06, 900, 4000), 0.2, 0.4f);
        Synth.Add(clip, Click(seed + 3, 1300, 6000, 0.008), 0.26, 1.0f);
        Synth.Add(clip, Knock(140, 0.04, 0.15), 0.26, 0.9f);
        return SoundKit.Finish(name, clip, fadeOut: 0.08);
    }

    /// <summary>The barrel spinning up: a motor whine rising in pitch under ratchet clicks that come faster.</summary>
    public static AudioClip BarrelSpinUp(string name, int seed) => BarrelSpin(name, seed, up: true);

    /// <summary>The barrel winding down: the whine falls and the clicks slow until they stop.</summary>
    public static AudioClip BarrelSpinDown(string name, int seed) => BarrelSpin(name, seed, up: false);

    private static AudioClip BarrelSpin(string name, int seed, bool up)
    {
        const double seconds = 0.9;
        const double lowHz = 55;
        const double highHz = 330;
        double Speed(double f) => up ? 1 - Math.Pow(1 - f, 2) : Math.Pow(1 - f, 1.6);

        var whine = SoundKit.Glide(Waveform.Saw, f => lowHz + ((highHz - lowHz) * Speed(f)), seconds);
        var whineHigh = SoundKit.Glide(Waveform.Triangle, f => 3 * (lowHz + ((highHz - lowHz) * Speed(f))), seconds);
        Synth.Add(whine, whineHigh, 0, 0.3f);
        Synth.LowPass(whine, 2400);
        // Winding down takes over from a barrel already turning: it swells in over 40 ms, never with a jump.
        SoundKit.Shape(whine, f => up ? 0.25 + (0.75 * Math.Min(1, f * 3)) : Math.Min(1, f * seconds / 0.04) * (1 - f));
        var clip = new float[whine.Length];
        Synth.Add(clip, whine, 0, 0.45f);

        // A click each time a chamber passes: the rate follows the barrel's speed.
        var click = Click(seed, 2000, 8000, 0.002);
        var position = 0.0;
        for (var i = 0; i < clip.Length; i++)
        {
            var f = (double)i / clip.Length;
            position += (4 + (36 * Speed(f))) / SoundKit.Rate;
            if (position >= 1)
            {
                position -= 1;
                var level = up ? 0.4 + (0.6 * Speed(f)) : Math.Min(1, f * seconds / 0.04) * (1 - (0.8 * f));
                Synth.Add(clip, click, (double)i / SoundKit.Rate, (float)(0.35 * level));
            }
        }
        return SoundKit.Finish(name, clip, rampIn: up ? 0.01 : 0.02, fadeOut: 0.1);
    }

    private static AudioClip Bounces(string name, int seed, int take, double baseHz, float[] levels, double ringTime, (double At, float Gain)[] hits, double seconds)
    {
        var clip = new float[Synth.SampleCount(seconds)];
        // A take is another shell landing: its own ring, a livelier or deader bounce.
        var tuning = 1 + (0.03 * Math.Sin(take * 2.3));
        var spring = 1 + (0.12 * Math.Cos(take * 1.3));
        for (var h = 0; h < hits.Length; h++)
        {
            // Each bounce strikes the shell a little differently.
            var pitch = baseHz * tuning * (1 + (0.015 * h));
            var at = hits[h].At * spring;
            var ring = SoundKit.Ring(pitch, BarRatios, levels, ringTime * (1 - (0.2 * h)), seconds - at);
            Synth.Add(clip, ring, at, 0.7f * hits[h].Gain);
            Synth.Add(clip, Click(seed + (31 * take) + h, 3000, 12000, 0.0015), at, 0.6f * hits[h].Gain);
        }
        return SoundKit.Finish(name, clip, fadeOut: 0.1);
    }

    /// <summary>A short tick of band-limited noise.</summary>
    internal static float[] Click(int seed, double lowHz, double highHz, double timeConstant) =>
        SoundKit.NoiseBand(timeConstant * 8, seed, lowHz, highHz, timeConstant);

    /// <summary>A soft low knock: a sine falling a little in pitch.</summary>
    internal static float[] Knock(double hz, double timeConstant, double seconds) =>
        SoundKit.EndFade(Synth.Decay(Synth.Sweep(Waveform.Sine, hz * 1.4, hz, seconds), timeConstant), 0.01);

    /// <summary>Metal sliding on metal: band-limited noise that swells and fades.</summary>
    internal static float[] Scrape(int seed, double seconds, double lowHz, double highHz)
    {
        var scrape = SoundKit.NoiseBand(seconds, seed, lowHz, highHz, 0);
        return SoundKit.Shape(scrape, f => Math.Sin(Math.PI * f) * (0.7 + (0.3 * Math.Sin(2 * Math.PI * 9 * f))));
    }
}
