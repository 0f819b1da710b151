using System.Diagnostics;
using System.Globalization;
using WeaponSim.Content.Sounds;

namespace WeaponSim.Bench;

/// <summary>
/// How long the game's sound library takes to synthesize: the first build (as at start-up,
/// code not yet compiled) and the median of later builds, with the size of what it makes.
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

        var samples = 0L;
        var seconds = 0.0;
        foreach (var clip in library.Clips)
        {
            samples += clip.Samples.Length;
            seconds += clip.Length;
        }
        output.WriteLine($"clips: {library.Clips.Count}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"clip_seconds: {seconds:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sample_megabytes: {samples * sizeof(float) / 1e6:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_build_ms: {firstMs:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"build_ms_median: {times[builds / 2]:0.0}"));
    }
}
