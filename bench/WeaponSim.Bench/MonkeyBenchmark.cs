using System.Diagnostics;
using System.Globalization;
using WeaponSim.App;
using WeaponSim.App.Monkey;

namespace WeaponSim.Bench;

/// <summary>
/// The monkey at full speed: ten seeds of random play through the whole game, headless, one
/// game per core at a time, until the events add up. A seed whose game meets a fault (or quits
/// by itself) starts a fresh game with the next seed of its series and plays on, so every seed
/// plays its share. Leaves out: the search for a short script after a fault, drawing, sound
/// and the log's console and file (lines stay in memory).
/// </summary>
public static class MonkeyBenchmark
{
    public const int DefaultEvents = 1_000_000;
    public const int Seeds = 10;

    /// <summary>The error lines the game writes on purpose (random play causes them all the time).</summary>
    private static readonly IReadOnlyList<string> Ignored = MonkeyRun.GameErrorsOnPurpose;

    private static readonly DateTime Now = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Unspecified);

    public static void Run(int events, TextWriter output)
    {
        var perSeed = Math.Max(1, events / Seeds);
        var results = new SeedResult[Seeds];
        var threads = Math.Min(Seeds, Environment.ProcessorCount);
        var clock = Stopwatch.StartNew();
        Parallel.For(0, Seeds, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => results[i] = PlaySeed(i + 1, perSeed));
        var seconds = clock.Elapsed.TotalSeconds;

        var played = results.Sum(r => r.Events);
        var screens = new ScreenTally();
        foreach (var result in results)
        {
            screens.Add(result.Screens);
        }
        output.WriteLine(FormattableString.Invariant($"events: {played}"));
        output.WriteLine(FormattableString.Invariant($"events_per_second: {played / seconds:0}"));
        output.WriteLine(FormattableString.Invariant($"faults: {results.Sum(r => r.Faults)}"));
        output.WriteLine(FormattableString.Invariant($"seeds: {Seeds}"));
        output.WriteLine(FormattableString.Invariant($"threads: {threads}"));
        output.WriteLine(FormattableString.Invariant($"games_started: {results.Sum(r => r.Games)}"));
        output.WriteLine(FormattableString.Invariant($"seconds: {seconds:0.0}"));
        output.WriteLine($"ignored_errors: {string.Join(", ", Ignored)}");
        foreach (var result in results.Where(r => r.FirstFault is not null))
        {
            output.WriteLine($"fault: seed {result.Seed}: {result.FirstFault}");
        }
        MonkeyPrinter.PrintScreens(output, screens);
    }

    private static SeedResult PlaySeed(int seed, int events)
    {
        var result = new SeedResult(seed);
        while (result.Events < events)
        {
            var options = new AppOptions
            {
                Headless = true,
                MonkeyEvents = events - result.Events,
                // The first game plays the seed itself; games after a fault take the next seeds of its series.
                Seed = (seed * 1000) + result.Games,
                Sdk = "normal",
                Now = Now,
                MonkeyIgnore = Ignored,
            };
            var host = new AppHost(options, null, TextWriter.Null) { Quiet = true, ShrinkFaults = false, Stdout = TextWriter.Null };
            host.Run();
            result.Games++;
            if (host.MonkeyReport is not { } report || report.Events == 0)
            {
                break;
            }
            result.Events += report.Events;
            result.Screens.Add(report.Screens);
            if (report.Fault is { } fault)
            {
                result.Faults++;
                result.FirstFault ??= string.Create(CultureInfo.InvariantCulture, $"game seed {options.Seed}, event {fault.Index}: {fault.Message}");
            }
        }
        return result;
    }

    private sealed class SeedResult(int seed)
    {
        public int Seed { get; } = seed;

        public int Events { get; set; }

        public int Faults { get; set; }

        public int Games { get; set; }

        public string? FirstFault { get; set; }

        public ScreenTally Screens { get; } = new();
    }
}
