namespace WeaponSim.App.Tests;

/// <summary>The gun scene played through the real program with the gamepad alone, and with the keyboard's focus alone.</summary>
public sealed class GunPadRunTests : IDisposable
{
    private readonly GunSceneRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_visit_to_every_screen_with_the_gamepad_alone()
    {
        var (code, err) = run.Run(
            """
            network on
            wait 1.5
            expect-focus none
            pad down                    # the first step shows the focus
            expect-focus backBtn
            pad right
            expect-focus settingBtn
            pad a
            wait 1
            expect-focus turnOffScreenBtn
            pad down
            pad a
            expect-on MusicTgl false
            pad b
            wait 1
            expect-active settingPanel false
            pad down
            expect-focus playBtn
            pad down
            pad left
            expect-focus tile-1/lockBtn
            pad left
            pad a
            pad up
            pad a
            wait 0.5
            expect-focus btnOk
            pad a
            wait 0.5
            trigger right
            wait 0.3
            expect-rumble 60 0.2 0.8
            expect-vibration 100
            pad rb
            expect-on tglAuto true
            pad lb
            expect-on tglSingle true
            pad start                   # the settings of the screen on top
            wait 1
            expect-focus turnOffScreenBtn
            pad b
            wait 1
            pad down
            pad right
            expect-focus btnWeather
            pad a
            wait 0.6
            pad down
            pad down
            pad down
            expect-focus btnSnow
            pad a
            wait 0.5
            expect-weather snow
            pad up
            pad up
            pad up
            pad left
            expect-focus btnBackground
            pad a
            wait 1
            pad b
            wait 1
            pad y
            wait 1
            expect-active screenInspect true
            expect-text screenInspect/hint Right stick to turn · LB RB to zoom · B back
            stick right 0.6 0 0.5
            pad rb 0.5
            pad b
            wait 1
            expect-active screenInspect false
            pad rb
            trigger right 6             # automatic fire empties the magazine
            wait 0.5
            expect-focus btnReload
            pad a
            wait 3
            expect-active rateUs true
            expect-focus btnClose
            pad right
            pad a
            expect-image star-1 star-gold
            pad b
            wait 1
            expect-active rateUs false
            pad b
            wait 1.5
            expect-active screenInventory true
            expect-no-error
            """);

        Assert.True(code == 0, err);
    }

    [Fact]
    public void A_visit_to_every_screen_with_the_keyboard_alone()
    {
        var (code, err) = run.Run(
            """
            network on
            wait 1.5
            key Tab
            key Tab
            expect-focus settingBtn
            key Enter
            wait 1
            key Down
            key Down
            key Enter
            expect-on VibrateTgl false
            key Escape
            wait 1
            key Down
            key Enter
            wait 0.5
            expect-focus btnOk
            expect-text tfTutorial/keys Space fire · R reload · I inspect · 1 2 3 fire type · K shake · Esc back
            key Enter
            wait 0.5
            expect-text tmpReload Press R to reload
            key Space
            wait 0.3
            expect-sound shot_pistol
            expect-no-vibration
            expect-no-rumble
            expect-focus backBtn        # the tutorial went: the focus starts again on the screen's first control
            key Tab
            key Tab
            expect-focus btnBackground
            key Enter
            wait 1
            key Escape
            wait 1
            key I
            wait 1
            expect-focus screenInspect/backBtn
            key Tab
            expect-focus btnFront
            key Enter
            key Escape
            wait 1
            key Tab
            key Escape
            wait 1.5
            expect-active screenInventory true
            expect-no-error
            """);

        Assert.True(code == 0, err);
    }

    [Fact]
    public void A_shot_rumbles_the_pad_as_its_gun_kind_asks_and_none_while_vibration_is_off()
    {
        run.UnlockGuns(0, 9, 11);

        var (code, err) = run.Run(
            $"""
            {GunSceneRun.Open(11)}
            trigger right 0.5           # the launcher fires as the finger lets go
            wait 0.3
            expect-rumble 450 1 0.35
            tap screenSimulation/backBtn
            wait 1.5
            {GunSceneRun.Open(9)}
            trigger right
            wait 0.3
            expect-rumble 200 0.85 0.7
            wait 1.5
            tap screenSimulation/settingBtn
            wait 1
            tap VibrateTgl
            tap turnOffScreenBtn
            wait 1
            trigger right
            wait 0.3
            expect-no-rumble
            """);

        Assert.True(code == 0, err);
    }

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
