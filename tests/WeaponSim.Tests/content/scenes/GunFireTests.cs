namespace WeaponSim.Tests.Content.Scenes;

/// <summary>Each gun kind fired as a player fires it: taps, holds and shakes in the three fire types, and the kinds' own reloads.</summary>
public sealed class GunFireTests
{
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
        using var p = new PlayedScene(store: PlayedScene.PlayerWithGuns(0, 2, 4, 5, 9));
        p.Open(id);
        p.ExpectActive("tglAuto", autoOffered);
        p.ExpectText("bulletCountTxt", max);
        p.Tap("shootEvent");
        p.Wait(1.5);
        p.ExpectText("bulletCountTxt", max - 1);
        p.Tap("tglShake");
        p.Tap("shootEvent");
        p.Wait(1.5);
        p.ExpectText("bulletCountTxt", max - 1);
        p.Shake();
        p.Wait(1.5);
        p.ExpectText("bulletCountTxt", max - 2);
        p.Tap("tglSingle");
        p.Hold("shootEvent", 5);
        p.Wait(1.5);
        p.ExpectText("bulletCountTxt", holdRepeats ? 0 : max - 3);
        if (autoOffered && !holdRepeats)
        {
            p.Tap("tglAuto");
            p.Hold("shootEvent", 8);
            p.Wait(1.5);
            p.ExpectText("bulletCountTxt", 0);
        }
        p.ExpectActive("reloadGun", autoOffered || holdRepeats);
    }

    [Fact]
    public void The_machine_gun_fires_at_the_press_in_single_a_burst_after_a_click_and_steadily_while_held()
    {
        using var p = new PlayedScene(store: PlayedScene.PlayerWithGuns(0, 7));
        p.Open(7);
        p.ExpectActive("tglAuto", true);
        p.Press("shootEvent");
        p.ExpectText("bulletCountTxt", 99);
        p.ExpectLog("StartFire");
        p.Wait(1);
        p.Release("shootEvent");
        p.Wait(1);
        p.ExpectText("bulletCountTxt", 99);
        // A click fires nothing at the press; the burst follows the release.
        p.Tap("tglAuto");
        p.Tap("shootEvent");
        p.Wait(0.2);
        p.ExpectText("bulletCountTxt", 99);
        p.Wait(1);
        p.ExpectText("bulletCountTxt", 96);
        // A shake turns the barrel and bursts in the same way.
        p.Tap("tglShake");
        p.Shake();
        p.Wait(0.2);
        p.ExpectText("bulletCountTxt", 96);
        p.Wait(1);
        p.ExpectText("bulletCountTxt", 93);
        p.Tap("tglAuto");
        p.Hold("shootEvent", 8);
        p.Wait(1.5);
        p.ExpectText("bulletCountTxt", 0);
        p.ExpectActive("reloadGun", true);
    }

    // Shells go in one by one, 0.45 s apart, and the pump stroke ends the reload; until then
    // presses fire nothing, a second reload is refused, and an emptied gun stays empty
    // although its counter already climbs.
    [Fact]
    public void The_shotgun_loads_shell_by_shell_and_fires_again_only_after_the_pump_stroke()
    {
        using var p = new PlayedScene();
        p.Open(9);
        for (var i = 0; i < 3; i++)
        {
            p.Tap("shootEvent");
            p.Wait(0.8);
        }
        p.ExpectText("bulletCountTxt", 5);
        p.Tap("reloadBtn");
        p.Tap("btnClose");
        p.Wait(0.2);
        p.ExpectText("bulletCountTxt", 5);
        p.Tap("shootEvent");
        p.Wait(0.25);
        p.ExpectText("bulletCountTxt", 6);
        p.Wait(0.45);
        p.ExpectText("bulletCountTxt", 7);
        p.Tap("reloadBtn");
        p.ExpectLog("Reloading time");
        p.Wait(0.45);
        p.ExpectText("bulletCountTxt", 8);
        p.Tap("shootEvent");
        p.ExpectNoLog("End Reload");
        p.Wait(0.45);
        p.ExpectLog("End Reload");
        p.ExpectText("bulletCountTxt", 8);
        p.Tap("shootEvent");
        p.Wait(0.8);
        p.ExpectText("bulletCountTxt", 7);
        for (var i = 0; i < 7; i++)
        {
            p.Tap("shootEvent");
            p.Wait(0.8);
        }
        p.ExpectText("bulletCountTxt", 0);
        p.Wait(0.5);
        p.Tap("btnReload");
        p.Wait(1);
        p.Tap("shootEvent");
        p.Wait(0.5);
        p.ExpectText("bulletCountTxt", 3);
        p.Wait(1.4);
        p.Tap("shootEvent");
        p.Wait(0.5);
        p.ExpectText("bulletCountTxt", 7);
        p.Wait(1.5);
        p.Tap("shootEvent");
        p.Wait(0.5);
        p.ExpectText("bulletCountTxt", 7);
    }

    // The launcher fires when the press ends; its one rocket spent, it fires nothing more until
    // a reload has brought a new rocket in, and a reload with the rocket still loaded is refused.
    [Fact]
    public void The_rocket_leaves_on_the_release_and_only_a_finished_reload_brings_another()
    {
        using var p = new PlayedScene(store: PlayedScene.PlayerWithGuns(0, 11));
        p.Open(11);
        p.ExpectActive("tglAuto", false);
        p.Tap("reloadBtn");
        p.ExpectLog("Rocket laucher not fire yet");
        p.Tap("btnClose");
        p.Press("shootEvent");
        p.Wait(0.5);
        p.ExpectText("bulletCountTxt", 1);
        p.ExpectNoLog("Shoot override");
        p.Release("shootEvent");
        p.ExpectText("bulletCountTxt", 0);
        p.ExpectLog("Shoot override");
        p.Wait(0.3);
        p.Tap("shootEvent");
        p.ExpectLog("Empty bullet");
        p.Wait(1);
        p.ExpectActive("reloadGun", true);
        p.Tap("btnReload");
        p.Wait(3);
        p.Tap("shootEvent");
        p.Wait(2.5);
        p.ExpectText("bulletCountTxt", 1);
        // Leaving for the inspect view lets a loaded rocket go.
        p.Tap("inspectBtn");
        p.ExpectText("bulletCountTxt", 0);
        p.ExpectActive("screenInspect", true);
    }
}
