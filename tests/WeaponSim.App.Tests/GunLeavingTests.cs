namespace WeaponSim.App.Tests;

/// <summary>
/// Leaving the gun screen (back, Esc or the inspect view) in the middle of something: a held
/// press, an empty magazine whose reload popup is still on its way, an open background chooser.
/// What the screen had going goes with it, and the next visit starts clean.
/// </summary>
public sealed class GunLeavingTests : IDisposable
{
    private const string BackByKey = "key Esc";
    private const string BackByTap = "tap screenSimulation/backBtn";

    private readonly GunSceneRun run = new();

    public void Dispose() => run.Dispose();

    // The mouse (or a finger) holds the fire area of the automatic machine gun while Esc leaves;
    // the release then lands on the inventory. The same gun comes back from the pool with a
    // full magazine and keeps it until the next press.
    [Fact]
    public void A_press_held_while_the_screen_is_left_ends_with_it_and_the_gun_does_not_fire_on_its_own()
    {
        run.UnlockGuns(0, 7);

        var (code, err) = run.Run(
            $"""
            {GunSceneRun.Open(7)}
            tap tglAuto
            press shootEvent
            wait 0.6
            {BackByKey}
            wait 0.3
            release shootEvent
            wait 1
            expect-active screenSimulation false
            tap playBtn
            wait 0.5
            tap btnOk
            wait 2
            expect-text bulletCountTxt 100
            """);

        Assert.True(code == 0, err);
    }

    // The launcher's one rocket empties it: the popup is due a second later. Leaving first takes
    // the popup along, so it lands neither on the inventory nor on the inspect view, and no
    // reload (nor its chain) runs on the gun put back in the pool. A reload asked for by the
    // button within that second takes it along too: there is nothing left to ask for.
    [Theory]
    [InlineData(BackByKey)]
    [InlineData(BackByTap)]
    [InlineData("key I")]
    [InlineData("tap inspectBtn")]
    [InlineData("key R")]
    [InlineData("tap reloadBtn")]
    public void Leaving_or_reloading_within_the_second_after_the_last_round_takes_the_reload_popup_along(string leave)
    {
        run.UnlockGuns(0, 11);

        var (code, err) = run.Run(
            $"""
            {GunSceneRun.OpenPastTheAdvert(11)}
            tap shootEvent
            wait 0.3
            expect-text bulletCountTxt 0
            {leave}
            wait 1.5
            expect-active reloadGun false
            expect-active banner true
            """,
            "normal");

        Assert.True(code == 0, err);
    }

    // A tap on back while the chooser is open (Esc closes the chooser first): the medium
    // rectangle gives way to the banner, and the next visit finds the chooser closed, so the
    // middle of the screen, which the open chooser covers, fires again.
    [Fact]
    public void Going_back_with_the_background_chooser_open_closes_it_and_gives_the_banner_back()
    {
        var (code, err) = run.Run(
            $"""
            {GunSceneRun.OpenPastTheAdvert(0)}
            tap btnBackground
            wait 0.5
            expect-active mrec true
            expect-active banner false
            {BackByTap}
            wait 1.5
            expect-active screenSimulation false
            expect-active mrec false
            expect-active banner true
            tap playBtn
            wait 0.5
            tap btnOk
            tap shootEvent
            wait 0.5
            expect-text bulletCountTxt 14
            """,
            "normal");

        Assert.True(code == 0, err);
    }
}
