namespace WeaponSim.App.Tests;

/// <summary>Each gun kind fired as a player fires it: taps, holds and shakes in the three fire types, and the kinds' own reloads.</summary>
public sealed class GunFireTests : IDisposable
{
    private readonly GunSceneRun run = new();

    public void Dispose() => run.Dispose();

    // A tap fires once in every kind and a shake once in the shake mode (where taps do nothing).
    // Held in the single mode, the rifles and the shotgun fire one shot per press, while the
    // pistol and the sniper rifle repeat their shot until the magazine is empty; where the auto
    // toggle is offered, holding in the auto mode empties the magazine.
    [Theory]
    [InlineData(0, 15, true, true)] // pistol
    [InlineData(2, 30, true, false)] // rifle
    [InlineData(4, 40, true, false)] // plasma rifle
    [InlineData(5, 5, false, true)] // sniper rifle
    [InlineData(9, 8, false, false)] // shotgun
    public void Taps_shakes_and_holds_fire_as_the_kind_and_the_fire_type_say(int id, int max, bool autoOffered, bool holdRepeats)
    {
        run.UnlockGuns(0, 2, 4, 5, 9);
        var afterHold = holdRepeats ? 0 : max - 3;
        var auto = autoOffered && !holdRepeats
            ? """
              tap tglAuto
              hold shootEvent 8
              wait 1.5
              expect-text bulletCountTxt 0
              """
            : string.Empty;

        var (code, err) = run.Run(
            $"""
            {GunSceneRun.Open(id)}
            expect-active tglAuto {Word(autoOffered)}
            expect-text bulletCountTxt {max}
            tap shootEvent
            wait 1.5
            expect-text bulletCountTxt {max - 1}
            tap tglShake
            tap shootEvent
            wait 1.5
            expect-text bulletCountTxt {max - 1}
            shake
            wait 1.5
            expect-text bulletCountTxt {max - 2}
            tap tglSingle
            hold shootEvent 5
            wait 1.5
            expect-text bulletCountTxt {afterHold}
            {auto}
            expect-active reloadGun {Word(autoOffered || holdRepeats)}
            """);

        Assert.True(code == 0, err);
    }

    [Fact]
    public void The_machine_gun_fires_at_the_press_in_single_a_burst_after_a_click_and_steadily_while_held()
    {
        run.UnlockGuns(0, 7);

        var (code, err) = run.Run(
            $"""
            {GunSceneRun.Open(7)}
            expect-active tglAuto true
            press shootEvent
            expect-text bulletCountTxt 99
            expect-log StartFire
            wait 1
            release shootEvent
            wait 1
            expect-text bulletCountTxt 99
            # A click fires nothing at the press; the burst follows the release.
            tap tglAuto
            tap shootEvent
            wait 0.2
            expect-text bulletCountTxt 99
            wait 1
            expect-text bulletCountTxt 96
            # A shake turns the barrel and bursts in the same way.
            tap tglShake
            shake
            wait 0.2
            expect-text bulletCountTxt 96
            wait 1
            expect-text bulletCountTxt 93
            tap tglAuto
            hold shootEvent 8
            wait 1.5
            expect-text bulletCountTxt 0
            expect-active reloadGun true
            """);

        Assert.True(code == 0, err);
    }

    // Shells go in one by one, 0.45 s apart, and the pump stroke ends the reload; until then
    // presses fire nothing, a second reload is refused, and an emptied gun stays empty
    // although its counter already climbs.
    [Fact]
    public void The_shotgun_loads_shell_by_shell_and_fires_again_only_after_the_pump_stroke()
    {
        var (code, err) = run.Run(
            $"""
            {GunSceneRun.Open(9)}
            tap shootEvent
            wait 0.8
            tap shootEvent
            wait 0.8
            tap shootEvent
            wait 0.8
            expect-text bulletCountTxt 5
            tap reloadBtn
            tap btnClose
            wait 0.2
            expect-text bulletCountTxt 5
            tap shootEvent
            wait 0.25
            expect-text bulletCountTxt 6
            wait 0.45
            expect-text bulletCountTxt 7
            tap reloadBtn
            expect-log Reloading time
            wait 0.45
            expect-text bulletCountTxt 8
            tap shootEvent
            expect-no-log End Reload
            wait 0.45
            expect-log End Reload
            expect-text bulletCountTxt 8
            tap shootEvent
            wait 0.8
            expect-text bulletCountTxt 7
            {string.Concat(Enumerable.Repeat("tap shootEvent\nwait 0.8\n", 7))}
            expect-text bulletCountTxt 0
            wait 0.5
            tap btnReload
            wait 1
            tap shootEvent
            wait 0.5
            expect-text bulletCountTxt 3
            wait 1.4
            tap shootEvent
            wait 0.5
            expect-text bulletCountTxt 7
            wait 1.5
            tap shootEvent
            wait 0.5
            expect-text bulletCountTxt 7
            """);

        Assert.True(code == 0, err);
    }

    // The launcher fires when the press ends; its one rocket spent, it fires nothing more until
    // a reload has brought a new rocket in, and a reload with the rocket still loaded is refused.
    [Fact]
    public void The_rocket_leaves_on_the_release_and_only_a_finished_reload_brings_another()
    {
        run.UnlockGuns(0, 11);

        var (code, err) = run.Run(
            $"""
            {GunSceneRun.Open(11)}
            expect-active tglAuto false
            tap reloadBtn
            expect-log Rocket laucher not fire yet
            tap btnClose
            press shootEvent
            wait 0.5
            expect-text bulletCountTxt 1
            expect-no-log Shoot override
            release shootEvent
            expect-text bulletCountTxt 0
            expect-log Shoot override
            wait 0.3
            tap shootEvent
            expect-log Empty bullet
            wait 1
            expect-active reloadGun true
            tap btnReload
            wait 3
            tap shootEvent
            wait 2.5
            expect-text bulletCountTxt 1
            # Leaving for the inspect view lets a loaded rocket go.
            tap inspectBtn
            expect-text bulletCountTxt 0
            expect-active screenInspect true
            """);

        Assert.True(code == 0, err);
    }

    private static string Word(bool value) => value ? "true" : "false";
}
