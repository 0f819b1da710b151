using WeaponSim.Engine.Audio;

namespace WeaponSim.Content.Sounds;

/// <summary>
/// The shots of the seven gun kinds. A shot layers a crack of bright noise lasting a few
/// milliseconds, a filtered noise body whose length and brightness give the gun its character,
/// a low thump (a falling sine) and a dark decaying tail; the sniper rifle's shot comes back as
/// an echo. The plasma rifle fires a synthetic zap instead.
/// </summary>
internal static class GunShots
{
    public static readonly ShotRecipe Pistol = new(0.45, 5200, 0.028, 190, 60, 0.045, 0.9f, 2600, 0.07, 0.35f);
    public static readonly ShotRecipe Rifle = new(0.65, 4200, 0.04, 160, 52, 0.055, 1.0f, 2200, 0.11, 0.4f);
    public static readonly ShotRecipe Sniper = new(1.4, 3600, 0.055, 130, 42, 0.08, 1.2f, 1800, 0.22, 0.45f, EchoDelay: 0.32, EchoGain: 0.22f);
    public static readonly ShotRecipe Machinegun = new(0.38, 4600, 0.022, 150, 55, 0.04, 0.9f, 2400, 0.05, 0.3f);
    public static readonly ShotRecipe Shotgun = new(0.95, 1900, 0.085, 110, 36, 0.1, 1.4f, 1100, 0.2, 0.55f);
    public static readonly ShotRecipe Rocket = new(1.3, 1300, 0.12, 90, 30, 0.16, 1.6f, 800, 0.3, 0.6f);

    public static AudioClip Shot(string name, in ShotRecipe recipe, int seed)
    {
        var seconds = recipe.Seconds;
        var shot = new float[Synth.SampleCount(seconds)];

        // The crack: a few milliseconds of the brightest noise.
        Synth.Add(shot, SoundKit.NoiseBand(0.006, seed, 2500, 0, 0.0015), 0, 1.1f);

        var body = SoundKit.NoiseBand(seconds, seed + 1, 120, recipe.BodyCutoffHz, recipe.BodyTimeConstant);
        Synth.Add(shot, body, 0, 1.4f);

        var thump = Synth.Sweep(Waveform.Sine, recipe.ThumpStartHz, recipe.ThumpEndHz, Math.Min(seconds, recipe.ThumpTimeConstant * 6));
        SoundKit.EndFade(Synth.Decay(thump, recipe.ThumpTimeConstant), 0.02);
        Synth.Add(shot, thump, 0, recipe.ThumpGain);

        // The tail swells in over a few milliseconds so it reads as the room answering the shot.
        var tail = SoundKit.NoiseBand(seconds, seed + 2, 60, recipe.TailCutoffHz, recipe.TailTimeConstant);
        SoundKit.Shape(tail, f => Math.Min(1, f * seconds / 0.012));
        Synth.Add(shot, tail, 0, recipe.TailGain);

        if (recipe.EchoGain > 0)
        {
            var echo = Synth.LowPass((float[])shot.Clone(), 1500);
            Synth.Add(shot, echo, recipe.EchoDelay, recipe.EchoGain);
        }
        return SoundKit.Finish(name, shot, fadeOut: seconds * 0.25);
    }

    /// <summary>
    /// The plasma rifle: a bright square zap falling from high to low pitch with a fast wobble,
    /// a crackle of noise at its front, a sine sub-thump and a ringing shimmer that fades.
    /// </summary>
    public static AudioClip Plasma(string name, int seed)
    {
        const double seconds = 0.55;
        var zap = new float[Synth.SampleCount(seconds)];

        var sweep = SoundKit.Glide(Waveform.Square, f => (2600 * Math.Pow(180.0 / 2600, Math.Sqrt(f))) * (1 + (0.06 * Math.Sin(2 * Math.PI * 38 * f * seconds))), 0.3);
        Synth.LowPass(sweep, 6000);
        SoundKit.EndFade(Synth.Decay(sweep, 0.09), 0.03);
        Synth.Add(zap, sweep, 0, 0.6f);

        var shimmer = SoundKit.Glide(Waveform.Sine, f => 1400 * Math.Pow(0.5, f), seconds);
        var ringMod = Synth.Sine(97, seconds);
        for (var i = 0; i < shimmer.Length; i++)
        {
            shimmer[i] *= ringMod[i];
        }
        Synth.Decay(shimmer, 0.12);
        Synth.Add(zap, shimmer, 0, 0.35f);

        Synth.Add(zap, SoundKit.NoiseBand(0.05, seed, 3000, 12000, 0.008), 0, 0.8f);

        var sub = Synth.Sweep(Waveform.Sine, 140, 45, 0.25);
        SoundKit.EndFade(Synth.Decay(sub, 0.06), 0.02);
        Synth.Add(zap, sub, 0, 0.8f);
        return SoundKit.Finish(name, zap, fadeOut: 0.12);
    }
}
