using WeaponSim.App.Scripting;
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.App.Monkey;

/// <summary>
/// Plays the monkey's events in a world on the manual clock, as fast as the machine allows:
/// each event is a script line run by the ordinary script runner, logged with its index
/// ("monkey 12: tap-at 540 300"). The run stops at the first error-level log line or exception
/// (or when the game quits by itself). Input the game refuses is no fault: a tap that lands
/// nowhere just does nothing.
/// </summary>
public sealed class MonkeyRun
{
    /// <summary>
    /// Error lines the game writes on purpose for things a player or the world can do: a play
    /// pressed before the gun list's first model has appeared, and the consent service failing
    /// without a network. Runs that are meant to find faults pass these with --monkey-ignore.
    /// </summary>
    public static readonly IReadOnlyList<string> GameErrorsOnPurpose = ["Null data", "Consent information not updated", "Consent form not loaded"];

    /// <summary>Lines kept in memory before the checked ones are let go (a long run would hoard them).</summary>
    private const int KeptLines = 20_000;

    private readonly GameWorld world;
    private readonly MemoryLogSink lines;
    private readonly int seed;
    private readonly int events;
    private readonly IReadOnlyList<string> ignored;

    /// <param name="lines">The run's captured log lines, watched for errors.</param>
    /// <param name="ignored">Texts of error lines that are no fault (errors the game logs on purpose).</param>
    public MonkeyRun(GameWorld world, MemoryLogSink lines, int seed, int events, IReadOnlyList<string>? ignored = null)
    {
        this.ignored = ignored ?? [];
        this.world = world;
        this.lines = lines;
        this.seed = seed;
        this.events = events;
    }

    public MonkeyReport Play(CancellationToken cancel = default)
    {
        var player = new MonkeyPlayer(seed);
        var tally = new ScreenTally();
        var commands = new List<ScriptCommand>();
        var texts = new List<string>();
        var watched = lines.Count;
        MonkeyFault? fault = null;
        string? lastScreen = null;
        bool NextEvent()
        {
            if (commands.Count >= events)
            {
                return false;
            }
            var screen = player.Look(world);
            if (screen != lastScreen)
            {
                Log.Info($"monkey screen: {screen}");
                lastScreen = screen;
            }
            tally.Visit(screen);
            var text = player.Next();
            var index = commands.Count;
            Log.Info($"monkey {index}: {text}");
            commands.Add(ScriptParser.Parse(text, "monkey").Commands[0] with { Line = index + 1 });
            texts.Add(text);
            return true;
        }
        var runner = new ScriptRunner(new Script("monkey", commands), world, lines, output: TextWriter.Null) { More = NextEvent };
        while (fault is null && !world.QuitRequested && !cancel.IsCancellationRequested)
        {
            runner.BeforeFrame();
            if (runner.Failure is { } failure)
            {
                fault = new MonkeyFault(commands.Count - 1, failure);
                break;
            }
            if (runner.IsDone)
            {
                break;
            }
            try
            {
                AppHost.AwaitWorkerCallbacks(world);
                world.Step(AppHost.HeadlessFrame);
            }
            catch (Exception e)
            {
                fault = new MonkeyFault(commands.Count - 1, ExceptionFault(e));
                break;
            }
            if (FirstFault(lines, watched, ignored) is { } error)
            {
                fault = new MonkeyFault(commands.Count - 1, error);
                break;
            }
            watched = lines.Count;
            if (watched > KeptLines)
            {
                lines.Clear();
                watched = 0;
            }
        }
        return new MonkeyReport(seed, commands.Count, texts, tally, fault);
    }

    /// <summary>The first error line from <paramref name="from"/> on that contains none of the ignored texts, or null.</summary>
    public static string? FirstFault(MemoryLogSink lines, int from, IReadOnlyList<string> ignored)
    {
        while (lines.TryFindAtLevel(LogLevel.Error, from, out var error, out var at))
        {
            if (!ignored.Any(text => error.Message.Contains(text, StringComparison.Ordinal)))
            {
                return error.Message;
            }
            from = at + 1;
        }
        return null;
    }

    /// <summary>How an exception that escaped a frame is named as a fault.</summary>
    public static string ExceptionFault(Exception e) => $"exception {e.GetType().Name}: {e.Message}";
}
