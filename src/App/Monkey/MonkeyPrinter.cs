using System.Globalization;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.App.Monkey;

/// <summary>What the monkey tells: its figures on standard output, and a fault with the script that replays it.</summary>
public static class MonkeyPrinter
{
    /// <summary>How many of the deepest screens the figures list.</summary>
    public const int ScreensShown = 12;

    /// <summary>The name of the script saved after a fault, in the run's data folder.</summary>
    public static string ScriptFileName(int seed) => $"monkey-fault-seed-{seed.ToString(CultureInfo.InvariantCulture)}.txt";

    public static void PrintFigures(TextWriter output, MonkeyReport report)
    {
        output.WriteLine($"seed: {report.Seed}");
        output.WriteLine($"events: {report.Events}");
        output.WriteLine($"faults: {(report.Fault is null ? 0 : 1)}");
        PrintScreens(output, report.Screens);
        output.Flush();
    }

    /// <summary>"deepest_screens:" then one line a screen: its depth (screen changes from the first), its visits and its name.</summary>
    public static void PrintScreens(TextWriter output, ScreenTally screens)
    {
        output.WriteLine($"screens_seen: {screens.Count}");
        output.WriteLine("deepest_screens:");
        foreach (var (screen, depth, visits) in screens.Deepest(ScreensShown))
        {
            output.WriteLine($"  depth {depth,2}  visits {visits,7}  {screen}");
        }
    }

    /// <summary>The fault, where the script was saved, how to replay it, and the script itself.</summary>
    public static void PrintFault(TextWriter error, AppOptions run, string folder, MonkeyFault fault, IReadOnlyList<string> script, bool reproduced)
    {
        var text = Script(run, fault, script);
        var path = Path.Combine(folder, ScriptFileName(run.Seed ?? 0));
        try
        {
            File.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"monkey: could not save the script to {path}: {e.Message}");
            path = "FILE";
        }
        error.WriteLine($"monkey: fault at event {fault.Index} with seed {run.Seed}: {fault.Message}");
        error.WriteLine(reproduced
            ? $"monkey: the shortest script found that shows it again has {script.Count} events: {path}"
            : $"monkey: a fresh run of the same {script.Count} events did not show it again (it may hang on timing); the events are in {path}");
        error.WriteLine($"monkey: replay with: {ReplayCommand(run, path)}");
        error.Write(text);
        error.Flush();
    }

    /// <summary>The script: how it came about, the events, and the check that fails when the fault shows.</summary>
    public static string Script(AppOptions run, MonkeyFault fault, IReadOnlyList<string> events)
    {
        var lines = new List<string>
        {
            $"# monkey fault, seed {run.Seed}, event {fault.Index}: {fault.Message.ReplaceLineEndings(" ")}",
            $"# replay: {ReplayCommand(run, "THIS_FILE")}",
        };
        // The monkey's network is the profile's, not the machine's: the replay starts the same way.
        lines.Add(AdNetworkTuning.For(SdkProfiles.Parse(run.Sdk)).Reachable ? "network on" : "network off");
        lines.AddRange(events);
        // With errors let off, only the fault's own line may fail the replay.
        lines.Add(run.MonkeyIgnore.Count == 0 || fault.Message.StartsWith("exception ", StringComparison.Ordinal)
            ? "expect-no-error"
            : $"expect-no-log {fault.Message.ReplaceLineEndings(" ")}");
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>The command line that plays the script in the same conditions as the monkey (an empty data folder).</summary>
    public static string ReplayCommand(AppOptions run, string scriptPath)
    {
        var parts = new List<string>
        {
            "dotnet run --project src/App --",
            "--headless",
            $"--seed {run.Seed}",
            $"--sdk {run.Sdk}",
            $"--scene {run.Scene}",
        };
        if (run.Now is { } now)
        {
            parts.Add($"--now {now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture)}");
        }
        if (run.RemoteConfigPath is { } remote)
        {
            parts.Add($"--remote-config \"{remote}\"");
        }
        parts.Add("--data-dir \"$(mktemp -d)\"");
        parts.Add($"--script \"{scriptPath}\"");
        return string.Join(' ', parts);
    }
}
