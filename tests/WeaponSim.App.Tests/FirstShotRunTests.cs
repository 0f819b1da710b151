using System.Text;

namespace WeaponSim.App.Tests;

/// <summary>The gun scene's analytics as a player meets them: one first-shot event per installation, in a plain JSON-lines file.</summary>
public sealed class FirstShotRunTests : IDisposable
{
    private readonly GunSceneRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_first_press_of_the_installation_sends_one_gun_first_shot_event_to_a_plain_json_lines_file()
    {
        var fire = $"{GunSceneRun.Open(0)}\ntap shootEvent\nwait 0.5\ntap shootEvent\nwait 0.5\n";

        var (code, err) = run.Run(fire);
        Assert.True(code == 0, err);
        var first = File.ReadAllBytes(Path.Combine(run.DataDir, "analytics.jsonl"));
        Assert.Equal((byte)'{', first[0]);
        Assert.Equal(["""{"name":"gun_first_shoot"}"""], FirstShotLines(first));

        // Later presses, in later runs, send none.
        (code, err) = run.Run(fire);
        Assert.True(code == 0, err);
        Assert.Empty(FirstShotLines(File.ReadAllBytes(Path.Combine(run.DataDir, "analytics.jsonl"))));
        Assert.Equal((byte)'{', File.ReadAllBytes(Path.Combine(run.DataDir, "attribution.jsonl")).FirstOrDefault((byte)'{'));
    }

    private static string[] FirstShotLines(byte[] file) =>
        [.. Encoding.UTF8.GetString(file).Split('\n').Where(l => l.Contains("first_shoot", StringComparison.Ordinal))];
}
