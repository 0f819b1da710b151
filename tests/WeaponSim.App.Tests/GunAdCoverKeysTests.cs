namespace WeaponSim.App.Tests;

/// <summary>
/// The keys while the ad gate covers the game: its ad-break screen and the interstitial after
/// it take every tap, so they take every key too. The reload waiting for the advert runs once,
/// when the advert closes.
/// </summary>
public sealed class GunAdCoverKeysTests : IDisposable
{
    private readonly GunSceneRun run = new();

    public void Dispose() => run.Dispose();

    // The pistol's first reload is free; the second, once the interval after the play button's
    // advert has run out, asks for an interstitial. Fire, reload, inspect, the fire types and
    // Esc are tried under the break and under the advert: the magazine stays at 14 until the
    // advert closes, the break asks for one advert only, and the screen stays as it was.
    [Fact]
    public void Under_the_ad_break_and_the_advert_no_key_reaches_the_gun_screen()
    {
        const string EveryKey = "key R\nkey Space\nkey I\nkey 2\nkey Esc\n";

        var (code, err) = run.Run(
            $"""
            wait 4
            tap playBtn
            wait 6.6
            tap adCloseBtn
            wait 0.5
            tap btnOk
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
}
