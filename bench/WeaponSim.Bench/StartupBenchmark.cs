using System.Diagnostics;
using System.Globalization;
using WeaponSim.Engine.Storage;

namespace WeaponSim.Bench;

/// <summary>
/// Time to the first frame of the game's window against a bare raylib window's, each a fresh
/// process (the .NET start counts for both), taken in turns so a busy moment of the machine
/// hits both alike. Each time runs from the start of the process to the line the process writes
/// once its first frame is shown. The game runs in one data folder (so from the second run on
/// its picture cache is warm, as for a returning player; a first warm-up run is not counted),
/// with the services offline and the loading wait set to 0, which also gives the time from the
/// first frame to the home screen. Without a display the whole benchmark runs itself again
/// under xvfb-run. The game is the build beside the benchmark's: in Release its assemblies carry
/// code compiled ahead of time, as a player's build does (printed as <c>game_code</c>); the bare
/// window's handful of methods is compiled as it runs either way. Left out: the build, and the
/// time the window takes to close.
/// </summary>
public static class StartupBenchmark
{
    public const string BareWindowArgument = "bare-window";
    private const string ShownLine = "First frame shown";
    private const string HomeLine = "Home screen opened";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static int Run(int rounds, TextWriter output)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return RunUnderVirtualScreen(rounds, output);
        }
        var app = FindApp();
        if (app is null)
        {
            Console.Error.WriteLine("The game's build was not found next to the benchmark (src/App/bin/<configuration>/net10.0/WeaponSim.App.dll)");
            return 1;
        }
        var folder = Directory.CreateTempSubdirectory("weaponsim-startup-").FullName;
        try
        {
            using (var store = KeyValueStore.Open(folder))
            {
                store.SetInt("time_load_startapp", 0);
            }
            var game = GameStart(app, folder);
            var gameFrames = new List<double>();
            var bareFrames = new List<double>();
            var toHome = new List<double>();
            for (var i = 0; i < rounds; i++)
            {
                var (frame, home) = GameStart(app, folder);
                gameFrames.Add(frame);
                toHome.Add(home - frame);
                bareFrames.Add(BareStart());
            }
            var gameMedian = Median(gameFrames);
            var bareMedian = Median(bareFrames);
            Print(output, "startup_rounds", rounds.ToString(CultureInfo.InvariantCulture));
            Print(output, "game_code", IsCompiledAheadOfTime(app) ? "compiled ahead of time" : "compiled as it runs (build in Release for the player's build)");
            Print(output, "first_run_first_frame_ms", Ms(game.Frame));
            Print(output, "game_first_frame_ms_median", Ms(gameMedian));
            Print(output, "bare_window_first_frame_ms_median", Ms(bareMedian));
            Print(output, "first_frame_ratio", (gameMedian / bareMedian).ToString("0.00", CultureInfo.InvariantCulture));
            Print(output, "first_frame_to_home_ms_median", Ms(Median(toHome)));
            Print(output, "game_first_frame_ms", string.Join(' ', gameFrames.Select(Ms)));
            Print(output, "bare_window_first_frame_ms", string.Join(' ', bareFrames.Select(Ms)));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The bare window's side of the comparison, run in a process of its own.</summary>
    public static int ShowBareWindow() =>
        Engine.Desktop.BareWindow.ShowOneFrame(540, 960, () => Console.Out.WriteLine(ShownLine)) ? 0 : 1;

    /// <summary>Milliseconds from the start to the first frame, and to the home screen (NaN when a line never came).</summary>
    private static (double Frame, double Home) GameStart(string app, string folder)
    {
        var marks = Time(["exec", app, "--data-dir", folder, "--sdk", "offline", "--exit-after", "4"],
            line => line.Contains(ShownLine, StringComparison.Ordinal) || line.Contains(HomeLine, StringComparison.Ordinal));
        return (marks.Count > 0 ? marks[0] : double.NaN, marks.Count > 1 ? marks[1] : double.NaN);
    }

    private static double BareStart()
    {
        var marks = Time(["exec", typeof(StartupBenchmark).Assembly.Location, BareWindowArgument], line => line.Contains(ShownLine, StringComparison.Ordinal));
        return marks.Count > 0 ? marks[0] : double.NaN;
    }

    /// <summary>Runs dotnet with <paramref name="arguments"/>; the milliseconds since its start at which each line <paramref name="accept"/> takes came.</summary>
    private static List<double> Time(string[] arguments, Func<string, bool> accept)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        var found = new List<double>();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        void OnLine(object sender, DataReceivedEventArgs e)
        {
            if (e.Data is { } line && accept(line))
            {
                lock (found)
                {
                    found.Add(clock.Elapsed.TotalMilliseconds);
                }
            }
        }
        process.OutputDataReceived += OnLine;
        process.ErrorDataReceived += OnLine;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        lock (found)
        {
            return [.. found];
        }
    }

    private static int RunUnderVirtualScreen(int rounds, TextWriter output)
    {
        var info = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "-a", "dotnet", "exec", typeof(StartupBenchmark).Assembly.Location, "startup", rounds.ToString(CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(argument);
        }
        try
        {
            using var process = Process.Start(info)!;
            output.Write(process.StandardOutput.ReadToEnd());
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("No display (DISPLAY is unset) and no xvfb-run to make one: the startup benchmark needs a screen");
            return 1;
        }
    }

    /// <summary>The game's own build beside the benchmark's, in the same configuration.</summary>
    private static string? FindApp()
    {
        var here = AppContext.BaseDirectory;
        var configuration = new DirectoryInfo(here).Parent?.Name ?? "Release";
        for (var dir = new DirectoryInfo(here); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "WeaponSim.sln")))
            {
                var app = Path.Combine(dir.FullName, "src", "App", "bin", configuration, "net10.0", "WeaponSim.App.dll");
                return File.Exists(app) ? app : null;
            }
        }
        return null;
    }

    /// <summary>Whether the assembly carries native code made at build time beside its IL.</summary>
    internal static bool IsCompiledAheadOfTime(string assembly)
    {
        using var stream = File.OpenRead(assembly);
        using var reader = new System.Reflection.PortableExecutable.PEReader(stream);
        return reader.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Ms(double value) => value.ToString("0", CultureInfo.InvariantCulture);

    private static void Print(TextWriter output, string name, string value) => output.WriteLine($"{name}: {value}");
}
