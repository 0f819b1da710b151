/*
 * Drives an AudioMixer with hand-built commands and checks what comes out as numbers: peak levels,
 * samples over the ceiling, voice counts and gains. Each test hands a batch to Process and then
 * calls Render, which is what moves the mixer's time on, so a level or voice count is read after
 * enough samples are rendered. The helpers build tones of known peak and fill in the command
 * fields a test doesn't vary. A mixer keeps its voices and gains between Render calls, so the
 * order of steps within a test matters.
 */
using WeaponSim.Engine.Audio;

namespace WeaponSim.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// At this rate a 200 Hz tone takes 40 samples a cycle and 0.1 s is 800 samples; the windows
    /// below are cut from these numbers.
    /// </summary>
    private const int Rate = 8000;

    /// <summary>
    /// The sine peaks at 1, so level is the peak of the finished tone and can be compared with
    /// PeakDb through ToDb.
    /// </summary>
    private static AudioClip Tone(string name, double seconds, float level, double hz = 200)
    {
        var samples = Synth.Gain(Synth.Sine(hz, seconds, Rate), level);
        return new AudioClip(name, samples, Rate);
    }

    private static AudioCommand OneShot(AudioClip clip, float volume = 1f, float pitch = 1f, AudioBus bus = AudioBus.Effects) =>
        new(AudioCommandKind.PlayOneShot, 0, clip, volume, false, pitch, bus);

    /// <summary>
    /// The id ties the commands together: SetVolume, Pause, Resume and Stop must carry the id given
    /// to Play. One-shots are never addressed again and use 0.
    /// </summary>
    private static AudioCommand Channel(AudioCommandKind kind, int id, AudioClip? clip = null, float volume = 1f, bool loop = false, AudioBus bus = AudioBus.Effects) =>
        new(kind, id, clip, volume, loop, 1f, bus);

    private static float[] Render(AudioMixer mixer, double seconds)
    {
        var output = new float[(int)(seconds * mixer.SampleRate)];
        mixer.Render(output);
        return output;
    }

    public static TheoryData<string, float, int> Piles => new()
    {
        // What the master stage is given: many voices of one loud clip at once, or staggered.
        { "forty shots at once", 1f, 0 },
        { "forty shots a frame apart", 1f, 133 },
        { "forty quiet shots, each under the ceiling", 0.3f, 7 },
    };

    [Theory]
    [MemberData(nameof(Piles))]
    public void A_pile_of_overlapping_loud_voices_never_passes_the_ceiling(string pile, float level, int stagger)
    {
        // 48 voices hold all 40 shots, so none is replaced and the whole pile reaches the limiter.
        var mixer = new AudioMixer(Rate, voiceCount: 48);
        var noise = new AudioClip("crack", Synth.Gain(Synth.Noise(0.3, seed: 3, Rate), level), Rate);
        var output = new float[Rate * 2];
        var at = 0;
        for (var i = 0; i < 40; i++)
        {
            // Each shot is pitched 1% of the original speed above the last, so the copies drift
            // apart instead of adding up to one scaled waveform.
            mixer.Process([OneShot(noise, pitch: 1f + (i * 0.01f))]);
            // A stagger of 0 still renders one sample per shot, so "at once" means one sample
            // apart. The widest case uses 40 * 133 = 5320 of the 16000 samples; the rest is
            // rendered after the loop.
            var step = Math.Max(1, stagger);
            mixer.Render(output.AsSpan(at, step));
            at += step;
        }
        mixer.Render(output.AsSpan(at));

        Assert.True(SoundMeasure.PeakDb(output) > -3, $"{pile}: the mix is not loud at all");
        Assert.Equal(0, SoundMeasure.CountOver(output, AudioMixer.Ceiling));
    }

    [Fact]
    public void Below_the_ceiling_the_master_stage_changes_nothing_but_the_look_ahead_delay()
    {
        var mixer = new AudioMixer(Rate);
        var clip = Tone("soft", 0.2, 0.5f);
        mixer.Process([OneShot(clip)]);
        var output = Render(mixer, 0.3);

        // Input sample i comes out Latency samples later. The output holds 2400 samples and the
        // clip 1600, which leaves room for a delay of up to 800.
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            Assert.Equal(clip.Samples[i], output[i + mixer.Latency], 4);
        }
        Assert.Equal(1f, mixer.LimiterGain);
    }

    [Fact]
    public void After_a_peak_the_limiter_lets_go_within_a_short_release()
    {
        var mixer = new AudioMixer(Rate);
        // A gain of 4 takes 80 samples of noise far over full scale, so the limiter must pull down
        // the soft tone that starts with it.
        var bang = new AudioClip("bang", Synth.Gain(Synth.Noise(0.01, 5, Rate), 4f), Rate);
        var soft = Tone("soft", 0.5, 0.4f);
        mixer.Process([OneShot(bang), OneShot(soft)]);
        var output = Render(mixer, 0.5);

        Assert.Equal(0, SoundMeasure.CountOver(output, AudioMixer.Ceiling));
        // 0.3 s on, the soft tone plays at its own level again.
        var later = output.AsSpan((int)(0.3 * Rate), Rate / 20);
        Assert.InRange(SoundMeasure.PeakDb(later), SoundMeasure.ToDb(0.4) - 0.3, SoundMeasure.ToDb(0.4) + 0.1);
    }

    [Fact]
    public void Pitch_changes_the_length_a_one_shot_sounds_and_voices_end_on_their_own()
    {
        var mixer = new AudioMixer(Rate);
        var clip = Tone("tone", 0.4, 0.5f);
        // At pitch 2 the 0.4 s clip lasts 0.2 s: it still sounds after 0.19 s and has ended after
        // 0.22 s, with no Stop sent.
        mixer.Process([OneShot(clip, pitch: 2f)]);

        Render(mixer, 0.19);
        Assert.Equal(1, mixer.ActiveVoices);
        Render(mixer, 0.03);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void A_channel_plays_pauses_resumes_changes_level_and_stops_without_a_click()
    {
        var mixer = new AudioMixer(Rate);
        // 0.1 s holds 20 whole cycles of 200 Hz, so the loop runs into its own start without a
        // step.
        var loop = Tone("loop", 0.1, 0.5f);
        mixer.Process([Channel(AudioCommandKind.Play, 7, loop, loop: true)]);
        var playing = Render(mixer, 0.3);
        // The first 100 ms are left out, so the peak is that of the settled level and not of the
        // start.
        Assert.InRange(SoundMeasure.PeakDb(playing.AsSpan(Rate / 10)), SoundMeasure.ToDb(0.5) - 0.2, SoundMeasure.ToDb(0.5) + 0.1);

        mixer.Process([Channel(AudioCommandKind.SetVolume, 7, volume: 0.25f)]);
        var softer = Render(mixer, 0.2);
        Assert.InRange(SoundMeasure.PeakDb(softer.AsSpan(Rate / 10)), SoundMeasure.ToDb(0.5 * 0.25) - 0.2, SoundMeasure.ToDb(0.5 * 0.25) + 0.1);

        mixer.Process([Channel(AudioCommandKind.Pause, 7)]);
        var paused = Render(mixer, 0.2);
        Assert.True(SoundMeasure.PeakDb(paused.AsSpan(Rate / 20)) < -80, "a paused channel still sounds");
        // A paused channel keeps its voice, so Resume has something to go on with; Stop further
        // down gives the voice up.
        Assert.Equal(1, mixer.ActiveVoices);
        mixer.Process([Channel(AudioCommandKind.Resume, 7)]);
        // 0.5 * 0.25 is about -18 dB, so a limit of -19 asks for the volume set before the pause
        // to be back.
        Assert.True(SoundMeasure.PeakDb(Render(mixer, 0.1)) > -19, "the channel did not come back");

        mixer.Process([Channel(AudioCommandKind.Stop, 7)]);
        var stopping = Render(mixer, 0.1);
        // The stop fades over a few milliseconds: no sample jumps by more than the tone's own steps.
        var largest = 0f;
        for (var i = 1; i < stopping.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(stopping[i] - stopping[i - 1]));
        }
        // A sine of peak 0.5 moves at most 0.5 * 2π * 200 / 8000 = 0.079 per sample, or 0.086 with
        // the 10% margin. A cut to zero from the 0.125 peak would jump further than that.
        Assert.True(largest < 0.5f * 2 * MathF.PI * 200 / Rate * 1.1f, $"the stop clicks: a step of {largest}");
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Music_ducks_under_loud_effects_and_comes_back_and_the_interface_never_ducks_it()
    {
        var mixer = new AudioMixer(Rate);
        var music = Tone("music", 1, 0.1f, hz: 100);
        mixer.Process([Channel(AudioCommandKind.Play, 1, music, loop: true, bus: AudioBus.Music)]);
        Render(mixer, 0.2);
        Assert.Equal(1f, mixer.MusicGain, 3);

        mixer.Process([OneShot(Tone("click", 0.1, 0.8f), bus: AudioBus.Interface)]);
        Render(mixer, 0.1);
        Assert.Equal(1f, mixer.MusicGain, 3);

        // The shot lasts 0.15 s and the gain is read after 0.1 s, while it still sounds. The 1.2 s
        // after that cover its last 0.05 s and the recovery.
        mixer.Process([OneShot(Tone("shot", 0.15, 0.8f))]);
        Render(mixer, 0.1);
        Assert.InRange(mixer.MusicGain, 0.3f, 0.45f);
        Render(mixer, 1.2);
        Assert.InRange(mixer.MusicGain, 0.95f, 1f);
    }

    [Fact]
    public void Effects_answer_from_the_room_after_its_first_reflection_and_the_interface_stays_dry()
    {
        var room = new AudioRoom("test hall", [(0.05, 0.5f)], dampingHz: 3000, tailDelay: 0.05, tailFeedback: 0.5f);
        var blip = Tone("blip", 0.02, 0.5f);
        foreach (var bus in new[] { AudioBus.Effects, AudioBus.Interface })
        {
            // A new mixer for each bus, so the echo of the first pass can't be heard in the
            // second.
            var mixer = new AudioMixer(Rate);
            mixer.Process([new AudioCommand(AudioCommandKind.SetRoom, 0, null, 0f, false, Room: room), OneShot(blip, bus: bus)]);
            var output = Render(mixer, 0.4);

            // The dry blip ends at 0.02 s and the first reflection comes at 0.05 s, so from 0.045
            // s on the room alone is heard. Half of 0.5 is 0.25, about -12 dB, which lies inside
            // the range below.
            var answer = SoundMeasure.PeakDb(output.AsSpan((int)(0.045 * Rate) + mixer.Latency));
            if (bus == AudioBus.Effects)
            {
                Assert.Same(room, mixer.Room);
                Assert.InRange(answer, -20, -8);
                // The tail rings on past the first answer, quieter each time round.
                Assert.True(SoundMeasure.PeakDb(output.AsSpan((int)(0.15 * Rate), Rate / 20)) > -60, "the room has no tail");
            }
            else
            {
                Assert.True(answer < -90, $"the interface sounds in the room: {answer} dB");
            }
        }
    }

    [Fact]
    public void When_every_voice_sounds_a_new_one_shot_replaces_the_oldest_and_the_loops_play_on()
    {
        var mixer = new AudioMixer(Rate, voiceCount: 4);
        var music = Tone("music", 0.5, 0.1f);
        mixer.Process([Channel(AudioCommandKind.Play, 1, music, loop: true, bus: AudioBus.Music)]);
        // Shots of 1 s started 10 ms apart all outlast the loop below. With one of four voices
        // held by the music, seven of the ten shots must take the place of an older one.
        var shot = Tone("shot", 1, 0.1f);
        for (var i = 0; i < 10; i++)
        {
            mixer.Process([OneShot(shot)]);
            Render(mixer, 0.01);
        }
        Assert.Equal(4, mixer.ActiveVoices);

        // Stopping the loop leaves three one-shots: it was never the one replaced.
        mixer.Process([Channel(AudioCommandKind.Stop, 1)]);
        // 50 ms is enough for the stop to fade out and far too short for a one-shot to end on its
        // own.
        Render(mixer, 0.05);
        Assert.Equal(3, mixer.ActiveVoices);
    }
}
