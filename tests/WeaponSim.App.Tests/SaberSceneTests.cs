namespace WeaponSim.App.Tests;

/// <summary>
/// The saber scene played through the real program with the gamepad, where the program's own
/// watch tells the rumble and the focus; the saber rules play in process in WeaponSim.Tests
/// (content/scenes/SaberSceneTests).
/// </summary>
public sealed class SaberSceneTests : IDisposable
{
    /// <summary>Waits for the list to slide in, plays the first saber and waits for the screen.</summary>
    private const string OpenFirst = "wait 1.5\ntap playBtn\nwait 0.5\n";

    private readonly GunSceneRun run = new("Saber");

    public void Dispose() => run.Dispose();

    // The pad plays the saber screen: the trigger holds the blade on, a flick swings it, the back
    // button brings the strip out, whose handle then owns the d-pad's sideways steps while the
    // focus stays put, start opens the settings of the screen on top, and the right face button
    // puts the strip away before it leaves.
    [Fact]
    public void The_saber_screen_with_the_pad()
    {
        var (code, err) = run.Run(
            $"""
            {OpenFirst}
            trigger right 0.5
            expect-sound saber_on
            wait 0.3
            expect-active saberFx false
            press shootEvent
            wait 0.4
            stick right 1 0 0.05
            wait 0.1
            expect-rumble 160 0.15 0.25
            release shootEvent
            wait 0.3
            pad back
            wait 0.4
            expect-active colorPickerOffBtn true
            pad up
            expect-focus backBtn
            pad right
            pad right
            expect-text percent 60%
            expect-focus backBtn
            pad east
            expect-active colorPickerOffBtn false
            expect-active saberFx false
            pad start
            wait 0.5
            expect-active ShakeTgl true
            pad east
            wait 0.5
            expect-active ShakeTgl false
            pad east
            wait 0.2
            expect-active screenInventorySaber true
            wait 1
            pad start
            wait 0.5
            expect-active ShakeTgl true
            expect-no-error
            """);

        Assert.True(code == 0, err);
    }
}
