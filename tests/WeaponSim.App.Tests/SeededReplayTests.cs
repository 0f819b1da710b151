/*
 * Plays one fixed script through Program.Run twice with the same seed and compares what both runs
 * wrote to log.txt and analytics.jsonl. Each Play call gets a data folder of its own under a
 * shared temporary root, so the second run does not start from what the first one saved. Dispose
 * removes the root with everything in it.
 */
namespace WeaponSim.App.Tests;

public sealed class SeededReplayTests : IDisposable
{
    // A new player fires the first gun in automatic fire (shells fly), reloads, answers the
    // rating prompt and leaves: adverts, sounds, reminders and shells all draw random numbers.
    private const string Script = """
        network on
        wait 1.5
        tap tile-0/selectBtn
        tap playBtn
        wait 0.5
        tap btnOk
        tap tglAuto
        hold shootEvent 2
        wait 1
        tap reloadBtn
        wait 3
        tap btnClose
        wait 1
        tap backBtn
        wait 2
        expect-no-error
        """;

    private readonly string root = Directory.CreateTempSubdirectory("weaponsim-replay-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The exit code is checked before the files are read, so a failed run shows its own stderr
    /// instead of a missing file.
    /// </summary>
    private (string[] Log, string[] Analytics) Play(string name, int seed)
    {
        var folder = Directory.CreateDirectory(Path.Combine(root, name)).FullName;
        var script = Path.Combine(root, "play.txt");
        File.WriteAllText(script, Script);
        var stderr = new StringWriter();
        var code = Program.Run(
            ["--headless", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--sdk", "normal", "--scene", "Gun", "--now", "2026-03-14T09:30",
             "--data-dir", folder, "--script", script, "--exit-after", "20"],
            new StringWriter(), stderr);
        Assert.True(code == 0, stderr.ToString());
        // The folder differs between the runs (first, second), so a logged path would make equal
        // logs differ.
        var log = File.ReadAllLines(Path.Combine(folder, "log.txt"))
            .Select(line => line.Replace(folder, "DATA", StringComparison.Ordinal))
            .ToArray();
        return (log, File.ReadAllLines(Path.Combine(folder, "analytics.jsonl")));
    }

    [Fact]
    public void A_seeded_scripted_run_replays_the_same_log_and_analytics_events()
    {
        var first = Play("first", 7);
        var second = Play("second", 7);

        Assert.Equal(first.Log, second.Log);
        Assert.Equal(first.Analytics, second.Analytics);
        // Two empty files would also be equal; this event shows that the script got as far as
        // firing.
        Assert.Contains(first.Analytics, line => line.Contains("gun_first_shoot", StringComparison.Ordinal));
    }
}
