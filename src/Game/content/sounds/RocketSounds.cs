using WeaponSim.Engine.Audio;

namespace WeaponSim.Content.Sounds;

/// <summary>The rocket launcher's own sounds: the motor's rush, loading the next rocket and the far explosion.</summary>
internal static class RocketSounds
{
    /// <summary>The motor lights with a pop and rushes away: a noise band sweeping down as it leaves.</summary>
    public static AudioClip Fire(string name, int seed)
    {
        const double seconds = 1.1;
        var rush = Synth.Noise(seconds, seed);
        // A band sweeping down, made by running short blocks through a moving low-pass.
        var block = Synth.SampleCount(0.01);
        var swept = new float[rush.Length];
        for (var start = 0; start < rush.Length; start += block)
        {
            var count = Math.Min(block * 4, rush.Length - start);
            var piece = new float[count];
            Array.Copy(rush, start, piece, 0, count);
            var f = (double)start / rush.Length;
            Synth.HighPass(piece, 200);
            Synth.LowPass(piece, 6000 * Math.Pow(0.12, f));
            // Overlapping windowed blocks add up smoothly.
            SoundKit.Shape(piece, x => Math.Sin(Math.PI * x) * Math.Sin(Math.PI * x));
            Synth.Add(swept, piece, (double)start / SoundKit.Rate, 0.5f);
        }
        SoundKit.Shape(swept, f => Math.Min(1, f * seconds / 0.03) * Math.Pow(1 - f, 1.5));

        var clip = new float[rush.Length];
        Synth.Add(clip, swept, 0, 1f);
        Synth.Add(clip, SoundKit.NoiseBand(0.01, seed + 1, 1500, 0, 0.002), 0, 0.7f);
        Synth.Add(clip, SoundKit.EndFade(Synth.Decay(Synth.Sweep(Waveform.Sine, 120, 40, 0.4), 0.09), 0.02), 0, 0.7f);
        // The exhaust's hiss, high above the rush, trailing away with it.
        var hiss = SoundKit.NoiseBand(seconds, seed + 2, 5000, 0, 0);
        SoundKit.Shape(hiss, f => Math.Min(1, f * seconds / 0.02) * Math.Pow(1 - f, 2.5));
        Synth.Add(clip, hiss, 0, 0.35f);
        return SoundKit.Finish(name, clip, fadeOut: 0.2);
    }

    /// <summary>The new rocket meets the launcher: a heavy metal clunk.</summary>
    public static AudioClip Connect(string name, int seed)
    {
        var clip = new float[Synth.SampleCount(0.4)];
        Synth.Add(clip, MechanicSounds.Click(seed, 900, 5000, 0.006), 0, 0.8f);
        Synth.Add(clip, MechanicSounds.Knock(110, 0.05, 0.3), 0, 1.0f);
        Synth.Add(clip, SoundKit.Ring(430, [1.0, 2.32, 4.25, 6.63], [1f, 0.5f, 0.25f, 0.1f], 0.06, 0.35), 0, 0.35f);
        return SoundKit.Finish(name, clip, fadeOut: 0.08);
    }

    /// <summary>Readying the launcher: a short servo whirr ending in a catch.</summary>
    public static AudioClip Deploy(string name, int seed)
    {
        var clip = new float[Synth.SampleCount(0.5)];
        var whirr = SoundKit.Glide(Waveform.Saw, f => 180 + (140 * f), 0.35);
        Synth.LowPass(whirr, 1500);
        SoundKit.Shape(whirr, f => Math.Sin(Math.PI * f));
        Synth.Add(clip, whirr, 0, 0.4f);
        Synth.Add(clip, MechanicSounds.Click(seed, 1500, 7000, 0.005), 0.36, 0.9f);
        Synth.Add(clip, MechanicSounds.Knock(200, 0.03, 0.1), 0.36, 0.6f);
        return SoundKit.Finish(name, clip, rampIn: 0.005, fadeOut: 0.06);
    }

    /// <summary>The rocket slides down the tube: a long rising scrape that ends in a thunk.</summary>
    public static AudioClip SlideIn(string name, int seed)
    {
        const double slide = 0.55;
        var clip = new float[Synth.SampleCount(0.75)];
        var scrape = SoundKit.NoiseBand(slide, seed, 500, 3500, 0);
        SoundKit.Shape(scrape, f => (0.3 + (0.7 * f)) * Math.Min(1, (1 - f) * 20) * (0.75 + (0.25 * Math.Sin(2 * Math.PI * 13 * f))));
        Synth.Add(clip, scrape, 0, 0.35f);
        Synth.Add(clip, MechanicSounds.Knock(120, 0.05, 0.2), slide, 1.0f);
        Synth.Add(clip, MechanicSounds.Click(seed + 1, 800, 5000, 0.006), slide, 0.6f);
        return SoundKit.Finish(name, clip, rampIn: 0.01, fadeOut: 0.06);
    }

    /// <summary>The explosion where the rocket lands: a deep boom with a rumbling dark tail.</summary>
    public static AudioClip Impact(string name, int seed)
    {
        const double seconds = 1.8;
        var clip = new float[Synth.SampleCount(seconds)];
        Synth.Add(clip, SoundKit.NoiseBand(0.02, seed, 600, 6000, 0.005), 0, 0.8f);
        Synth.Add(clip, SoundKit.NoiseBand(seconds, seed + 1, 30, 900, 0.25), 0, 1.6f);
        Synth.Add(clip, SoundKit.NoiseBand(seconds, seed + 2, 20, 220, 0.5), 0, 1.4f);
        Synth.Add(clip, SoundKit.EndFade(Synth.Decay(Synth.Sweep(Waveform.Sine, 80, 28, 0.9), 0.2), 0.05), 0, 1.2f);
        return SoundKit.Finish(name, clip, rampIn: 0.002, fadeOut: 0.5);
    }
}
