namespace WeaponSim.App.Tests;

/// <summary>
/// The pad from the program's first screen into the armory; the gun scene's own visits with the
/// pad and the keyboard play in process in WeaponSim.Tests (content/scenes/GunPadVisitTests).
/// </summary>
public sealed class GunPadRunTests : IDisposable
{
    private readonly GunSceneRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void From_the_loading_screen_the_pad_picks_the_gun_mode_on_the_home_screen_and_the_focus_follows_into_the_armory()
    {
        var script = Path.Combine(run.DataDir + "-scripts", "home.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(script)!);
        File.WriteAllText(script,
            """
            wait 10
            expect-scene Home
            pad down
            expect-focus gunScreeenBtn
            pad a
            wait 4.5
            expect-scene Gun
            expect-focus screenInventory
            pad b
            wait 3
            expect-scene Home
            expect-no-error
            """);
        var stderr = new StringWriter();

        var code = Program.Run(["--headless", "--data-dir", run.DataDir, "--script", script, "--sdk", "no-fill"], new StringWriter(), stderr);

        Assert.True(code == 0, stderr.ToString());
    }
}
