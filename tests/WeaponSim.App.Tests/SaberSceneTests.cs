namespace WeaponSim.App.Tests;

/// <summary>Scripted runs of the real program on the saber scene, with a network that fills nothing unless a test says otherwise.</summary>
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

    // Ten seconds of blade in all, then the blade goes out and the popup opens; the hand hint
    // shows from 7.5 seconds left. The recharge goes through the gate with every network
    // profile that can reach the network and answers in a set time (an advert comes first where
    // one is loaded and due) and
    // fills the bar again; the first recharge of the installation then asks for a rating.
    [Theory]
    [InlineData("no-fill", false, false)]
    [InlineData("normal", true, false)]
    [InlineData("slow", false, true)]
    public void An_empty_bar_puts_the_blade_out_and_opens_the_recharge_which_fills_it_through_the_gate(string sdk, bool playAdvert, bool rechargeAdvert)
    {
        const string Advert = "wait 6.6\ntap adCloseBtn\n";
        var (code, err) = run.Run(
            $"""
            wait 4
            tap playBtn
            {(playAdvert ? Advert : "")}
            wait 0.5
            expect-active handPoint false
            hold shootEvent 4
            expect-log Fill time :10
            expect-active handPoint true
            hold shootEvent 6.2
            expect-active saberFx false
            expect-active popupRecharge true
            tap btnRecharge
            {(rechargeAdvert ? Advert : "")}
            wait 0.5
            expect-active popupRecharge false
            expect-active rateUs true
            tap card/btnClose
            press shootEvent
            wait 0.3
            expect-active saberFx true
            release shootEvent
            """,
            sdk);

        Assert.True(code == 0, err);
    }

    // Leaving the saber screen takes the background chooser down with its medium rectangle,
    // whether the chooser is fully open or still sliding in.
    [Theory]
    [InlineData("wait 1")]
    [InlineData("frames 1")]
    public void Leaving_the_saber_screen_with_the_background_chooser_up_takes_its_medium_rectangle_down(string afterOpening)
    {
        var (code, err) = run.Run(
            $"""
            network on
            ads-debug on
            wait 5
            {OpenFirst}
            hold btnBg 1
            {afterOpening}
            expect-active mrec true
            tap backBtn
            wait 1
            expect-active mrec false
            tap playBtn
            wait 1
            expect-active mrec false
            """,
            sdk: "normal");

        Assert.True(code == 0, err);
    }

    // Reopened while its closing slide still runs, the chooser stays open on both screens, so its
    // close button is there to take the medium rectangle down again.
    [Theory]
    [InlineData("Saber", "btnBg", OpenFirst)]
    [InlineData("Gun", "btnBackground", OpenFirst + "tap btnOk\n")]
    public void A_background_chooser_reopened_while_it_slides_out_stays_open(string scene, string button, string open)
    {
        using var other = new GunSceneRun(scene);
        var (code, err) = other.Run(
            $"""
            network on
            ads-debug on
            wait 5
            {open}
            tap {button}
            wait 1
            tap btnCloseBackground
            frames 6
            tap {button}
            wait 1
            expect-active mrec true
            tap btnCloseBackground
            wait 1
            expect-active mrec false
            """,
            sdk: "normal");

        Assert.True(code == 0, err);
    }

    // The weather menu works as on the firing range, over the lit blade, and the way back clears it.
    [Fact]
    public void Weather_entries_switch_one_effect_at_a_time_over_the_blade_and_the_way_back_clears_it()
    {
        var (code, err) = run.Run(
            $"""
            {OpenFirst}
            expect-weather none
            tap btnWeather
            wait 0.4
            tap btnFog
            expect-weather fog
            tap btnRain
            expect-weather rain
            press shootEvent
            wait 0.3
            expect-active saberFx true
            expect-weather rain
            release shootEvent
            tap backBtn
            wait 0.2
            expect-weather none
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

    // A locked saber unlocks for good by a rewarded video watched to its end; the settings of
    // the saber scene are stored as they change.
    [Fact]
    public void An_unlock_and_the_settings_last_into_the_next_run()
    {
        var first = run.Run(
            """
            wait 6
            expect-active tile-2/lockBtn true
            tap tile-2/lockBtn
            wait 15.5
            expect-active tile-2/lockBtn false
            tap adCloseBtn
            tap screenInventorySaber/settingBtn
            expect-on ShakeTgl true
            tap ShakeTgl
            expect-store Setting {"Music":true,"Vibrate":true,"Flash":false,"Shake":false,"Background":false}
            tap turnOffScreenBtn
            """,
            "normal");
        var second = run.Run(
            """
            wait 1.5
            expect-active tile-2/lockBtn false
            expect-active tile-3/lockBtn true
            tap tile-2/selectBtn
            expect-text nameWeaponTmp Frostfang
            tap playBtn
            wait 0.5
            expect-active screenSaberSimulation true
            """);

        Assert.True(first.Code == 0, first.Err);
        Assert.True(second.Code == 0, second.Err);
    }
}
