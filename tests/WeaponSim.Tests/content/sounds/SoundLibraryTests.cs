/*
 * Measures the samples of the synthesized sound library rather than comparing them with stored
 * recordings: level, length, decay, brightness, loop seams, differences between takes,
 * repeatability by seed and the size of the written WAV files. The table of keys drives the two
 * per-clip theories, and the other tests pick keys by role and compare the clips with each other.
 * The private helpers at the end reduce a clip to one number, such as RMS over a time window or
 * the time of its peak. The tests share one library and only read it, so their order doesn't
 * matter.
 */
using WeaponSim.Content.Sounds;
using WeaponSim.Engine.Audio;

namespace WeaponSim.Tests.Content.Sounds;

public class SoundLibraryTests
{
    /// <summary>
    /// Shared by the tests in this class, so code that wrote into a clip's Samples would change
    /// what the other tests measure.
    /// </summary>
    private static readonly SoundLibrary Library = SoundLibrary.Shared;

    /// <summary>Every name the game asks for, with the length (seconds) that suits what it names.</summary>
    public static TheoryData<string, double, double> ClipTable => new()
    {
        { SoundKeys.ShotPistol, 0.25, 0.7 },
        { SoundKeys.ShotRifle, 0.35, 0.9 },
        { SoundKeys.ShotPlasma, 0.25, 0.9 },
        { SoundKeys.ShotSniper, 0.8, 2.0 },
        { SoundKeys.ShotMachinegun, 0.2, 0.5 },
        { SoundKeys.ShotShotgun, 0.6, 1.4 },
        { SoundKeys.ShotRocket, 0.8, 2.0 },
        { SoundKeys.ShellDrop, 0.25, 0.8 },
        { SoundKeys.ShotgunShellDrop, 0.25, 0.8 },
        { SoundKeys.MagOut, 0.15, 0.5 },
        { SoundKeys.MagIn, 0.15, 0.5 },
        { SoundKeys.MagDrop, 0.3, 0.9 },
        { SoundKeys.Slider, 0.2, 0.6 },
        { SoundKeys.ReloadBullet, 0.08, 0.35 },
        { SoundKeys.BarrelSpinUp, 0.5, 1.5 },
        { SoundKeys.BarrelSpinDown, 0.5, 1.5 },
        { SoundKeys.Pump, 0.3, 0.8 },
        { SoundKeys.RocketFire, 0.6, 1.8 },
        { SoundKeys.RocketConnect, 0.2, 0.6 },
        { SoundKeys.RocketDeploy, 0.25, 0.8 },
        { SoundKeys.RocketSlideIn, 0.4, 1.0 },
        { SoundKeys.RocketImpact, 1.0, 2.5 },
        { SoundKeys.SaberOn, 0.4, 1.2 },
        { SoundKeys.SaberOff, 0.3, 1.0 },
        { SoundKeys.SaberHum, 1.0, 4.0 },
        { SoundKeys.SaberSwing, 0.3, 0.9 },
        { SoundKeys.Notice, 0.3, 1.5 },
        { SoundKeys.UiClick, 0.03, 0.15 },
        { SoundKeys.UiSelect, 0.08, 0.35 },
        { SoundKeys.Music, 8.0, 40.0 },
    };

    [Theory]
    [MemberData(nameof(ClipTable))]
    public void Named_clip_is_there_mastered_to_its_role_and_of_a_fitting_length(string key, double shortest, double longest)
    {
        // Find returns null on a missing key, so the gap shows up as a failed assertion instead of
        // the exception that Get throws.
        var clip = Library.Find(key);

        Assert.NotNull(clip);
        Assert.InRange(clip.Length, shortest, longest);
        foreach (var s in clip.Samples)
        {
            Assert.False(float.IsNaN(s) || float.IsInfinity(s), $"{key} holds a sample that is not a number");
        }
        // PeakCeiling is a linear amplitude, so ToDb brings it to the scale of PeakDb. The 0.01 dB
        // leaves room for rounding.
        Assert.True(SoundMeasure.PeakDb(clip.Samples) <= SoundMeasure.ToDb(SoundLevels.PeakCeiling) + 0.01, $"{key} peaks over the ceiling");
        // The loudness may stray 0.3 dB either way, about 3.5 % in amplitude. A key in the table
        // without a target level fails here too, because Value throws on null.
        Assert.InRange(SoundMeasure.LoudestDb(clip), SoundLevels.TargetDb(key)!.Value - 0.3, SoundLevels.TargetDb(key)!.Value + 0.3);
    }

    [Theory]
    [MemberData(nameof(ClipTable))]
    public void One_shots_start_and_end_at_silence_and_loops_meet_at_their_seam(string key, double shortest, double longest)
    {
        // The shared table also brings the lengths, which this test doesn't need. The discard
        // keeps them from counting as unused parameters.
        _ = (shortest, longest);
        var samples = Library.Get(key).Samples;
        if (SoundLibrary.IsLoop(key))
        {
            // The jump from the last sample back to the first is no larger than the clip's own steps.
            var steps = new float[samples.Length - 1];
            for (var i = 0; i < steps.Length; i++)
            {
                steps[i] = Math.Abs(samples[i + 1] - samples[i]);
            }
            Array.Sort(steps);
            // The 99th percentile instead of the maximum, so that a few extreme steps can't loosen
            // the limit. With 1,010 steps, 999.9 is cut to index 999 and the ten largest steps are
            // left out.
            var typicalLargeStep = steps[(int)(steps.Length * 0.99)];
            Assert.True(Math.Abs(samples[0] - samples[^1]) <= 2 * typicalLargeStep,
                $"{key} clicks at its seam: {samples[^1]} runs into {samples[0]}");
        }
        else
        {
            // A one-shot is played out of silence and back into it, so a first or last sample far
            // from zero would be heard as a click. The limit of 0.01 is 40 dB below full scale.
            Assert.True(Math.Abs(samples[0]) < 0.01f, $"{key} starts at {samples[0]}");
            Assert.True(Math.Abs(samples[^1]) < 0.01f, $"{key} ends at {samples[^1]}");
        }
    }

    [Fact]
    public void Shots_crack_at_once_and_fall_away()
    {
        string[] shots = [SoundKeys.ShotPistol, SoundKeys.ShotRifle, SoundKeys.ShotPlasma, SoundKeys.ShotSniper,
            SoundKeys.ShotMachinegun, SoundKeys.ShotShotgun, SoundKeys.ShotRocket];
        foreach (var key in shots)
        {
            var clip = Library.Get(key);
            var first = Rms(clip, 0, 0.03);
            // The middle and last windows scale with the clip's length, so short and long shots
            // are compared at the same stage of their decay. The first window is a fixed 30 ms
            // because the crack doesn't stretch with the clip.
            var middle = Rms(clip, clip.Length * 0.45, clip.Length * 0.55);
            var last = Rms(clip, clip.Length * 0.85, clip.Length);
            Assert.True(PeakTime(clip) < 0.02, $"{key} peaks late, at {PeakTime(clip)} s");
            // A factor of 4 in RMS is about 12 dB.
            Assert.True(first > 4 * middle && middle > last, $"{key} does not decay: {first} {middle} {last}");
        }
    }

    [Fact]
    public void Light_guns_crack_brighter_and_shorter_than_the_shotgun_and_the_rocket()
    {
        string[] light = [SoundKeys.ShotPistol, SoundKeys.ShotRifle];
        string[] heavy = [SoundKeys.ShotShotgun, SoundKeys.ShotRocket];
        foreach (var small in light)
        {
            foreach (var big in heavy)
            {
                var a = Library.Get(small);
                var b = Library.Get(big);
                Assert.True(Brightness(a) > 1.5 * Brightness(b), $"{small} is not brighter than {big}");
                // Both times lie on the same 10 ms grid, so passing means the light gun is at
                // least one whole window shorter.
                Assert.True(Audible(a) < Audible(b), $"{small} rings as long as {big}");
            }
        }
    }

    [Fact]
    public void Shots_and_shells_come_in_takes_that_differ_but_keep_the_level_and_length()
    {
        foreach (var (key, variation) in Library.AllVariations)
        {
            var first = variation.Takes[0];
            Assert.Equal(key, first.Name);
            // Take 0 is the clip under the plain key and serves as the reference. Names count from
            // 1, so the take at index 1 is named by Take(key, 2).
            for (var t = 1; t < variation.Takes.Count; t++)
            {
                var take = variation.Takes[t];
                Assert.Equal(SoundKeys.Take(key, t + 1), take.Name);
                Assert.Equal(first.Samples.Length, take.Samples.Length);
                // Arrays are compared by content here, so one differing sample is enough to pass.
                Assert.NotEqual(first.Samples, take.Samples);
                Assert.InRange(SoundMeasure.LoudestDb(take), SoundLevels.TargetDb(key)!.Value - 0.3, SoundLevels.TargetDb(key)!.Value + 0.3);
            }
        }
        // The loop above would pass on an empty set of variations. These lines pin two keys that
        // must have the full number of takes and one that must have none.
        Assert.Equal(SoundLibrary.TakeCount, Library.VariationOf(SoundKeys.ShotMachinegun)!.Takes.Count);
        Assert.Equal(SoundLibrary.TakeCount, Library.VariationOf(SoundKeys.ShellDrop)!.Takes.Count);
        Assert.Null(Library.VariationOf(SoundKeys.Music));
    }

    [Fact]
    public void Roles_keep_their_order_shots_over_music_over_the_interface_which_stays_even()
    {
        string[] shots = [SoundKeys.ShotPistol, SoundKeys.ShotRifle, SoundKeys.ShotPlasma, SoundKeys.ShotSniper,
            SoundKeys.ShotMachinegun, SoundKeys.ShotShotgun, SoundKeys.RocketFire];
        var music = Loudest(SoundKeys.Music);
        foreach (var shot in shots)
        {
            // 6 dB is about twice the amplitude.
            Assert.True(Loudest(shot) >= music + 6, $"{shot} is not well over the music");
            // The shotgun may lie up to 1 dB under another shot, while the rocket's impact may not
            // lie under any in the list.
            Assert.True(Loudest(SoundKeys.RocketImpact) >= Loudest(shot) && Loudest(SoundKeys.ShotShotgun) >= Loudest(shot) - 1, $"{shot} outweighs the heaviest");
        }
        Assert.True(Loudest(SoundKeys.ShotPistol) < Loudest(SoundKeys.ShotRifle), "the rifle is not louder than the pistol");
        Assert.True(music >= Loudest(SoundKeys.UiClick) + 4, "the music is not fuller than the interface");
        Assert.InRange(Loudest(SoundKeys.UiSelect) - Loudest(SoundKeys.UiClick), -1, 1);
    }

    [Fact]
    public void The_select_sound_has_no_click_and_the_barrel_winds_down_without_a_jump()
    {
        // A click is a burst of highs: where the second note starts, there are no more than while it sounds.
        var select = Library.Get(SoundKeys.UiSelect);
        // Two passes cut the lows more steeply than one. The clone keeps the filter away from the
        // shared samples.
        var highs = Synth.HighPass(Synth.HighPass((float[])select.Samples.Clone(), 6000), 6000);
        // The second argument of AsSpan is a length: this window covers 55 to 67 ms and the next
        // one 75 to 105 ms, so the clip must last at least 105 ms.
        var atOnset = SoundMeasure.PeakDb(highs.AsSpan(Synth.SampleCount(0.055), Synth.SampleCount(0.012)));
        var whileSounding = SoundMeasure.PeakDb(highs.AsSpan(Synth.SampleCount(0.075), Synth.SampleCount(0.03)));
        Assert.True(atOnset < whileSounding + 6, $"the select sound clicks: {atOnset:0.0} dB of highs at the second note against {whileSounding:0.0}");

        var down = Library.Get(SoundKeys.BarrelSpinDown);
        var onset = down.Samples.AsSpan(0, Synth.SampleCount(0.005));
        // The first 5 ms must stay 15 dB under the clip's peak, which is below about 18 % of its
        // amplitude.
        Assert.True(SoundMeasure.PeakDb(onset) < SoundMeasure.PeakDb(down.Samples) - 15, "the spin-down starts at full level");
    }

    [Fact]
    public void Hum_is_steady_and_low()
    {
        var hum = Library.Get(SoundKeys.SaberHum);
        var quarter = hum.Length / 4;
        var levels = new double[4];
        for (var q = 0; q < 4; q++)
        {
            levels[q] = Rms(hum, q * quarter, (q + 1) * quarter);
        }
        Assert.True(levels.Max() < 1.3 * levels.Min(), "the hum swells or fades");
        // Low: the sign changes little, as a tone around a hundred hertz does.
        var crossings = 0;
        for (var i = 1; i < hum.Samples.Length; i++)
        {
            if ((hum.Samples[i - 1] < 0) != (hum.Samples[i] < 0))
            {
                crossings++;
            }
        }
        // A tone changes sign twice per cycle, so crossings per second halved gives hertz: 400
        // crossings in 2 s come to 100 Hz.
        Assert.InRange(crossings / hum.Length / 2, 60, 400);
    }

    [Fact]
    public void Same_seed_gives_the_same_samples_and_another_seed_other_noise()
    {
        // Build makes its own library from the seed, so equal samples show that the synthesis
        // repeats itself. Clips are matched by index, which holds their order fixed as well.
        var again = SoundLibrary.Build(SoundLibrary.DefaultSeed);
        var other = SoundLibrary.Build(SoundLibrary.DefaultSeed + 1);

        for (var i = 0; i < Library.Clips.Count; i++)
        {
            Assert.Equal(Library.Clips[i].Name, again.Clips[i].Name);
            Assert.Equal(Library.Clips[i].Samples, again.Clips[i].Samples);
        }
        Assert.NotEqual(Library.Get(SoundKeys.ShotPistol).Samples, other.Get(SoundKeys.ShotPistol).Samples);
    }

    [Fact]
    public void Clip_names_are_unique_and_an_unknown_name_finds_nothing()
    {
        var names = new HashSet<string>();
        foreach (var clip in Library.Clips)
        {
            Assert.True(names.Add(clip.Name), $"two clips are named {clip.Name}");
        }
        Assert.Null(Library.Find("Shot_Pistol"));
        Assert.Throws<KeyNotFoundException>(() => Library.Get("no_such_sound"));
    }

    [Fact]
    public void Every_clip_renders_to_a_wav_file()
    {
        var folder = SoundFiles.Folder(out var temporary);
        try
        {
            foreach (var clip in Library.Clips)
            {
                var path = SoundFiles.Write(clip, folder);
                // A 44-byte header and two bytes per sample: 1,000 samples give 2,044 bytes.
                Assert.Equal(44 + (2 * clip.Samples.Length), new FileInfo(path).Length);
            }
        }
        finally
        {
            // Only a temporary folder is removed, even after a failed assertion. In any other
            // folder the files stay.
            if (temporary)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static double Loudest(string key) => SoundMeasure.LoudestDb(Library.Get(key));

    /// <summary>Sign changes per second over the first 0.1 s: higher for a brighter sound.</summary>
    private static double Brightness(AudioClip clip)
    {
        // Integer division gives the number of samples in 0.1 s, for example 4,410 at 44,100 Hz.
        // The factor of 10 at the end turns the count into a rate per second, which presumes a
        // clip of at least that length.
        var end = Math.Min(clip.Samples.Length, clip.SampleRate / 10);
        var crossings = 0;
        for (var i = 1; i < end; i++)
        {
            crossings += (clip.Samples[i - 1] < 0) != (clip.Samples[i] < 0) ? 1 : 0;
        }
        return crossings * 10.0;
    }

    /// <summary>Seconds until the sound has sunk 40 dB below its loudest 10 ms.</summary>
    private static double Audible(AudioClip clip)
    {
        var loudest = 0.0;
        var last = 0.0;
        for (var t = 0.0; t < clip.Length; t += 0.01)
        {
            loudest = Math.Max(loudest, Rms(clip, t, t + 0.01));
        }
        for (var t = 0.0; t < clip.Length; t += 0.01)
        {
            // 40 dB is a factor of 100 in amplitude. The scan runs to the end and keeps the last
            // window over the limit, so a quiet gap in the middle doesn't end the sound early. A
            // silent clip gives 0.
            if (Rms(clip, t, t + 0.01) > loudest / 100)
            {
                last = t;
            }
        }
        return last;
    }

    /// <summary>
    /// Root mean square between two times in seconds. The end is clamped to the clip, and a window
    /// without samples gives 0 because the divisor is at least 1.
    /// </summary>
    private static double Rms(AudioClip clip, double from, double to)
    {
        var start = (int)(from * clip.SampleRate);
        var end = Math.Min(clip.Samples.Length, (int)(to * clip.SampleRate));
        var sum = 0.0;
        for (var i = start; i < end; i++)
        {
            sum += clip.Samples[i] * clip.Samples[i];
        }
        return Math.Sqrt(sum / Math.Max(1, end - start));
    }

    private static double PeakTime(AudioClip clip)
    {
        var at = 0;
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // The strict comparison keeps the earliest of several equal peaks.
            if (Math.Abs(clip.Samples[i]) > Math.Abs(clip.Samples[at]))
            {
                at = i;
            }
        }
        return (double)at / clip.SampleRate;
    }
}
