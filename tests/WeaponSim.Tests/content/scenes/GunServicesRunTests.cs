using System.Text;
using WeaponSim.Content.Scenes;
using WeaponSim.Engine.Storage;
using WeaponSim.Monetization;
using WeaponSim.Sdk.Ads;
using WeaponSim.Tests.Data;

namespace WeaponSim.Tests.Content.Scenes;

/// <summary>What a player feels and what the outside services hear on the gun scene: a shot's feedback as the settings allow it, the first-shot event, the network going and coming back.</summary>
public sealed class GunServicesRunTests
{
    [Fact]
    public void The_first_press_of_the_installation_sends_one_gun_first_shot_event_to_a_plain_json_lines_file()
    {
        using var folder = new TempFolder();
        var store = KeyValueStore.InMemory();
        static void Fire(PlayedScene p)
        {
            p.Open(0);
            p.Tap("shootEvent");
            p.Wait(0.5);
            p.Tap("shootEvent");
            p.Wait(0.5);
        }

        using (var p = new PlayedScene(store: store, dataFolder: folder.Path))
        {
            Fire(p);
        }
        var first = File.ReadAllBytes(System.IO.Path.Combine(folder.Path, "analytics.jsonl"));
        Assert.Equal((byte)'{', first[0]);
        Assert.Equal(["""{"name":"gun_first_shoot"}"""], FirstShotLines(first));

        // Later presses, in later runs, send none.
        using (var p = new PlayedScene(store: store, dataFolder: folder.Path))
        {
            Fire(p);
        }
        Assert.Empty(FirstShotLines(File.ReadAllBytes(System.IO.Path.Combine(folder.Path, "analytics.jsonl"))));
        Assert.Equal((byte)'{', File.ReadAllBytes(System.IO.Path.Combine(folder.Path, "attribution.jsonl")).FirstOrDefault((byte)'{'));
    }

    [Fact]
    public void A_shot_sounds_vibrates_and_flashes_and_the_settings_switch_each_off()
    {
        using var p = new PlayedScene();
        p.Wait(1.5);
        p.Tap("tile-0/selectBtn");
        p.Tap("playBtn");
        p.Wait(0.5);
        p.Tap("btnOk");
        p.Tap("shootEvent");
        p.Frames(2);
        p.ExpectFlash(true);
        p.ExpectSound("shot_pistol");
        p.ExpectVibration(100);
        p.ExpectTorchBlinks(0);
        p.Wait(0.5);
        p.ExpectFlash(false);
        p.ExpectSound("shell_drop");
        p.ExpectNoSound("shot_pistol");
        p.Tap("settingBtn");
        p.Wait(1);
        p.Tap("MusicTgl");
        p.Tap("VibrateTgl");
        p.Tap("flashTgl");
        p.ExpectImage("MusicTgl", "icon-Music-off");
        p.Key(Engine.Input.Key.Escape);
        p.Wait(1);
        p.ExpectSound("ui_click");
        p.Tap("shootEvent");
        p.Frames(2);
        p.ExpectTorch(true);
        p.ExpectTorchBlinks(1);
        p.ExpectNoVibration();
        p.ExpectNoSound();
        p.Wait(0.5);
        p.ExpectTorch(false);
    }

    [Fact]
    public void The_network_goes_and_comes_back_mid_run()
    {
        using var p = new PlayedScene();
        p.Services.Network.Override = true;
        p.Wait(1.5);
        p.ExpectActive("popupInternetConnection/panelContent", false);
        p.Services.Network.Override = false;
        p.Wait(1.5);
        p.ExpectActive("popupInternetConnection/panelContent", true);
        p.Services.Network.Override = true;
        p.Wait(1.5);
        p.ExpectActive("popupInternetConnection/panelContent", false);
    }

    // The way home waits for the ad gate; a panel opened meanwhile goes with the scene, and its
    // advert must not stay over the home screen's buttons (a monkey's find).
    [Fact]
    public void A_settings_panel_that_goes_with_its_scene_takes_its_medium_rectangle_along()
    {
        using var p = AdvertsOnDebugWithHome();
        p.Tap("backBtn");
        p.Tap("settingBtn");
        p.Wait(4);
        p.ExpectScene(HomeScene.Name);
        p.Tap("lightSaberBtn");
    }

    // The chooser opens when the held button is let go; back follows before it is halfway in.
    [Fact]
    public void Leaving_the_gun_screen_while_the_background_chooser_slides_in_takes_its_medium_rectangle_down()
    {
        using var p = AdvertsOnDebugWithHome();
        p.Tap("tile-0/selectBtn");
        p.Tap("playBtn");
        p.Wait(0.5);
        p.Tap("btnOk");
        p.Hold("btnBackground", 1);
        p.Tap("backBtn");
        p.Wait(1);
        p.Tap("backBtn");
        p.Wait(4);
        p.ExpectScene(HomeScene.Name);
        p.Tap("lightSaberBtn");
    }

    /// <summary>The armory with a filling network, the gate in its debug mode (no interstitials) and the way home open, five seconds on.</summary>
    private static PlayedScene AdvertsOnDebugWithHome()
    {
        var p = new PlayedScene(profile: SdkProfile.Normal, withHome: true);
        p.Services.Network.Override = true;
        AdsManager.instance!.isDebug = true;
        p.Wait(5);
        return p;
    }

    private static string[] FirstShotLines(byte[] file) =>
        [.. Encoding.UTF8.GetString(file).Split('\n').Where(l => l.Contains("first_shoot", StringComparison.Ordinal))];
}
