namespace WeaponSim.App.Tests;

/// <summary>
/// Scripted runs of the real program on the saber scene where the program's own watch tells what
/// happened (sounds, rumble, focus); the saber rules play in process in WeaponSim.Tests
/// (content/scenes/SaberSceneTests).
/// </summary>
public sealed class SaberSceneTests : IDisposable
{
    /// <summary>Waits for the list to slide in, plays the first saber and waits for the screen.</summary>
    private const string OpenFirst = "wait 1.5\ntap playBtn\nwait 0.5\n";

    private readonly GunSceneRun run = new("Saber");

    public void Dispose() => run.Dispose();

    // The blade is out only while the screen is pressed or the colour strip is open; the keys
    // do the same through the same controls, and Esc puts the strip away before it leaves.
    [Fact]
    public void The_blade_is_lit_only_while_pressed_or_while_the_strip_is_open_by_finger_or_key()
    {
        var (code, err) = run.Run(
            $"""
            {OpenFirst}
            expect-log Analytics event: saber_selected
            expect-active tftutorial true
            press shootEvent
            wait 0.4
            expect-sound saber_on
            expect-active saberFx true
            expect-active tftutorial false
            release shootEvent
            wait 0.3
            expect-sound saber_off
            expect-active saberFx false
            tap colorBtn
            wait 0.4
            expect-active colorPickerOffBtn true
            expect-active saberFx true
            tap colorPickerOffBtn
            expect-active saberFx false
            key Space 0.5
            expect-active saberFx false
            key C
            wait 0.4
            expect-active saberFx true
            key Right
            expect-text percent 55%
            key Escape
            expect-active saberFx false
            expect-active colorPickerOffBtn false
            key Escape
            wait 0.2
            expect-active screenInventorySaber true
            expect-log-count = 1 Analytics event: saber_first_shoot
            expect-no-error
            """);

        Assert.True(code == 0, err);
    }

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

    // The notice is shown and stored on the first blade of the installation only.
    [Fact]
    public void The_shake_notice_is_shown_and_stored_once()
    {
        var first = run.Run(
            $"""
            {OpenFirst}
            expect-no-store noti_shake
            press shootEvent
            wait 0.3
            expect-active shakeTutorial true
            expect-store-number noti_shake = 1
            shake 3
            wait 0.1
            expect-sound saber_swing
            release shootEvent
            expect-active shakeTutorial false
            """);
        var second = run.Run(
            $"""
            {OpenFirst}
            hold shootEvent 0.5
            expect-active shakeTutorial false
            expect-store-number noti_shake = 1
            """);

        Assert.True(first.Code == 0, first.Err);
        Assert.True(second.Code == 0, second.Err);
    }
}
