using WeaponSim.Engine.Audio;

namespace WeaponSim.Content.Sounds;

/// <summary>
/// The shots of the seven gun kinds. A shot layers a crack of bright noise lasting a few
/// milliseconds, a filtered noise body whose length and brightness give the gun its character,
/// a low thump (a falling sine) and a dark decaying tail; the sniper rifle's shot comes back as
/// echoes. The plasma rifle fires a synthetic zap instead. Each shot comes in a few takes.
/// </summary>
internal static class GunShots
{
    /// <summary>Snappy and bright: a sharp crack over a short, high body and a light thump.</summary>
    public static readonly ShotRecipe Pistol = new(0.42, 3200, 0.0016, 1.4f, 500, 8000, 0.016, 230, 95, 0.022, 0.45f, 3800, 0.055, 0.28f);

    /// <summary>Louder than the pistol, with a longer crack and a fuller middle.</summary>
    public static readonly ShotRecipe Rifle = new(0.7, 1800, 0.0045, 1.5f, 220, 5200, 0.045, 170, 58, 0.05, 0.85f, 2600, 0.14, 0.45f);

    /// <summary>A long crack that rolls back from far away, again and again.</summary>
    public static readonly ShotRecipe Sniper = new(1.7, 2200, 0.003, 1.3f, 150, 4200, 0.05, 125, 38, 0.08, 1.1f, 1800, 0.24, 0.45f, Echoes: 3, EchoDelay: 0.31, EchoGain: 0.42f);

    /// <summary>Heavy and fast: a deep punch and a short body, so shots at a high rate stay apart.</summary>
    public static readonly ShotRecipe Machinegun = new(0.32, 1500, 0.002, 0.9f, 90, 2600, 0.02, 125, 40, 0.035, 1.7f, 1400, 0.055, 0.3f);

    /// <summary>A boom: a dull crack, a dark long body and the deepest thump.</summary>
    public static readonly ShotRecipe Shotgun = new(1.0, 1100, 0.003, 0.7f, 50, 1500, 0.09, 95, 30, 0.11, 1.9f, 900, 0.22, 0.6f);

    /// <summary>A blast rather than a bang: hardly a crack, a rumbling body and a very deep, long thump.</summary>
    public static readonly ShotRecipe Rocket = new(1.4, 600, 0.004, 0.35f, 25, 700, 0.2, 70, 24, 0.2, 1.9f, 500, 0.35, 0.7f);

    /// <summary>
    /// One take of a shot. Takes share the gun's body, thump and tail and differ in the crack:
    /// its noise, sharpness and colour, and whether a second, weaker snap follows it, so shots
    /// fired in a row never repeat one another exactly.
    /// </summary>
    public static AudioClip Shot(string name, in ShotRecipe recipe, int seed, int take = 0)
    {
        var seconds = recipe.Seconds;
        var shot = new float[Synth.SampleCount(seconds)];

        // The crack: a few milliseconds of the brightest noise.
        var sharpness = 1 + (0.22 * Math.Sin(take * 2.1));
        var colour = 1 + (0.18 * Math.Cos(take * 1.7));
        var crackTime = recipe.CrackTimeConstant * sharpness;
        Synth.Add(shot, SoundKit.NoiseBand(crackTime * 5, seed + (31 * take), recipe.CrackLowHz * colour, 16000, crackTime), 0, recipe.CrackGain);
        if (take % 2 == 1)
        {
            Synth.Add(shot, SoundKit.NoiseBand(crackTime * 4, seed + (31 * take) + 7, recipe.CrackLowHz * 1.3, 14000, crackTime * 0.7), 0.0012 + (0.0006 * take), recipe.CrackGain * 0.45f);
        }

        var body = SoundKit.NoiseBand(seconds, seed + 1, recipe.BodyLowHz, recipe.BodyCutoffHz, recipe.BodyTimeConstant);
        Synth.Add(shot, body, 0, 1.4f);

        var thump = Synth.Sweep(Waveform.Sine, recipe.ThumpStartHz, recipe.ThumpEndHz, Math.Min(seconds, recipe.ThumpTimeConstant * 6));
        SoundKit.EndFade(Synth.Decay(thump, recipe.ThumpTimeConstant), 0.02);
        Synth.Add(shot, thump, 0, recipe.ThumpGain);

        // The tail swells in over a few milliseconds so it reads as the room answering the shot.
        var tail = SoundKit.NoiseBand(seconds, seed + 2, 60, recipe.TailCutoffHz, recipe.TailTimeConstant);
        SoundKit.Shape(tail, f => Math.Min(1, f * seconds / 0.012));
        Synth.Add(shot, tail, 0, recipe.TailGain);

        if (recipe.Echoes > 0)
        {
            // Each echo is the shot as it left, darker and weaker the farther it travelled.
            var source = (float[])shot.Clone();
            for (var e = 1; e <= recipe.Echoes; e++)
            {
                var echo = Synth.LowPass(Synth.LowPass((float[])source.Clone(), 1800.0 / e), 2400.0 / e);
                Synth.Add(shot, echo, recipe.EchoDelay * e * (1 + (0.06 * (e - 1))), recipe.EchoGain * MathF.Pow(0.55f, e - 1));
            }
        }
        return SoundKit.Finish(name, shot, fadeOut: seconds * 0.25);
    }

    /// <summary>
    /// The plasma rifle: a bright square zap falling from high to low pitch with a fast wobble,
    /// a crackle of noise at its front, a sine sub-thump and a ringing shimmer that fades.
    /// </summary>
    public static AudioClip Plasma(string name, int seed, int take = 0)
    {
        var top = 2600 * (1 + (0.05 * Math.Sin(take * 2.1)));
        const double seconds = 0.55;
        var zap = new float[Synth.SampleCount(seconds)];

        var sweep = SoundKit.Glide(Waveform.Square, f => (top * Math.Pow(180.0 / top, Math.Sqrt(f))) * (1 + (0.06 * Math.Sin(2 * Math.PI * 38 * f * seconds))), 0.3);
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

        Synth.Add(zap, SoundKit.NoiseBand(0.05, seed + (31 * take), 3000, 12000, 0.008), 0, 0.8f);

        var sub = Synth.Sweep(Waveform.Sine, 140, 45, 0.25);
        SoundKit.EndFade(Synth.Decay(sub, 0.06), 0.02);
        Synth.Add(zap, sub, 0, 0.8f);
        return SoundKit.Finish(name, zap, fadeOut: 0.12);
    }
}
