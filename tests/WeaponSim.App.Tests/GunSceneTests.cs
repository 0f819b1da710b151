namespace WeaponSim.App.Tests;

/// <summary>The gun screen around the gun, played through the real program: toggles, hints, prompts, weather, the keyboard, inspect and settings.</summary>
public sealed class GunSceneTests : IDisposable
{
    private readonly GunSceneRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_gun_without_automatic_fire_falls_back_to_single_and_the_next_gun_keeps_single()
    {
        run.UnlockGuns(0, 2, 5);

        var (code, err) = run.Run(
            $"""
            {GunSceneRun.Open(2)}
            tap tglAuto
            expect-on tglAuto true
            tap screenSimulation/backBtn
            wait 1.5
            tap tile-5/selectBtn
            tap playBtn
            wait 0.5
            tap btnOk
            expect-active tglAuto false
            expect-on tglSingle true
            tap screenSimulation/backBtn
            wait 1.5
            tap tile-0/selectBtn
            tap playBtn
            wait 0.5
            tap btnOk
            expect-active tglAuto true
            expect-on tglAuto false
            expect-on tglSingle true
            """);

        Assert.True(code == 0, err);
    }

    // Fifteen rounds: the hint comes with the counter at 11, the background button puts it
    // away for the rest of the visit, and the next visit starts counting afresh.
    [Fact]
    public void The_hand_hint_shows_from_three_quarters_of_the_magazine_until_the_background_button()
    {
        var (code, err) = run.Run(
            $"""
            {GunSceneRun.Open(0)}
            {Shots(3)}
            expect-text bulletCountTxt 12
            expect-active handPoint false
            {Shots(1)}
            expect-active handPoint true
            tap btnBackground
            expect-active handPoint false
            wait 0.5
            tap btnCloseBackground
            wait 0.6
            {Shots(1)}
            expect-text bulletCountTxt 10
            expect-active handPoint false
            tap screenSimulation/backBtn
            wait 1.5
            tap playBtn
            wait 0.5
            tap btnOk
            {Shots(3)}
            expect-active handPoint false
            {Shots(1)}
            expect-text bulletCountTxt 11
            expect-active handPoint true
            """);

        Assert.True(code == 0, err);
    }

    // The first reload of the installation, from the button or from the empty gun's popup,
    // opens the rating prompt once; later reloads, in this run or the next, do not.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_reload_ever_opens_the_rating_prompt_and_no_later_one(bool byButton)
    {
        var firstReload = byButton
            ? "tap shootEvent\nwait 0.5\ntap reloadBtn"
            : "hold shootEvent 4\nwait 1.5\nexpect-active reloadGun true\ntap btnReload";
        const string LaterReload = """
            tap shootEvent
            wait 0.5
            tap reloadBtn
            wait 2
            expect-text bulletCountTxt 15
            expect-active rateUs false
            """;

        var first = run.Run(
            $"""
            {GunSceneRun.Open(0)}
            {firstReload}
            expect-active rateUs true
            expect-store show_rate 1
            tap btnClose
            wait 2
            expect-text bulletCountTxt 15
            {LaterReload}
            """);
        var second = run.Run($"{GunSceneRun.Open(0)}\n{LaterReload}");

        Assert.True(first.Code == 0, first.Err);
        Assert.True(second.Code == 0, second.Err);
    }

    // At most one weather at a time: fog then snow leaves only snow, snow again clears it,
    // and the way back to the inventory switches everything off.
    [Fact]
    public void Weather_entries_switch_one_effect_at_a_time_and_the_way_back_clears_it()
    {
        var (code, err) = run.Run(
            $"""
            {GunSceneRun.Open(0)}
            expect-weather none
            tap btnWeather
            wait 0.4
            tap btnFog
            expect-weather fog
            tap btnSnow
            expect-weather snow
            tap btnSnow
            expect-weather none
            tap btnRain
            expect-weather rain
            tap btnFog
            expect-weather fog
            tap screenSimulation/backBtn
            wait 1.5
            expect-weather none
            tap playBtn
            wait 0.5
            tap btnOk
            expect-weather none
            """);

        Assert.True(code == 0, err);
    }

    // Every key goes through the control a finger would use; Esc closes what lies on top
    // first (the tutorial, the rating prompt, a settings panel over the background chooser,
    // the chooser, the inspect view), but cannot leave from under the reload popup.
    [Fact]
    public void The_keyboard_does_what_the_buttons_do_and_esc_closes_what_is_on_top()
    {
        var (code, err) = run.Run(
            """
            wait 1.5
            tap tile-2/selectBtn
            tap playBtn
            wait 0.5
            key Esc
            expect-active tfTutorial false
            expect-active screenSimulation true
            key Space
            wait 0.5
            expect-text bulletCountTxt 29
            key 3
            expect-on tglShake true
            key Space
            wait 0.5
            expect-text bulletCountTxt 29
            key K
            wait 0.5
            expect-text bulletCountTxt 28
            key 1
            expect-on tglSingle true
            key R
            expect-active rateUs true
            key Space
            wait 2.5
            expect-text bulletCountTxt 30
            key Esc
            expect-active rateUs false
            key I
            expect-active screenInspect true
            key Esc
            wait 0.5
            expect-active screenSimulation true
            tap screenSimulation/settingBtn
            expect-active settingPanel true
            key Space
            wait 0.5
            expect-text bulletCountTxt 30
            key Esc
            expect-active settingPanel false
            tap btnBackground
            wait 0.5
            tap screenSimulation/settingBtn
            key Esc
            expect-active settingPanel false
            key Esc
            wait 0.6
            expect-active screenSimulation true
            key 2
            expect-on tglAuto true
            key Space 5
            wait 1.5
            expect-text bulletCountTxt 0
            expect-active reloadGun true
            key Esc
            wait 1.5
            expect-active screenSimulation true
            expect-active reloadGun true
            tap btnReload
            key Esc
            wait 1.5
            expect-active screenInventory true
            """);

        Assert.True(code == 0, err);
    }

    // The view comes back on the same magazine without the tutorial, and in the shake mode
    // both taps and shakes fire until a fire-type toggle is used.
    [Fact]
    public void Back_from_inspecting_keeps_the_magazine_and_fires_on_taps_and_shakes_until_a_toggle_acts()
    {
        var (code, err) = run.Run(
            $"""
            {GunSceneRun.Open(0)}
            tap shootEvent
            wait 0.5
            tap tglShake
            tap inspectBtn
            expect-active screenInspect true
            expect-active screenSimulation false
            drag screenInspect 300 0 0.5
            wheel screenInspect 2
            wait 0.5
            tap screenInspect/backBtn
            wait 0.5
            expect-active screenInspect false
            expect-active screenSimulation true
            expect-active tfTutorial false
            expect-text bulletCountTxt 14
            tap shootEvent
            wait 0.5
            expect-text bulletCountTxt 13
            shake
            wait 0.5
            expect-text bulletCountTxt 12
            tap tglSingle
            shake
            wait 0.5
            expect-text bulletCountTxt 12
            """);

        Assert.True(code == 0, err);
    }

    // The switches are saved at once as the player's settings and both panels show them in
    // the next run.
    [Fact]
    public void Settings_switches_are_stored_and_shown_again_in_the_next_run()
    {
        var first = run.Run(
            """
            wait 1.5
            tap screenInventory/settingBtn
            expect-on MusicTgl true
            expect-on VibrateTgl true
            expect-on flashTgl false
            tap MusicTgl
            tap VibrateTgl
            tap flashTgl
            expect-store Setting {"Music":false,"Vibrate":false,"Flash":true,"Shake":true,"Background":false}
            tap turnOffScreenBtn
            expect-active settingPanel false
            """);
        var second = run.Run(
            $$"""
            {{GunSceneRun.Open(0)}}
            tap screenSimulation/settingBtn
            expect-on MusicTgl false
            expect-on VibrateTgl false
            expect-on flashTgl true
            tap MusicTgl
            expect-store Setting {"Music":true,"Vibrate":false,"Flash":true,"Shake":true,"Background":false}
            """);

        Assert.True(first.Code == 0, first.Err);
        Assert.True(second.Code == 0, second.Err);
    }

    // A chosen picture is stored and marked; the next visit starts on the default picture again.
    [Fact]
    public void The_background_chooser_stores_the_choice_and_the_next_visit_starts_on_the_default()
    {
        var (code, err) = run.Run(
            $"""
            {GunSceneRun.Open(0)}
            tap btnBackground
            wait 0.4
            tap backgroundItem-3
            expect-store current_bg 3
            tap btnCloseBackground
            wait 0.6
            tap shootEvent
            wait 0.5
            expect-text bulletCountTxt 14
            tap screenSimulation/backBtn
            wait 1.5
            tap playBtn
            wait 0.5
            expect-store current_bg 1
            """);

        Assert.True(code == 0, err);
    }

    private static string Shots(int count) => string.Concat(Enumerable.Repeat("tap shootEvent\nwait 0.5\n", count));
}
