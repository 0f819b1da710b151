namespace WeaponSim.App.Tests;

/// <summary>
/// The gun scene with a network that fills its adverts, heard through the program's sound log:
/// what fires under an ad break. The gate's other rules play on an in-process world in
/// WeaponSim.Tests (content/scenes/GunAdsTests).
/// </summary>
public sealed class GunAdsTests : IDisposable
{
    private readonly GunSceneRun run = new();

    public void Dispose() => run.Dispose();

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
