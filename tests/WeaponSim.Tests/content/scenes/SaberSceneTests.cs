using WeaponSim.Content.Scenes;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Storage;
using WeaponSim.Monetization;
using WeaponSim.Sdk.Ads;
using EngineKey = WeaponSim.Engine.Input.Key;

namespace WeaponSim.Tests.Content.Scenes;

/// <summary>The saber scene played in process, with a network that fills nothing unless a test says otherwise.</summary>
public sealed class SaberSceneTests
{
    public static TheoryData<string, bool, bool> Profiles => new()
    {
        { nameof(SdkProfile.NoFill), false, false },
        { nameof(SdkProfile.Normal), true, false },
        { nameof(SdkProfile.Slow), false, true },
    };

    // Ten seconds of blade in all, then the blade goes out and the popup opens; the hand hint
    // shows from 7.5 seconds left. The recharge goes through the gate with every network
    // profile that can reach the network and answers in a set time (an advert comes first where
    // one is loaded and due) and fills the bar again; the first recharge of the installation
    // then asks for a rating.
    [Theory]
    [MemberData(nameof(Profiles))]
    public void An_empty_bar_puts_the_blade_out_and_opens_the_recharge_which_fills_it_through_the_gate(string profile, bool playAdvert, bool rechargeAdvert)
    {
        using var p = new PlayedScene(SaberScene.Name, Enum.Parse<SdkProfile>(profile));
        p.Wait(4);
        p.Tap("playBtn");
        if (playAdvert)
        {
            WatchTheAdvert(p);
        }
        p.Wait(0.5);
        p.ExpectActive("handPoint", false);
        p.Hold("shootEvent", 4);
        p.ExpectLog("Fill time :10");
        p.ExpectActive("handPoint", true);
        p.Hold("shootEvent", 6.2);
        p.ExpectActive("saberFx", false);
        p.ExpectActive("popupRecharge", true);
        p.Tap("btnRecharge");
        if (rechargeAdvert)
        {
            WatchTheAdvert(p);
        }
        p.Wait(0.5);
        p.ExpectActive("popupRecharge", false);
        p.ExpectActive("rateUs", true);
        p.Tap("card/btnClose");
        p.Press("shootEvent");
        p.Wait(0.3);
        p.ExpectActive("saberFx", true);
        p.Release("shootEvent");
    }

    // Leaving the saber screen takes the background chooser down with its medium rectangle,
    // whether the chooser is fully open or still sliding in.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_saber_screen_with_the_background_chooser_up_takes_its_medium_rectangle_down(bool fullyOpen)
    {
        using var p = AdvertsOnDebug(SaberScene.Name);
        OpenFirst(p);
        p.Hold("btnBg", 1);
        if (fullyOpen)
        {
            p.Wait(1);
        }
        else
        {
            p.Frames(1);
        }
        p.ExpectActive("mrec", true);
        p.Tap("backBtn");
        p.Wait(1);
        p.ExpectActive("mrec", false);
        p.Tap("playBtn");
        p.Wait(1);
        p.ExpectActive("mrec", false);
    }

    // Reopened while its closing slide still runs, the chooser stays open on both screens, so its
    // close button is there to take the medium rectangle down again.
    [Theory]
    [InlineData(SaberScene.Name, "btnBg")]
    [InlineData(GunScene.Name, "btnBackground")]
    public void A_background_chooser_reopened_while_it_slides_out_stays_open(string scene, string button)
    {
        using var p = AdvertsOnDebug(scene);
        OpenFirst(p);
        if (scene == GunScene.Name)
        {
            p.Tap("btnOk");
        }
        p.Tap(button);
        p.Wait(1);
        p.Tap("btnCloseBackground");
        p.Frames(6);
        p.Tap(button);
        p.Wait(1);
        p.ExpectActive("mrec", true);
        p.Tap("btnCloseBackground");
        p.Wait(1);
        p.ExpectActive("mrec", false);
    }

    // The weather menu works as on the firing range, over the lit blade, and the way back clears it.
    [Fact]
    public void Weather_entries_switch_one_effect_at_a_time_over_the_blade_and_the_way_back_clears_it()
    {
        using var p = new PlayedScene(SaberScene.Name);
        OpenFirst(p);
        p.ExpectWeather();
        p.Tap("btnWeather");
        p.Wait(0.4);
        p.Tap("btnFog");
        p.ExpectWeather(WeatherKind.Mist);
        p.Tap("btnRain");
        p.ExpectWeather(WeatherKind.Rain);
        p.Press("shootEvent");
        p.Wait(0.3);
        p.ExpectActive("saberFx", true);
        p.ExpectWeather(WeatherKind.Rain);
        p.Release("shootEvent");
        p.Tap("backBtn");
        p.Wait(0.2);
        p.ExpectWeather();
    }

    // A locked saber unlocks for good by a rewarded video watched to its end; the settings of
    // the saber scene are stored as they change.
    [Fact]
    public void An_unlock_and_the_settings_last_into_the_next_run()
    {
        var store = KeyValueStore.InMemory();
        using (var p = new PlayedScene(SaberScene.Name, SdkProfile.Normal, store))
        {
            p.Wait(6);
            p.ExpectActive("tile-2/lockBtn", true);
            p.Tap("tile-2/lockBtn");
            p.Wait(15.5);
            p.ExpectActive("tile-2/lockBtn", false);
            p.Tap("adCloseBtn");
            p.Tap("screenInventorySaber/settingBtn");
            p.ExpectOn("ShakeTgl", true);
            p.Tap("ShakeTgl");
            p.ExpectStore("Setting", """{"Music":true,"Vibrate":true,"Flash":false,"Shake":false,"Background":false}""");
            p.Tap("turnOffScreenBtn");
        }
        using var next = new PlayedScene(SaberScene.Name, store: store);
        next.Wait(1.5);
        next.ExpectActive("tile-2/lockBtn", false);
        next.ExpectActive("tile-3/lockBtn", true);
        next.Tap("tile-2/selectBtn");
        next.ExpectText("nameWeaponTmp", "Frostfang");
        next.Tap("playBtn");
        next.Wait(0.5);
        next.ExpectActive("screenSaberSimulation", true);
    }

    // The blade is out only while the screen is pressed or the colour strip is open; the keys
    // do the same through the same controls, and Esc puts the strip away before it leaves.
    [Fact]
    public void The_blade_is_lit_only_while_pressed_or_while_the_strip_is_open_by_finger_or_key()
    {
        using var p = new PlayedScene(SaberScene.Name);
        OpenFirst(p);
        p.ExpectLog("Analytics event: saber_selected");
        p.ExpectActive("tftutorial", true);
        p.Press("shootEvent");
        p.Wait(0.4);
        p.ExpectSound("saber_on");
        p.ExpectActive("saberFx", true);
        p.ExpectActive("tftutorial", false);
        p.Release("shootEvent");
        p.Wait(0.3);
        p.ExpectSound("saber_off");
        p.ExpectActive("saberFx", false);
        p.Tap("colorBtn");
        p.Wait(0.4);
        p.ExpectActive("colorPickerOffBtn", true);
        p.ExpectActive("saberFx", true);
        p.Tap("colorPickerOffBtn");
        p.ExpectActive("saberFx", false);
        p.Key(EngineKey.Space, 0.5);
        p.ExpectActive("saberFx", false);
        p.Key(EngineKey.C);
        p.Wait(0.4);
        p.ExpectActive("saberFx", true);
        p.Key(EngineKey.Right);
        p.ExpectText("percent", "55%");
        p.Key(EngineKey.Escape);
        p.ExpectActive("saberFx", false);
        p.ExpectActive("colorPickerOffBtn", false);
        p.Key(EngineKey.Escape);
        p.Wait(0.2);
        p.ExpectActive("screenInventorySaber", true);
        Assert.Equal(1, p.LogCount("Analytics event: saber_first_shoot"));
        p.ExpectNoError();
    }

    // The pad plays the saber screen: the trigger holds the blade on, a flick swings it, the back
    // button brings the strip out, whose handle then owns the d-pad's sideways steps while the
    // focus stays put, start opens the settings of the screen on top, and the right face button
    // puts the strip away before it leaves.
    [Fact]
    public void The_saber_screen_with_the_pad()
    {
        using var p = new PlayedScene(SaberScene.Name);
        OpenFirst(p);
        p.Trigger(0.5);
        p.ExpectSound("saber_on");
        p.Wait(0.3);
        p.ExpectActive("saberFx", false);
        p.Press("shootEvent");
        p.Wait(0.4);
        p.Stick(1f, 0f, 0.05);
        p.Wait(0.1);
        p.ExpectRumble(160, 0.15f, 0.25f);
        p.Release("shootEvent");
        p.Wait(0.3);
        p.Pad(GamepadButton.Back);
        p.Wait(0.4);
        p.ExpectActive("colorPickerOffBtn", true);
        p.Pad(GamepadButton.DpadUp);
        p.ExpectFocus("backBtn");
        p.Pad(GamepadButton.DpadRight);
        p.Pad(GamepadButton.DpadRight);
        p.ExpectText("percent", "60%");
        p.ExpectFocus("backBtn");
        p.Pad(GamepadButton.East);
        p.ExpectActive("colorPickerOffBtn", false);
        p.ExpectActive("saberFx", false);
        p.Pad(GamepadButton.Start);
        p.Wait(0.5);
        p.ExpectActive("ShakeTgl", true);
        p.Pad(GamepadButton.East);
        p.Wait(0.5);
        p.ExpectActive("ShakeTgl", false);
        p.Pad(GamepadButton.East);
        p.Wait(0.2);
        p.ExpectActive("screenInventorySaber", true);
        p.Wait(1);
        p.Pad(GamepadButton.Start);
        p.Wait(0.5);
        p.ExpectActive("ShakeTgl", true);
        p.ExpectNoError();
    }

    // The notice is shown and stored on the first blade of the installation only.
    [Fact]
    public void The_shake_notice_is_shown_and_stored_once()
    {
        var store = KeyValueStore.InMemory();
        using (var p = new PlayedScene(SaberScene.Name, store: store))
        {
            OpenFirst(p);
            p.ExpectNoStore("noti_shake");
            p.Press("shootEvent");
            p.Wait(0.3);
            p.ExpectActive("shakeTutorial", true);
            p.ExpectStoreNumber("noti_shake", 1);
            p.Shake(3);
            p.Wait(0.1);
            p.ExpectSound("saber_swing");
            p.Release("shootEvent");
            p.ExpectActive("shakeTutorial", false);
        }
        using var next = new PlayedScene(SaberScene.Name, store: store);
        OpenFirst(next);
        next.Hold("shootEvent", 0.5);
        next.ExpectActive("shakeTutorial", false);
        next.ExpectStoreNumber("noti_shake", 1);
    }

    /// <summary>Waits for the list to slide in, plays the first item and waits for the screen.</summary>
    private static void OpenFirst(PlayedScene p)
    {
        p.Wait(1.5);
        p.Tap("playBtn");
        p.Wait(0.5);
    }

    private static void WatchTheAdvert(PlayedScene p)
    {
        p.Wait(6.6);
        p.Tap("adCloseBtn");
    }

    /// <summary>A filling network with the gate in its debug mode (no interstitials), five seconds on, so banners and rectangles have loaded.</summary>
    private static PlayedScene AdvertsOnDebug(string scene)
    {
        var p = new PlayedScene(scene, SdkProfile.Normal);
        p.Services.Network.Override = true;
        AdsManager.instance!.isDebug = true;
        p.Wait(5);
        return p;
    }
}
