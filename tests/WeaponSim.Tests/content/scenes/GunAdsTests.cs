using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Storage;
using WeaponSim.Sdk.Ads;
using EngineKey = WeaponSim.Engine.Input.Key;

namespace WeaponSim.Tests.Content.Scenes;

/// <summary>
/// The gun scene with a network that fills its adverts: which steps an interstitial comes
/// before, that the step waits for the advert to close and then runs once, and unlocking guns
/// with rewarded videos. Entering the scene counts as the player's first pick of a mode, so
/// interstitials may show from the start, once the first one has loaded.
/// </summary>
public sealed class GunAdsTests
{
    // The first four selections are free; the fifth waits for the advert, and a shown advert
    // starts the count again.
    [Fact]
    public void From_the_fifth_selection_an_interstitial_comes_first_and_its_close_selects()
    {
        using var p = new PlayedScene(profile: SdkProfile.Normal);
        p.Wait(4);
        p.Tap("tile-2/selectBtn");
        p.ExpectText("nameWeaponTmp", "Ranger AR");
        p.Tap("tile-0/selectBtn");
        p.Tap("tile-2/selectBtn");
        p.Tap("tile-0/selectBtn");
        p.ExpectText("nameWeaponTmp", "Viper 9");
        p.Tap("tile-2/selectBtn");
        p.ExpectText("nameWeaponTmp", "Viper 9");
        p.Wait(1);
        p.ExpectActive("screenAdBreak", true);
        p.Wait(0.6);
        p.ExpectActive("screenAdBreak", false);
        p.ExpectActive("AdOverlay", true);
        p.ExpectText("nameWeaponTmp", "Viper 9");
        p.Wait(5);
        p.Tap("adCloseBtn");
        p.ExpectActive("AdOverlay", false);
        p.ExpectText("nameWeaponTmp", "Ranger AR");
        p.Tap("tile-0/selectBtn");
        p.ExpectText("nameWeaponTmp", "Viper 9");
    }

    // Small magazines reload free every other time: the first reload goes straight to the
    // animation; the next asks the gate, which answers at once ("miss time") while the interval
    // after the last advert runs and shows an advert after it. That advert resets the count,
    // so the reload after the next interval is free again.
    [Fact]
    public void Reloads_pass_the_gate_every_other_time_and_wait_for_the_advert_it_shows()
    {
        using var p = new PlayedScene(profile: SdkProfile.Normal);
        void ShootAndReload()
        {
            p.Tap("shootEvent");
            p.Wait(0.5);
            p.Tap("reloadBtn");
        }

        p.Wait(4);
        p.Tap("playBtn");
        p.Wait(1.6);
        p.ExpectActive("AdOverlay", true);
        p.ExpectActive("screenSimulation", false);
        p.Wait(5);
        p.Tap("adCloseBtn");
        p.Wait(0.5);
        p.ExpectActive("screenSimulation", true);
        p.Tap("btnOk");
        ShootAndReload();
        p.Tap("btnClose");
        p.Wait(2);
        p.ExpectText("bulletCountTxt", 15);
        p.ExpectNoLog("miss time");
        ShootAndReload();
        p.ExpectLog("miss time");
        p.Wait(2);
        p.ExpectText("bulletCountTxt", 15);
        p.Wait(25);
        ShootAndReload();
        p.Wait(1.6);
        p.ExpectActive("AdOverlay", true);
        p.Wait(2);
        p.ExpectText("bulletCountTxt", 14);
        p.Wait(3.5);
        p.Tap("adCloseBtn");
        p.Wait(2);
        p.ExpectText("bulletCountTxt", 15);
        p.Wait(26);
        ShootAndReload();
        p.Wait(2);
        p.ExpectActive("AdOverlay", false);
        p.ExpectText("bulletCountTxt", 15);
        ShootAndReload();
        p.Wait(1.6);
        p.ExpectActive("AdOverlay", true);
    }

    // Switching the fog twice would leave it off: it is on after the advert, so it ran once.
    [Fact]
    public void A_weather_entry_waits_for_its_advert_and_switches_once_when_it_closes()
    {
        using var p = new PlayedScene(profile: SdkProfile.Normal);
        p.Wait(4);
        p.Tap("playBtn");
        p.Wait(6.6);
        p.Tap("adCloseBtn");
        p.Wait(0.5);
        p.Tap("btnOk");
        p.Tap("btnWeather");
        p.Wait(26);
        p.Tap("btnFog");
        p.Wait(1.6);
        p.ExpectActive("AdOverlay", true);
        p.ExpectWeather();
        p.Wait(5);
        p.Tap("adCloseBtn");
        p.ExpectWeather(WeatherKind.Mist);
        p.Wait(1);
        p.ExpectWeather(WeatherKind.Mist);
    }

    // A video left early pays nothing; one watched to its end unlocks the gun (without
    // selecting it), and the unlock is still there in the next run. The list is scrolled to
    // the second and third rows first: the advert tiles, as they fill, move the gun between
    // them. Where no video can be had the gun stays locked.
    [Fact]
    public void A_watched_video_unlocks_a_gun_for_good_and_nothing_less_does()
    {
        var store = KeyValueStore.InMemory();
        using (var p = new PlayedScene(profile: SdkProfile.Normal, store: store))
        {
            p.Wait(6);
            p.Drag("scrollView", 0f, -330f, 2);
            p.Wait(1);
            p.ExpectActive("tile-5/lockBtn", true);
            p.Tap("tile-5/lockBtn");
            p.Wait(5);
            p.Tap("adCloseBtn");
            p.Wait(1);
            p.ExpectActive("tile-5/lockBtn", true);
            p.Wait(4);
            p.Tap("tile-5/lockBtn");
            p.Wait(15.5);
            p.ExpectActive("tile-5/lockBtn", false);
            p.Tap("adCloseBtn");
            p.ExpectText("nameWeaponTmp", "Viper 9");
        }
        using var next = new PlayedScene(store: store);
        next.Wait(1.5);
        next.ExpectActive("tile-5/lockBtn", false);
        next.ExpectActive("tile-4/lockBtn", true);
        next.Tap("tile-4/lockBtn");
        next.ExpectLog("Toast: Ads not ready yet!");
        next.ExpectNoLog("No internet connection!");
        next.ExpectActive("tile-4/lockBtn", true);
        next.Open(5);
        next.ExpectActive("screenSimulation", true);
        next.ExpectText("bulletCountTxt", 5);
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
        using var p = new PlayedScene(profile: SdkProfile.Normal);
        void EveryKey()
        {
            foreach (var key in new[] { EngineKey.R, EngineKey.Space, EngineKey.I, EngineKey.Digit2, EngineKey.Escape })
            {
                p.Key(key);
            }
        }

        p.OpenPastTheAdvert(0);
        p.Tap("shootEvent");
        p.Wait(0.5);
        p.Tap("reloadBtn");
        p.Tap("btnClose");
        p.Wait(26);
        p.Tap("shootEvent");
        p.Wait(0.5);
        p.Tap("reloadBtn");
        p.ExpectActive("screenAdBreak", true);
        EveryKey();
        p.Wait(1.6);
        p.ExpectActive("AdOverlay", true);
        p.ExpectNoLog("Interstitial failed to display");
        p.ExpectText("bulletCountTxt", 14);
        EveryKey();
        p.Wait(2);
        p.ExpectText("bulletCountTxt", 14);
        p.ExpectActive("screenSimulation", true);
        p.ExpectOn("tglAuto", false);
        p.Wait(3.5);
        p.Tap("adCloseBtn");
        p.Wait(2);
        p.ExpectText("bulletCountTxt", 15);
        p.Tap("shootEvent");
        p.Wait(2);
        p.ExpectText("bulletCountTxt", 14);
    }

    // The mouse (or a finger) holds automatic fire and R asks for the reload's advert: the press
    // ends as the ad break comes over the fire area, so after the last round or two a release
    // also lets go, the machine gun fires nothing under the break or the advert, and the
    // release that comes later changes nothing. After the advert the magazine is full and a
    // new press fires again.
    [Fact]
    public void A_press_held_when_the_ad_break_comes_up_ends_and_nothing_fires_under_the_advert()
    {
        using var p = new PlayedScene(profile: SdkProfile.Normal, store: PlayedScene.PlayerWithGuns(0, 7));
        p.OpenPastTheAdvert(7);
        p.Tap("tglAuto");
        p.Wait(26);
        p.Press("shootEvent");
        p.Wait(0.5);
        p.Key(EngineKey.R);
        p.Frames(2);
        p.ExpectActive("screenAdBreak", true);
        p.Wait(0.3);
        p.ExpectSound("shot_machinegun");
        p.Wait(1.3);
        p.ExpectActive("AdOverlay", true);
        p.Wait(2);
        p.ExpectNoSound("shot_machinegun");
        p.Release("shootEvent");
        p.Wait(3.5);
        p.ExpectNoSound("barrel_spin_down");
        p.Tap("adCloseBtn");
        p.Wait(8);
        p.ExpectText("bulletCountTxt", 100);
        p.ExpectNoSound("shot_machinegun");
        p.Tap("btnClose");
        p.Hold("shootEvent", 0.5);
        p.ExpectSound("shot_machinegun");
    }
}
