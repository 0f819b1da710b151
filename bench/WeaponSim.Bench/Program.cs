using System.Globalization;
using WeaponSim.Bench;

// Usage: WeaponSim.Bench <benchmark> [frames] [--screenshots DIR]
// Prints one "name: value" line per figure. frame and frame-bare save their last frames as
// pictures in DIR when asked.
const int DefaultFrames = 3000;
string? screenshots = null;
var screenshotsAt = Array.IndexOf(args, "--screenshots");
if (screenshotsAt >= 0)
{
    if (screenshotsAt + 1 >= args.Length)
    {
        Console.Error.WriteLine("--screenshots needs a folder");
        return 2;
    }
    screenshots = args[screenshotsAt + 1];
    args = [.. args[..screenshotsAt], .. args[(screenshotsAt + 2)..]];
}
var known = "engine, render, models, sounds, gun, saber, focus, frame, frame-bare, monkey, startup";
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine($"usage: WeaponSim.Bench <benchmark> [frames] [--screenshots DIR]; benchmarks: {known}");
    return 2;
}
var frames = DefaultFrames;
if (args.Length == 2 && (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1))
{
    Console.Error.WriteLine($"frames must be a positive whole number, not '{args[1]}'");
    return 2;
}
switch (args[0])
{
    case "engine":
        EngineBenchmark.Run(frames).Print(Console.Out);
        return 0;
    case "render":
        RenderBenchmark.Run(frames).Print(Console.Out);
        return 0;
    case "models":
        ModelBenchmark.Run(Console.Out);
        return 0;
    case "gun":
        GunBenchmark.Run(frames).Print(Console.Out);
        return 0;
    case "saber":
        SaberBenchmark.Run(frames).Print(Console.Out);
        return 0;
    case "focus":
        FocusBenchmark.Run(frames).Print(Console.Out);
        return 0;
    case "monkey":
        // Here the count is of random events, spread over ten seeds.
        MonkeyBenchmark.Run(args.Length == 2 ? frames : MonkeyBenchmark.DefaultEvents, Console.Out);
        return 0;
    case "sounds":
        // Here the count is of library builds, each a second or less: a few are plenty.
        SoundBenchmark.Run(args.Length == 2 ? frames : 10, Console.Out);
        return 0;
    case "frame":
        return FrameBenchmark.Run(args.Length == 2 ? frames : 4000, bareOnly: false, Console.Out, screenshots);
    case "frame-bare":
        return FrameBenchmark.Run(args.Length == 2 ? frames : 4000, bareOnly: true, Console.Out, screenshots);
    case "startup":
        // Here the count is of rounds, each a game start and a bare window start.
        return StartupBenchmark.Run(args.Length == 2 ? frames : 5, Console.Out);
    case StartupBenchmark.BareWindowArgument:
        return StartupBenchmark.ShowBareWindow();
    default:
        Console.Error.WriteLine($"unknown benchmark '{args[0]}'; benchmarks: {known}");
        return 2;
}
