using WeaponSim.Engine.Audio;

namespace WeaponSim.Content.Sounds;

/// <summary>
/// The background music: eight bars of a slow, dark electronic bed in A minor (Am, F, Dm, E):
/// a soft detuned pad, a pulsing bass, a muffled kick, quiet hats and a sparse echoing arpeggio.
/// Every note is mixed into the loop circularly (what rings past the end sounds at its start),
/// so the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const double Bpm = 96;
    private const int Bars = 8;
    private const double Beat = 60.0 / Bpm;
    private const double Bar = 4 * Beat;

    // Chords as MIDI notes, two bars each.
    private static readonly int[][] Chords =
    [
        [57, 60, 64], // A minor
        [53, 57, 60], // F
        [50, 53, 57], // D minor
        [52, 56, 59], // E
    ];

    public static double Seconds => Bars * Bar;

    public static AudioClip Build(string name, int seed)
    {
        var loop = new float[Synth.SampleCount(Seconds)];
        for (var c = 0; c < Chords.Length; c++)
        {
            var chordStart = c * 2 * Bar;
            Pad(loop, Chords[c], chordStart, 2 * Bar);
            Bass(loop, Chords[c][0] - 12, chordStart);
            Arpeggio(loop, Chords[c], chordStart, seed + c);
        }
        Drums(loop, seed + 10);
        return SoundKit.FinishLoop(name, loop);
    }

    private static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    private static int At(double seconds) => Synth.SampleCount(seconds);

    private static void Pad(float[] loop, int[] chord, double start, double length)
    {
        var chordVoices = new float[Synth.SampleCount(length + 1.2)];
        for (var n = 0; n < chord.Length; n++)
        {
            var hz = Hz(chord[n]);
            SoundKit.AddTone(chordVoices, Waveform.Saw, hz * 0.997, 1f);
            SoundKit.AddTone(chordVoices, Waveform.Saw, hz * 1.004, 1f);
            SoundKit.AddTone(chordVoices, Waveform.Triangle, hz / 2, 0.8f);
        }
        Synth.LowPass(chordVoices, 900);
        // Slow swell in, held, and a release that overlaps the next chord.
        Synth.Adsr(chordVoices, 0.8, 0.5, 0.8f, 1.4);
        SoundKit.AddCircular(loop, chordVoices, At(start), 0.12f);
    }

    private static void Bass(float[] loop, int root, double start)
    {
        var hz = Hz(root);
        for (var step = 0; step < 16; step++)
        {
            // Eighth notes over two bars, the off-beats quieter, a rest before each chord change.
            if (step == 15)
            {
                continue;
            }
            var note = Synth.Mix(Synth.Sine(hz, Beat * 0.5), Synth.Gain(Synth.Saw(hz, Beat * 0.5), 0.35f));
            Synth.LowPass(note, 380);
            Synth.Adsr(note, 0.005, 0.08, 0.6f, 0.08);
            SoundKit.AddCircular(loop, note, At(start + (step * Beat * 0.5)), step % 2 == 0 ? 0.5f : 0.32f);
        }
    }

    private static void Arpeggio(float[] loop, int[] chord, double start, int seed)
    {
        // A sparse figure: chord tones an octave up on some sixteenths, each echoed twice.
        int[] pattern = [0, -1, 1, -1, 2, -1, -1, 1, -1, 0, -1, 2, -1, -1, 1, -1];
        var sixteenth = Beat / 4;
        for (var bar = 0; bar < 2; bar++)
        {
            for (var s = 0; s < pattern.Length; s++)
            {
                if (pattern[s] < 0 || ((seed + s + bar) % 5 == 0))
                {
                    continue;
                }
                var hz = Hz(chord[pattern[s]] + 12);
                var blip = Synth.Mix(Synth.Triangle(hz, 0.35), Synth.Gain(Synth.Sine(hz * 2, 0.35), 0.2f));
                Synth.Decay(blip, 0.08);
                Synth.Fade(blip, 0.003);
                var at = At(start + (bar * Bar) + (s * sixteenth));
                SoundKit.AddCircular(loop, blip, at, 0.07f);
                SoundKit.AddCircular(loop, blip, at + At(3 * sixteenth), 0.035f);
                SoundKit.AddCircular(loop, blip, at + At(6 * sixteenth), 0.015f);
            }
        }
    }

    private static void Drums(float[] loop, int seed)
    {
        var kick = SoundKit.EndFade(Synth.Decay(Synth.Sweep(Waveform.Sine, 110, 42, 0.4), 0.11), 0.05);
        Synth.Fade(kick, 0.002);
        var hat = SoundKit.NoiseBand(0.05, seed, 7000, 14000, 0.012);
        Synth.Fade(hat, 0.001);
        var snare = Synth.Mix(SoundKit.NoiseBand(0.25, seed + 1, 1200, 6000, 0.05), Synth.Gain(Synth.Decay(Synth.Sine(190, 0.25), 0.04), 0.6f));
        Synth.Fade(snare, 0.002);
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * Bar;
            // Half-time: kick on one, a ghost before three, a soft snare on three.
            SoundKit.AddCircular(loop, kick, At(barStart), 0.55f);
            SoundKit.AddCircular(loop, kick, At(barStart + (1.75 * Beat)), 0.25f);
            SoundKit.AddCircular(loop, snare, At(barStart + (2 * Beat)), 0.18f);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                SoundKit.AddCircular(loop, hat, At(barStart + (eighth * Beat * 0.5)), eighth % 2 == 1 ? 0.08f : 0.03f);
            }
        }
    }
}
