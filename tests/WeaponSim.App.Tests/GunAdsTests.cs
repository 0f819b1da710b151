namespace WeaponSim.App.Tests;

/// <summary>
/// The gun scene with a network that fills its adverts: which steps an interstitial comes
/// before, that the step waits for the advert to close and then runs once, and unlocking guns
/// with rewarded videos. Entering the scene counts as the player's first pick of a mode, so
/// interstitials may show from the start, once the first one has loaded.
/// </summary>
public sealed class GunAdsTests : IDisposable
{
    private readonly GunSceneRun run = new();

    public void Dispose() => run.Dispose();

    // The first four selections are free; the fifth waits for the advert, and a shown advert
    // starts the count again.
    [Fact]
    public void From_the_fifth_selection_an_interstitial_comes_first_and_its_close_selects()
    {
        var (code, err) = run.Run(
            """
            wait 4
            tap tile-2/selectBtn
            expect-text nameWeaponTmp Ranger AR
            tap tile-0/selectBtn
            tap tile-2/selectBtn
            tap tile-0/selectBtn
            expect-text nameWeaponTmp Viper 9
            tap tile-2/selectBtn
            expect-text nameWeaponTmp Viper 9
            wait 1
            expect-active screenAdBreak true
            wait 0.6
            expect-active screenAdBreak false
            expect-active AdOverlay true
            expect-text nameWeaponTmp Viper 9
            wait 5
            tap adCloseBtn
            expect-active AdOverlay false
            expect-text nameWeaponTmp Ranger AR
            tap tile-0/selectBtn
            expect-text nameWeaponTmp Viper 9
            """,
            "normal");

        Assert.True(code == 0, err);
    }

    // Small magazines reload free every other time: the first reload goes straight to the
    // animation; the next asks the gate, which answers at once ("miss time") while the interval
    // after the last advert runs and shows an advert after it. That advert resets the count,
    // so the reload after the next interval is free again.
    [Fact]
    public void Reloads_pass_the_gate_every_other_time_and_wait_for_the_advert_it_shows()
    {
        const string ShootAndReload = "tap shootEvent\nwait 0.5\ntap reloadBtn\n";

        var (code, err) = run.Run(
            $"""
            wait 4
            tap playBtn
            wait 1.6
            expect-active AdOverlay true
            expect-active screenSimulation false
            wait 5
            tap adCloseBtn
            wait 0.5
            expect-active screenSimulation true
            tap btnOk
            {ShootAndReload}
            tap btnClose
            wait 2
            expect-text bulletCountTxt 15
            expect-no-log miss time
            {ShootAndReload}
            expect-log miss time
            wait 2
            expect-text bulletCountTxt 15
            wait 25
            {ShootAndReload}
            wait 1.6
            expect-active AdOverlay true
            wait 2
            expect-text bulletCountTxt 14
            wait 3.5
            tap adCloseBtn
            wait 2
            expect-text bulletCountTxt 15
            wait 26
            {ShootAndReload}
            wait 2
            expect-active AdOverlay false
            expect-text bulletCountTxt 15
            {ShootAndReload}
            wait 1.6
            expect-active AdOverlay true
            """,
            "normal");

        Assert.True(code == 0, err);
    }

    // Switching the fog twice would leave it off: it is on after the advert, so it ran once.
    [Fact]
    public void A_weather_entry_waits_for_its_advert_and_switches_once_when_it_closes()
    {
        var (code, err) = run.Run(
            """
            wait 4
            tap playBtn
            wait 6.6
            tap adCloseBtn
            wait 0.5
            tap btnOk
            tap btnWeather
            wait 26
            tap btnFog
            wait 1.6
            expect-active AdOverlay true
            expect-weather none
            wait 5
            tap adCloseBtn
            expect-weather fog
            wait 1
            expect-weather fog
            """,
            "normal");

        Assert.True(code == 0, err);
    }

    // A video left early pays nothing; one watched to its end unlocks the gun (without
    // selecting it), and the unlock is still there in the next run. The list is scrolled to
    // the second and third rows first: the advert tiles, as they fill, move the gun between them. Where no video can be
    // had the gun stays locked.
    [Fact]
    public void A_watched_video_unlocks_a_gun_for_good_and_nothing_less_does()
    {
        var first = run.Run(
            """
            wait 6
            drag scrollView 0 -330 2
            wait 1
            expect-active tile-5/lockBtn true
            tap tile-5/lockBtn
            wait 5
            tap adCloseBtn
            wait 1
            expect-active tile-5/lockBtn true
            wait 4
            tap tile-5/lockBtn
            wait 15.5
            expect-active tile-5/lockBtn false
            tap adCloseBtn
            expect-text nameWeaponTmp Viper 9
            """,
            "normal");
        var second = run.Run(
            $"""
            wait 1.5
            expect-active tile-5/lockBtn false
            expect-active tile-4/lockBtn true
            tap tile-4/lockBtn
            expect-log Toast: Ads not ready yet!
            expect-no-log No internet connection!
            expect-active tile-4/lockBtn true
            {GunSceneRun.Open(5)}
            expect-active screenSimulation true
            expect-text bulletCountTxt 5
            """);

        Assert.True(first.Code == 0, first.Err);
        Assert.True(second.Code == 0, second.Err);
    }

    // No key gets past the covers the gate puts up: they take every tap, so they take every key
    // too, and the reload waiting for the advert runs once, when it closes. The pistol's first
    // reload is free; the second, once the interval after the play button's advert has run out,
    // asks for an interstitial. Fire, reload, inspect, the fire types and Esc are tried under
    // the break and under the advert: the magazine stays at 14 until the advert closes, the
    // break asks for one advert only, and the screen stays as it was.
    [Fact]
    public void Under_the_ad_break_and_the_advert_no_key_reaches_the_gun_screen()
    {
        const string EveryKey = "key R\nkey Space\nkey I\nkey 2\nkey Esc\n";

        var (code, err) = run.Run(
            $"""
            {GunSceneRun.OpenPastTheAdvert(0)}
            tap shootEvent
            wait 0.5
            tap reloadBtn
            tap btnClose
            wait 26
            tap shootEvent
            wait 0.5
            tap reloadBtn
            expect-active screenAdBreak true
            {EveryKey}
            wait 1.6
            expect-active AdOverlay true
            expect-no-log Interstitial failed to display
            expect-text bulletCountTxt 14
            {EveryKey}
            wait 2
            expect-text bulletCountTxt 14
            expect-active screenSimulation true
            expect-on tglAuto false
            wait 3.5
            tap adCloseBtn
            wait 2
            expect-text bulletCountTxt 15
            tap shootEvent
            wait 2
            expect-text bulletCountTxt 14
            """,
            "normal");

        Assert.True(code == 0, err);
    }

    // The mouse (or a finger) holds automatic fire and R asks for the reload's advert: the press
    // ends as the ad break comes over the fire area, so after the last round or two a release
    // also lets go, the machine gun fires nothing under the break or the advert, and the
    // release that comes later changes nothing. After the advert
    // the magazine is full and a new press fires again.
    [Fact]
    public void A_press_held_when_the_ad_break_comes_up_ends_and_nothing_fires_under_the_advert()
    {
        run.UnlockGuns(0, 7);

        var (code, err) = run.Run(
            $"""
            {GunSceneRun.OpenPastTheAdvert(7)}
            tap tglAuto
            wait 26
            press shootEvent
            wait 0.5
            key R
            frames 2
            expect-active screenAdBreak true
            wait 0.3
            expect-sound shot_machinegun
            wait 1.3
            expect-active AdOverlay true
            wait 2
            expect-no-sound shot_machinegun
            release shootEvent
            wait 3.5
            expect-no-sound barrel_spin_down
            tap adCloseBtn
            wait 8
            expect-text bulletCountTxt 100
            expect-no-sound shot_machinegun
            tap btnClose
            hold shootEvent 0.5
            expect-sound shot_machinegun
            """,
            "normal");

        Assert.True(code == 0, err);
    }
}
