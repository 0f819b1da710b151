using System.Diagnostics;
using System.Globalization;
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Scenes;
using WeaponSim.Content.Sounds;
using WeaponSim.Data;
using WeaponSim.Engine.Audio;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Bench;

/// <summary>
/// The game's sound: how long the library takes to synthesize (the first build, as at start-up
/// with code not yet compiled, and the median of later builds) and what it makes; each clip's
/// short-term loudness (its loudest 50 ms) and peak; then each gun kind's automatic fire as the
/// gun scene plays it through the mix bus (<see cref="FireRecording"/>): the mix's peak, its
/// samples over the ceiling and its loudness; last, what the mix bus costs per second of sound
/// rendered and what it allocates. The synthesis times include the mastering; the mix bus's
/// cost leaves out the game's own frames and the sound card.
/// </summary>
public static class SoundBenchmark
{
    public static void Run(int builds, TextWriter output)
    {
        var start = Stopwatch.GetTimestamp();
        var library = SoundLibrary.Build(SoundLibrary.DefaultSeed);
        var firstMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        var times = new double[builds];
        for (var i = 0; i < builds; i++)
        {
            start = Stopwatch.GetTimestamp();
            SoundLibrary.Build(SoundLibrary.DefaultSeed + i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);

        // Counted before the measures below unpack the clips to floats.
        var bytes = 0L;
        var seconds = 0.0;
        foreach (var clip in library.Clips)
        {
            bytes += clip.SampleCount * (clip.Pcm is null ? sizeof(float) : sizeof(short));
            seconds += clip.Length;
        }
        Line(output, $"clips: {library.Clips.Count}");
        Line(output, $"clip_seconds: {seconds:0.0}");
        Line(output, $"sample_megabytes: {bytes / 1e6:0.0}");
        Line(output, $"first_build_ms: {firstMs:0.0}");
        Line(output, $"build_ms_median: {times[builds / 2]:0.0}");
        foreach (var clip in library.Clips)
        {
            Line(output, $"loudest_50ms_db.{clip.Name}: {SoundMeasure.LoudestDb(clip):0.0}");
        }
        foreach (var clip in library.Clips)
        {
            Line(output, $"peak_db.{clip.Name}: {SoundMeasure.PeakDb(clip.Samples):0.0}");
        }
        MixedFire(output);
        MixCost(library, output);
    }

    private static void MixedFire(TextWriter output)
    {
        SdkEnvironment.Configure(SdkProfiles.Parse("no-fill"), SoundLibrary.DefaultSeed);
        using var recording = new FireRecording(GameContent.Load());
        foreach (var (kind, name) in FireRecording.GunKinds)
        {
            var mix = recording.Record(kind, 3f, 1f);
            Line(output, $"auto_fire_peak_dbfs.{name}: {SoundMeasure.PeakDb(mix):0.00}");
            Line(output, $"auto_fire_samples_over_ceiling.{name}: {SoundMeasure.CountOver(mix, AudioMixer.Ceiling)}");
            Line(output, $"auto_fire_loudest_50ms_db.{name}: {SoundMeasure.LoudestDb(mix, recording.Mixer.SampleRate):0.0}");
        }
    }

    /// <summary>Thirty-two one-shots always sounding (each replaced as it ends), a loop, the room and the limiter: 20 s of sound.</summary>
    private static void MixCost(SoundLibrary library, TextWriter output)
    {
        var mixer = new AudioMixer();
        mixer.Process([new AudioCommand(AudioCommandKind.SetRoom, 0, null, 0f, false, Room: BackdropRooms.Hall),
            new AudioCommand(AudioCommandKind.Play, 1, library.Get(SoundKeys.Music), 1f, true, 1f, AudioBus.Music)]);
        var shot = library.Get(SoundKeys.ShotMachinegun);
        var commands = new AudioCommand[] { new(AudioCommandKind.PlayOneShot, 0, shot, 1f, false) };
        var block = new float[1024];
        var blocks = 20 * mixer.SampleRate / block.Length;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var b = 0; b < blocks; b++)
        {
            while (mixer.ActiveVoices < 33)
            {
                mixer.Process(commands);
            }
            mixer.Render(block);
        }
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Line(output, $"mix_voices: 33");
        Line(output, $"mix_ms_per_second_of_sound: {elapsed / 20:0.00}");
        Line(output, $"mix_allocated_bytes: {allocated}");
    }

    private static void Line(TextWriter output, FormattableString line) => output.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}
