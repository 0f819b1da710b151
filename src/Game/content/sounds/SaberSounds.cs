using WeaponSim.Engine.Audio;

namespace WeaponSim.Content.Sounds;

/// <summary>
/// The light saber: its hum is two slightly detuned low saws and their octave, low-passed and
/// slowly modulated, built as a seamless loop; ignition and retraction bend that hum up from
/// and down to nothing; a swing bends its pitch over a noise whoosh.
/// </summary>
internal static class SaberSounds
{
    // Every pitch and modulation completes whole cycles in the loop, so its end meets its start.
    private const double HumLoopSeconds = 2.0;
    private const double HumHz = 90.0;
    private const double DetunedHz = 91.5;
    private const double HumCutoffHz = 700;

    public static AudioClip Hum(string name)
    {
        var count = Synth.SampleCount(HumLoopSeconds);
        var hum = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SoundKit.Rate;
            // The slow swell of a real blade: 1 Hz and 1.5 Hz, both whole in the loop.
            var wobble = 0.004 * Math.Sin(2 * Math.PI * 1.5 * t);
            var a = Saw(HumHz, t, wobble);
            var b = Saw(DetunedHz, t, -wobble);
            var octave = Saw(2 * HumHz, t, wobble * 2);
            var level = 0.92 + (0.08 * Math.Sin(2 * Math.PI * 1.0 * t));
            hum[i] = (float)(((0.5 * a) + (0.5 * b) + (0.35 * octave)) * level);
        }
        // Two passes: a steeper slope keeps the saws' edges from buzzing above the hum.
        SoundKit.LoopLowPass(hum, HumCutoffHz);
        SoundKit.LoopLowPass(hum, HumCutoffHz * 1.6);
        return SoundKit.FinishLoop(name, hum);
    }

    /// <summary>The blade shoots out: a burst of crackle and the hum rising fast to its pitch.</summary>
    public static AudioClip Ignition(string name, int seed)
    {
        const double seconds = 0.75;
        var rise = Blade(seconds, f => HumHz * (0.35 + (0.65 * (1 - Math.Pow(1 - f, 3)))), f => Math.Min(1, f * 4) * (1 - Math.Pow(f, 4)));
        Synth.LowPass(Synth.LowPass(rise, 1400), 2000);
        var clip = new float[rise.Length];
        Synth.Add(clip, rise, 0, 1f);
        Synth.Add(clip, SoundKit.NoiseBand(seconds, seed, 800, 7000, 0.07), 0, 0.5f);
        var zap = SoundKit.Glide(Waveform.Saw, f => 300 + (900 * f), 0.2);
        Synth.LowPass(zap, 3000);
        SoundKit.EndFade(Synth.Decay(zap, 0.05), 0.02);
        Synth.Add(clip, zap, 0, 0.35f);
        return SoundKit.Finish(name, clip, rampIn: 0.003, fadeOut: 0.15);
    }

    /// <summary>The blade draws back: the hum sinks in pitch and fades away.</summary>
    public static AudioClip Retraction(string name, int seed)
    {
        const double seconds = 0.65;
        var fall = Blade(seconds, f => HumHz * (1 - (0.7 * f * f)), f => Math.Min(1, f * 30) * Math.Pow(1 - f, 1.3));
        Synth.LowPass(Synth.LowPass(fall, 1000), 1400);
        var clip = new float[fall.Length];
        Synth.Add(clip, fall, 0, 1f);
        var hiss = SoundKit.NoiseBand(0.3, seed, 600, 4000, 0.08);
        Synth.Add(clip, hiss, 0, 0.25f);
        return SoundKit.Finish(name, clip, rampIn: 0.003, fadeOut: 0.12);
    }

    /// <summary>A swing: the hum's pitch bends up and back while a whoosh of noise swells and passes.</summary>
    public static AudioClip Swing(string name, int seed)
    {
        const double seconds = 0.6;
        static double Arc(double f) => Math.Sin(Math.PI * f);
        var bend = Blade(seconds, f => HumHz * (1 + (0.7 * Arc(f))), f => 0.4 + (0.6 * Arc(f)));
        Synth.LowPass(bend, 1500);

        // The whoosh: noise through a band that opens and closes with the arc of the swing.
        var noise = Synth.Noise(seconds, seed);
        var whoosh = new float[noise.Length];
        var block = Synth.SampleCount(0.01);
        for (var start = 0; start < noise.Length; start += block)
        {
            var countInBlock = Math.Min(block * 4, noise.Length - start);
            var piece = new float[countInBlock];
            Array.Copy(noise, start, piece, 0, countInBlock);
            var f = (double)start / noise.Length;
            Synth.HighPass(piece, 250);
            Synth.LowPass(piece, 500 + (2500 * Arc(f)));
            SoundKit.Shape(piece, x => Math.Sin(Math.PI * x) * Math.Sin(Math.PI * x));
            Synth.Add(whoosh, piece, (double)start / SoundKit.Rate, 0.5f);
        }
        SoundKit.Shape(whoosh, f => Math.Pow(Arc(f), 2));

        var clip = new float[bend.Length];
        Synth.Add(clip, bend, 0, 0.8f);
        Synth.Add(clip, whoosh, 0, 0.9f);
        return SoundKit.Finish(name, clip, rampIn: 0.01, fadeOut: 0.08);
    }

    /// <summary>The hum's voices with a pitch and a level that change over the clip.</summary>
    private static float[] Blade(double seconds, Func<double, double> pitch, Func<double, double> level)
    {
        var a = SoundKit.Glide(Waveform.Saw, pitch, seconds);
        var b = SoundKit.Glide(Waveform.Saw, f => pitch(f) * (DetunedHz / HumHz), seconds, phase: 0.3);
        var octave = SoundKit.Glide(Waveform.Saw, f => pitch(f) * 2, seconds);
        var blade = new float[a.Length];
        Synth.Add(blade, a, 0, 0.5f);
        Synth.Add(blade, b, 0, 0.5f);
        Synth.Add(blade, octave, 0, 0.35f);
        return SoundKit.Shape(blade, level);
    }

    private static double Saw(double hz, double t, double wobble)
    {
        // The wobble is a small phase offset, so the pitch moves while the cycles stay whole.
        var phase = (hz * t) + (hz * wobble / (2 * Math.PI * 1.5));
        phase -= Math.Floor(phase);
        return (2 * phase) - 1;
    }
}
