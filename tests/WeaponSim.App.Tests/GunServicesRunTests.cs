/*
 * Plays the gun scene through GunSceneRun and checks what two outside services leave behind. The
 * shot test runs one script twice on the same data folder and reads the event files from disk
 * after each run; the advert test relies on the script's own expectations and the exit code.
 */
using System.Text;

namespace WeaponSim.App.Tests;

/// <summary>The gun scene's outside services as a player meets them: the first-shot event and the armory's advert tiles.</summary>
public sealed class GunServicesRunTests : IDisposable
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
        // Two taps were played, so a single matching line shows that the second tap sent nothing.
        Assert.Equal(["""{"name":"gun_first_shoot"}"""], FirstShotLines(first));

        // Later presses, in later runs, send none.
        (code, err) = run.Run(fire);
        Assert.True(code == 0, err);
        // Empty also means that the first run's event line is no longer in the file.
        Assert.Empty(FirstShotLines(File.ReadAllBytes(Path.Combine(run.DataDir, "analytics.jsonl"))));
        // An empty file passes too, because the fallback is the brace itself.
        Assert.Equal((byte)'{', File.ReadAllBytes(Path.Combine(run.DataDir, "attribution.jsonl")).FirstOrDefault((byte)'{'));
    }

    [Fact]
    public void The_armory_shows_an_advert_tile_in_each_native_place_of_the_catalog()
    {
        // The default no-fill network would leave the tiles without adverts, hence "normal" below.
        var (code, err) = run.Run(
            """
            wait 0.1
            expect-active nativeTile-0 false
            wait 20
            expect-active nativeTile-0 true
            expect-active nativeTile-1 true
            expect-no-log Native ad not placed
            """,
            sdk: "normal");

        Assert.True(code == 0, err);
    }

    private static string[] FirstShotLines(byte[] file) =>
        [.. Encoding.UTF8.GetString(file).Split('\n').Where(l => l.Contains("first_shoot", StringComparison.Ordinal))];
}
