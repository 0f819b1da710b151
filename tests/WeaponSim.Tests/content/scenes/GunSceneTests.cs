using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Storage;
using EngineKey = WeaponSim.Engine.Input.Key;

namespace WeaponSim.Tests.Content.Scenes;

/// <summary>The gun screen around the gun, played on the real scene: toggles, hints, prompts, weather, the keyboard, inspect and settings.</summary>
public sealed class GunSceneTests
{
    [Fact]
    public void A_gun_without_automatic_fire_falls_back_to_single_and_the_next_gun_keeps_single()
    {
        using var p = new PlayedScene(store: PlayedScene.PlayerWithGuns(0, 2, 5));
        p.Open(2);
        p.Tap("tglAuto");
        p.ExpectOn("tglAuto", true);
        PlayAnother(p, 5);
        p.ExpectActive("tglAuto", false);
        p.ExpectOn("tglSingle", true);
        PlayAnother(p, 0);
        p.ExpectActive("tglAuto", true);
        p.ExpectOn("tglAuto", false);
        p.ExpectOn("tglSingle", true);
    }

    // Fifteen rounds: the hint comes with the counter at 11, the background button puts it
    // away for the rest of the visit, and the next visit starts counting afresh.
    [Fact]
    public void The_hand_hint_shows_from_three_quarters_of_the_magazine_until_the_background_button()
    {
        using var p = new PlayedScene();
        p.Open(0);
        Shots(p, 3);
        p.ExpectText("bulletCountTxt", 12);
        p.ExpectActive("handPoint", false);
        Shots(p, 1);
        p.ExpectActive("handPoint", true);
        p.Tap("btnBackground");
        p.ExpectActive("handPoint", false);
        p.Wait(0.5);
        p.Tap("btnCloseBackground");
        p.Wait(0.6);
        Shots(p, 1);
        p.ExpectText("bulletCountTxt", 10);
        p.ExpectActive("handPoint", false);
        PlayAgain(p);
        Shots(p, 3);
        p.ExpectActive("handPoint", false);
        Shots(p, 1);
        p.ExpectText("bulletCountTxt", 11);
        p.ExpectActive("handPoint", true);
    }

    // The first reload of the installation, from the button or from the empty gun's popup,
    // opens the rating prompt once; later reloads, in this run or the next, do not.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_reload_ever_opens_the_rating_prompt_and_no_later_one(bool byButton)
    {
        static void LaterReload(PlayedScene p)
        {
            p.Tap("shootEvent");
            p.Wait(0.5);
            p.Tap("reloadBtn");
            p.Wait(2);
            p.ExpectText("bulletCountTxt", 15);
            p.ExpectActive("rateUs", false);
        }

        var store = KeyValueStore.InMemory();
        using (var p = new PlayedScene(store: store))
        {
            p.Open(0);
            if (byButton)
            {
                p.Tap("shootEvent");
                p.Wait(0.5);
                p.Tap("reloadBtn");
            }
            else
            {
                p.Hold("shootEvent", 4);
                p.Wait(1.5);
                p.ExpectActive("reloadGun", true);
                p.Tap("btnReload");
            }
            p.ExpectActive("rateUs", true);
            p.ExpectStore("show_rate", "1");
            p.Tap("btnClose");
            p.Wait(2);
            p.ExpectText("bulletCountTxt", 15);
            LaterReload(p);
        }
        using var next = new PlayedScene(store: store);
        next.Open(0);
        LaterReload(next);
    }

    // At most one weather at a time: fog then snow leaves only snow, snow again clears it,
    // and the way back to the inventory switches everything off.
    [Fact]
    public void Weather_entries_switch_one_effect_at_a_time_and_the_way_back_clears_it()
    {
        using var p = new PlayedScene();
        p.Open(0);
        p.ExpectWeather();
        p.Tap("btnWeather");
        p.Wait(0.4);
        p.Tap("btnFog");
        p.ExpectWeather(WeatherKind.Mist);
        p.Tap("btnSnow");
        p.ExpectWeather(WeatherKind.Snow);
        p.Tap("btnSnow");
        p.ExpectWeather();
        p.Tap("btnRain");
        p.ExpectWeather(WeatherKind.Rain);
        p.Tap("btnFog");
        p.ExpectWeather(WeatherKind.Mist);
        p.Tap("screenSimulation/backBtn");
        p.Wait(1.5);
        p.ExpectWeather();
        p.Tap("playBtn");
        p.Wait(0.5);
        p.Tap("btnOk");
        p.ExpectWeather();
    }

    // Every key goes through the control a finger would use; Esc closes what lies on top
    // first (the tutorial, the rating prompt, a settings panel over the background chooser,
    // the chooser, the inspect view), but cannot leave from under the reload popup.
    [Fact]
    public void The_keyboard_does_what_the_buttons_do_and_esc_closes_what_is_on_top()
    {
        using var p = new PlayedScene();
        p.Wait(1.5);
        p.Tap("tile-2/selectBtn");
        p.Tap("playBtn");
        p.Wait(0.5);
        p.Key(EngineKey.Escape);
        p.ExpectActive("tfTutorial", false);
        p.ExpectActive("screenSimulation", true);
        p.Key(EngineKey.Space);
        p.Wait(0.5);
        p.ExpectText("bulletCountTxt", 29);
        p.Key(EngineKey.Digit3);
        p.ExpectOn("tglShake", true);
        p.Key(EngineKey.Space);
        p.Wait(0.5);
        p.ExpectText("bulletCountTxt", 29);
        p.Key(EngineKey.K);
        p.Wait(0.5);
        p.ExpectText("bulletCountTxt", 28);
        p.Key(EngineKey.Digit1);
        p.ExpectOn("tglSingle", true);
        p.Key(EngineKey.R);
        p.ExpectActive("rateUs", true);
        p.Key(EngineKey.Space);
        p.Wait(2.5);
        p.ExpectText("bulletCountTxt", 30);
        p.Key(EngineKey.Escape);
        p.ExpectActive("rateUs", false);
        p.Key(EngineKey.I);
        p.ExpectActive("screenInspect", true);
        p.Key(EngineKey.Escape);
        p.Wait(0.5);
        p.ExpectActive("screenSimulation", true);
        p.Tap("screenSimulation/settingBtn");
        p.ExpectActive("settingPanel", true);
        p.Key(EngineKey.Space);
        p.Wait(0.5);
        p.ExpectText("bulletCountTxt", 30);
        p.Key(EngineKey.Escape);
        p.ExpectActive("settingPanel", false);
        p.Tap("btnBackground");
        p.Wait(0.5);
        p.Tap("screenSimulation/settingBtn");
        p.Key(EngineKey.Escape);
        p.ExpectActive("settingPanel", false);
        p.Key(EngineKey.Escape);
        p.Wait(0.6);
        p.ExpectActive("screenSimulation", true);
        p.Key(EngineKey.Digit2);
        p.ExpectOn("tglAuto", true);
        p.Key(EngineKey.Space, 5);
        p.Wait(1.5);
        p.ExpectText("bulletCountTxt", 0);
        p.ExpectActive("reloadGun", true);
        p.Key(EngineKey.Escape);
        p.Wait(1.5);
        p.ExpectActive("screenSimulation", true);
        p.ExpectActive("reloadGun", true);
        p.Tap("btnReload");
        p.Key(EngineKey.Escape);
        p.Wait(1.5);
        p.ExpectActive("screenInventory", true);
    }

    // The view comes back on the same magazine without the tutorial, and in the shake mode
    // both taps and shakes fire until a fire-type toggle is used.
    [Fact]
    public void Back_from_inspecting_keeps_the_magazine_and_fires_on_taps_and_shakes_until_a_toggle_acts()
    {
        using var p = new PlayedScene();
        p.Open(0);
        p.Tap("shootEvent");
        p.Wait(0.5);
        p.Tap("tglShake");
        p.Tap("inspectBtn");
        p.ExpectActive("screenInspect", true);
        p.ExpectActive("screenSimulation", false);
        p.Drag("screenInspect", 300f, 0f, 0.5);
        p.Wheel("screenInspect", 2);
        p.Wait(0.5);
        p.Tap("screenInspect/backBtn");
        p.Wait(0.5);
        p.ExpectActive("screenInspect", false);
        p.ExpectActive("screenSimulation", true);
        p.ExpectActive("tfTutorial", false);
        p.ExpectText("bulletCountTxt", 14);
        p.Tap("shootEvent");
        p.Wait(0.5);
        p.ExpectText("bulletCountTxt", 13);
        p.Shake();
        p.Wait(0.5);
        p.ExpectText("bulletCountTxt", 12);
        p.Tap("tglSingle");
        p.Shake();
        p.Wait(0.5);
        p.ExpectText("bulletCountTxt", 12);
    }

    // The switches are saved at once as the player's settings and both panels show them in
    // the next run.
    [Fact]
    public void Settings_switches_are_stored_and_shown_again_in_the_next_run()
    {
        var store = KeyValueStore.InMemory();
        using (var p = new PlayedScene(store: store))
        {
            p.Wait(1.5);
            p.Tap("screenInventory/settingBtn");
            p.ExpectOn("MusicTgl", true);
            p.ExpectOn("VibrateTgl", true);
            p.ExpectOn("flashTgl", false);
            p.Tap("MusicTgl");
            p.Tap("VibrateTgl");
            p.Tap("flashTgl");
            p.ExpectStore("Setting", """{"Music":false,"Vibrate":false,"Flash":true,"Shake":true,"Background":false}""");
            p.Tap("turnOffScreenBtn");
            p.ExpectActive("settingPanel", false);
        }
        using var next = new PlayedScene(store: store);
        next.Open(0);
        next.Tap("screenSimulation/settingBtn");
        next.ExpectOn("MusicTgl", false);
        next.ExpectOn("VibrateTgl", false);
        next.ExpectOn("flashTgl", true);
        next.Tap("MusicTgl");
        next.ExpectStore("Setting", """{"Music":true,"Vibrate":false,"Flash":true,"Shake":true,"Background":false}""");
    }

    // A chosen picture is stored and marked; the next visit starts on the default picture again.
    [Fact]
    public void The_background_chooser_stores_the_choice_and_the_next_visit_starts_on_the_default()
    {
        using var p = new PlayedScene();
        p.Open(0);
        p.Tap("btnBackground");
        p.Wait(0.4);
        p.Tap("backgroundItem-3");
        p.ExpectStore("current_bg", "3");
        p.Tap("btnCloseBackground");
        p.Wait(0.6);
        p.Tap("shootEvent");
        p.Wait(0.5);
        p.ExpectText("bulletCountTxt", 14);
        p.Tap("screenSimulation/backBtn");
        p.Wait(1.5);
        p.Tap("playBtn");
        p.Wait(0.5);
        p.ExpectStore("current_bg", "1");
    }

    private static void Shots(PlayedScene p, int count)
    {
        for (var i = 0; i < count; i++)
        {
            p.Tap("shootEvent");
            p.Wait(0.5);
        }
    }

    /// <summary>Back to the inventory, and the same gun played again past the tutorial.</summary>
    private static void PlayAgain(PlayedScene p)
    {
        p.Tap("screenSimulation/backBtn");
        p.Wait(1.5);
        p.Tap("playBtn");
        p.Wait(0.5);
        p.Tap("btnOk");
    }

    /// <summary>Back to the inventory, and gun <paramref name="id"/> of the first two rows played past the tutorial.</summary>
    private static void PlayAnother(PlayedScene p, int id)
    {
        p.Tap("screenSimulation/backBtn");
        p.Wait(1.5);
        p.Tap($"tile-{id}/selectBtn");
        p.Tap("playBtn");
        p.Wait(0.5);
        p.Tap("btnOk");
    }
}
