/*
 * Opens the screens scene with a simulation argument naming a gun, and checks both the screen
 * shown and the gun reported in the analytics file. That file is read once the run has returned,
 * so its events are complete.
 */
using WeaponSim.App.DevScenes;

namespace WeaponSim.App.Tests.DevScenes;

public sealed class ScreensSceneTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-screens-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(7, "Thunder M60", "expect-no-log there is no gun")]
    [InlineData(999, "Viper 9", "expect-log --scene Screens: there is no gun 999; playing gun 0")]
    public void The_simulation_argument_plays_the_chosen_gun_or_says_it_is_missing_and_plays_the_first(int gun, string played, string warning)
    {
        var script = Path.Combine(folder, "script.txt");
        // The warning is a whole script step: gun 7 must not log that it is missing, while 999
        // must log the fallback to gun 0.
        File.WriteAllText(script, $"wait 1.5\nexpect-active screenSimulation true\n{warning}\n");
        var data = Path.Combine(folder, "data");
        var stderr = new StringWriter();

        var code = Program.Run(["--headless", "--sdk", "no-fill", "--scene", $"{ScreensScene.Name}:simulation:{gun}", "--data-dir", data, "--script", script], new StringWriter(), stderr);

        Assert.True(code == 0, stderr.ToString());
        // Single throws unless exactly one gun_selected line exists, so a second selection fails
        // the test too.
        var selected = File.ReadLines(Path.Combine(data, "analytics.jsonl")).Single(line => line.Contains("\"gun_selected\"", StringComparison.Ordinal));
        Assert.Contains($"\"gun_name\":\"{played}\"", selected, StringComparison.Ordinal);
    }
}
