using WeaponSim.Engine.Audio;

namespace WeaponSim.Content.Sounds;

/// <summary>The interface's sounds: short, soft and tonal, so they sit apart from the guns.</summary>
internal static class InterfaceSounds
{
    /// <summary>A button: a soft wooden tick.</summary>
    public static AudioClip Click(string name, int seed)
    {
        var clip = new float[Synth.SampleCount(0.07)];
        Synth.Add(clip, Synth.Decay(Synth.Sine(1650, 0.07), 0.009), 0, 1f);
        Synth.Add(clip, SoundKit.EndFade(Synth.Decay(Synth.Sine(2900, 0.03), 0.004)), 0, 0.3f);
        Synth.Add(clip, SoundKit.NoiseBand(0.01, seed, 2000, 8000, 0.0015), 0, 0.25f);
        return SoundKit.Finish(name, clip, rampIn: 0.001, fadeOut: 0.015);
    }

    /// <summary>An item picked in the inventory: two quick rising notes.</summary>
    public static AudioClip Select(string name)
    {
        var clip = new float[Synth.SampleCount(0.22)];
        Synth.Add(clip, Note(659.3, 0.12, 0.03), 0, 0.8f);
        Synth.Add(clip, Note(987.8, 0.16, 0.045), 0.06, 1f);
        return SoundKit.Finish(name, clip, rampIn: 0.002, fadeOut: 0.03);
    }

    /// <summary>A notice on the screen: a gentle two-note chime, a fifth apart.</summary>
    public static AudioClip Notice(string name)
    {
        var clip = new float[Synth.SampleCount(0.9)];
        Synth.Add(clip, Chime(880, 0.8), 0, 0.8f);
        Synth.Add(clip, Chime(1318.5, 0.7), 0.14, 1f);
        return SoundKit.Finish(name, clip, rampIn: 0.002, fadeOut: 0.1);
    }

    private static float[] Note(double hz, double seconds, double timeConstant)
    {
        // The overtone starts at the zero of its cycle and the note rises over 3 ms: a note that
        // starts on a step clicks.
        var overtone = SoundKit.Glide(Waveform.Triangle, _ => hz * 2, seconds, phase: 0.25);
        var tone = Synth.Mix(Synth.Sine(hz, seconds), Synth.Gain(overtone, 0.15f));
        SoundKit.Shape(tone, f => Math.Min(1, f * seconds / 0.003));
        return SoundKit.EndFade(Synth.Decay(tone, timeConstant), 0.01);
    }

    private static float[] Chime(double hz, double seconds)
    {
        var chime = Synth.Mix(Synth.Sine(hz, seconds), Synth.Gain(Synth.Sine(hz * 2.76, seconds), 0.2f), Synth.Gain(Synth.Sine(hz * 5.4, seconds), 0.06f));
        // A soft mallet: a few milliseconds of rise, then a long fall.
        SoundKit.Shape(chime, f => Math.Min(1, f * seconds / 0.004));
        return SoundKit.EndFade(Synth.Decay(chime, 0.18), 0.02);
    }
}
