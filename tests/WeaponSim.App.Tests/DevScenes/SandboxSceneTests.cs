
/*
 * Drives the Sandbox scene's buttons, toggle, slider and list by a script of taps and drags, run
 * headless through Program.Run. The script checks the texts the controls write, and the test
 * passes when the run returns 0.
 */
namespace WeaponSim.App.Tests.DevScenes;

public sealed class SandboxSceneTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-sandbox-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_sandbox_controls_answer_a_finger_headless()
    {
        var script = Path.Combine(folder, "tour.txt");
        // Several controls write to the same statusText, so each expectation has to follow its own
        // tap before another control overwrites it. The list is dragged up by 900 and given a
        // second to settle before row-12 is tapped.
        File.WriteAllText(
            script,
            """
            tap punchBtn
            tap punchBtn
            expect-text statusText Punches: 2
            tap tglSpin
            expect-text statusText Standing still
            drag speedSlider 400 0 0.3
            expect-text speedValue 3.0x
            tap row-2
            expect-text statusText Picked Rifle
            drag rowList 0 -900 0.3
            wait 1
            tap row-12
            expect-text statusText Picked Gold saber
            tap burstBtn
            expect-text statusText Burst!
            """);
        var stderr = new StringWriter();

        var code = Program.Run(["--headless", "--scene", "Sandbox", "--script", script, "--data-dir", folder], new StringWriter(), stderr);

        Assert.True(code == 0, stderr.ToString());
    }
}
