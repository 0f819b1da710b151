using System.Globalization;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.UI;

namespace WeaponSim.App.Tests;

/// <summary>
/// The monkey through the real program: seeded random play of the game must meet no error, and
/// a fault planted in a scene of its own is found, named, and replayed by the script it prints.
/// </summary>
public sealed class MonkeyRunTests : IDisposable
{
    private const string Planted = "Planted";

    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-monkey-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(11)]
    [InlineData(29)]
    [InlineData(47)]
    public void Random_play_of_the_game_meets_no_error(int seed)
    {
        // The game's own error lines for what random play does all the time (a play pressed before
        // the list's first model appears, the consent service without a network) are no fault.
        string[] ignore = [.. Monkey.MonkeyRun.GameErrorsOnPurpose.SelectMany(text => new[] { "--monkey-ignore", text })];
        var (code, output, err) = Run(["--monkey", "3000", "--seed", Text(seed), "--sdk", "normal", "--now", "2026-03-14T09:30",
            "--data-dir", Path.Combine(folder, "data"), .. ignore]);

        Assert.True(code == 0, Tail(err));
        Assert.Contains("events: 3000", output, StringComparison.Ordinal);
        Assert.Contains("faults: 0", output, StringComparison.Ordinal);
        // Random play gets well past the first screens: from the loading and the home screen into
        // the gun scene (whose armory's back button leads home again), its panels and the adverts.
        Assert.Contains("Gun: ", output, StringComparison.Ordinal);
        Assert.True(DeepestDepth(output) >= 3, output);
    }

    [Fact]
    public void A_planted_fault_is_found_and_the_printed_script_replays_it()
    {
        var data = Path.Combine(folder, "data");
        var (code, _, err) = Run(["--monkey", "2000", "--seed", "5", "--scene", Planted, "--data-dir", data]);

        Assert.Equal(1, code);
        Assert.Contains("monkey: fault at event ", err, StringComparison.Ordinal);
        Assert.Contains("with seed 5: planted fault", err, StringComparison.Ordinal);
        var script = Path.Combine(data, "monkey-fault-seed-5.txt");
        var lines = File.ReadAllLines(script);
        var events = lines.Where(l => !l.StartsWith('#') && l != "expect-no-error" && !l.StartsWith("network ", StringComparison.Ordinal)).ToList();
        // Three taps on the trap make the fault; the shrinking keeps little more than those.
        Assert.InRange(events.Count, 3, 6);
        Assert.Equal(("network on", "expect-no-error"), (lines[2], lines[^1]));

        var (replayCode, _, replayErr) = Run(["--headless", "--seed", "5", "--scene", Planted, "--data-dir", Path.Combine(folder, "replay"), "--script", script]);

        Assert.Equal(1, replayCode);
        Assert.Contains("expect-no-error: an error was logged: planted fault", replayErr, StringComparison.Ordinal);
    }

    [Fact]
    public void The_same_seed_plays_the_same_events()
    {
        string Events(int seed)
        {
            var (code, _, err) = Run(["--monkey", "300", "--seed", Text(seed), "--scene", Planted, "--sdk", "no-fill", "--data-dir", Path.Combine(folder, $"same-{Guid.NewGuid():N}")]);
            Assert.True(code is 0 or 1, err);
            return string.Join('\n', err.Split('\n').Where(l => l.Contains("monkey ", StringComparison.Ordinal) && l.Contains(':', StringComparison.Ordinal)));
        }

        Assert.Equal(Events(8), Events(8));
        Assert.NotEqual(Events(8), Events(9));
    }

    private static (int Code, string Output, string Err) Run(string[] args)
    {
        var output = new StringWriter();
        var err = new StringWriter();
        var code = Program.Run(args, output, err, RegisterScenes);
        return (code, output.ToString(), err.ToString());
    }

    private static void RegisterScenes(SceneCatalog catalog) => catalog.Register(Planted, BuildPlanted);

    /// <summary>Two harmless buttons and a trap whose third tap logs an error.</summary>
    private static void BuildPlanted(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas("canvas").SceneObject;
        UiFactory.CreateButton(canvas, "leftBtn", "Left", new(-300f, 400f), new(300f, 200f)).onClick.AddListener(() => Log.Info("left"));
        UiFactory.CreateButton(canvas, "rightBtn", "Right", new(300f, 400f), new(300f, 200f)).onClick.AddListener(() => Log.Info("right"));
        var taps = 0;
        UiFactory.CreateButton(canvas, "trapBtn", "Trap", new(0f, -400f), new(300f, 200f)).onClick.AddListener(() =>
        {
            if (++taps == 3)
            {
                Log.Error("planted fault");
            }
        });
    }

    private static int DeepestDepth(string output)
    {
        var line = output.Split('\n').First(l => l.TrimStart().StartsWith("depth ", StringComparison.Ordinal));
        return int.Parse(line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Tail(string text) => text.Length > 4000 ? text[^4000..] : text;
}
