/*
 * Plays a script on the close-up developer scene through Program.Run, headless, and passes when
 * the run returns 0. The checks stand in the script itself, so the exit code carries the result
 * and the captured error output only explains a failure.
 */
using WeaponSim.App.DevScenes;

namespace WeaponSim.App.Tests.DevScenes;

public sealed class CloseUpSceneTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-inspect-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_scene_opens_on_the_inspect_view_takes_drags_and_the_wheel_and_goes_back()
    {
        var path = Path.Combine(folder, "script.txt");
        // The view must still be open for the drag, wheel, key and button steps, so backBtn comes
        // last, and the view has 1.2 seconds to close before it is expected inactive.
        File.WriteAllText(
            path,
            """
            wait 0.5
            expect-active screenInspect true
            drag screenInspect 160 -260 0.5
            wheel screenInspect 2
            key T
            tap btnLeft
            wait 0.5
            tap backBtn
            wait 1.2
            expect-active screenInspect false
            expect-no-log Exception
            """);
        var stderr = new StringWriter();

        var code = Program.Run(["--headless", "--scene", CloseUpScene.Name, "--data-dir", Path.Combine(folder, "data"), "--script", path], new StringWriter(), stderr);

        Assert.True(code == 0, stderr.ToString());
    }
}
