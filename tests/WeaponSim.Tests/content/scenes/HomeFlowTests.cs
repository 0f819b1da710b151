using WeaponSim.Content.Scenes;
using WeaponSim.Engine.Storage;
using WeaponSim.Monetization;
using WeaponSim.Sdk.Ads;
using WeaponSim.Tests.Data;

namespace WeaponSim.Tests.Content.Scenes;

/// <summary>A fresh player's way from the start, played in process: the loading screen, the home screen, the armory and back.</summary>
public sealed class HomeFlowTests
{
    public static TheoryData<string> Profiles => new() { nameof(SdkProfile.NoFill), nameof(SdkProfile.Offline) };

    // The bar lights an icon a second; "done_ads" is absent until the first pick of a mode; the
    // gun button opens the armory and its back button brings the home screen back, twice.
    // Offline, the no-connection popup over the armory leaves its back button free, and the
    // visit logs nothing at error level.
    [Theory]
    [MemberData(nameof(Profiles))]
    public void A_fresh_player_goes_from_loading_to_home_to_the_armory_and_back_twice(string profile)
    {
        using var folder = new TempFolder();
        using (var p = FromStart(Enum.Parse<SdkProfile>(profile), dataFolder: folder.Path))
        {
            p.Wait(3);
            p.ExpectActive("LoadingScreen", true);
            p.ExpectActive("bullet-2/lit", true);
            p.ExpectActive("bullet-4/lit", false);
            p.Wait(2.5);
            p.ExpectActive("bullet-4/lit", true);
            p.Wait(4.5);
            p.ExpectActive("HomeScreen", true);
            for (var i = 0; i < 2; i++)
            {
                p.Tap("gunScreeenBtn");
                p.Wait(1.5);
                p.ExpectActive("gunReview", true);
                p.Tap("backBtn");
                p.Wait(2.5);
                p.ExpectActive("HomeScreen", true);
            }
            p.ExpectStore(AdsManager.DoneAdsKey, "1");
            Assert.Equal(3, p.LogCount("Home screen opened"));
            p.ExpectNoError();
        }
        Assert.Equal(2, File.ReadAllLines(Path.Combine(folder.Path, "analytics.jsonl")).Count(l => l.Contains("""{"name":"mode_selected","parameters":{"modes":"gun"}}""", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_saber_button_opens_the_saber_list_and_counts_as_a_pick()
    {
        using var folder = new TempFolder();
        using (var p = FromStart(dataFolder: folder.Path))
        {
            p.Wait(9.5);
            p.Tap("lightSaberBtn");
            p.Wait(2);
            p.ExpectScene(SaberScene.Name);
            p.ExpectActive("screenInventorySaber", true);
            p.ExpectStore(AdsManager.DoneAdsKey, "1");
            p.Tap("playBtn");
            p.Wait(0.5);
            p.Hold("shootEvent", 0.5);
            p.ExpectLog("Analytics event: saber_first_shoot");
        }
        Assert.Contains("""{"name":"mode_selected","parameters":{"modes":"saber"}}""", File.ReadAllText(Path.Combine(folder.Path, "analytics.jsonl")), StringComparison.Ordinal);
    }

    // The gun button sets the mode, so the first press on the firing range names the gun mode.
    [Fact]
    public void The_first_shot_after_picking_the_gun_mode_is_a_gun_first_shot()
    {
        using var folder = new TempFolder();
        using (var p = FromStart(dataFolder: folder.Path))
        {
            p.Wait(9.5);
            p.Tap("gunScreeenBtn");
            p.Open(0);
            p.Tap("shootEvent");
            p.Wait(0.5);
            p.ExpectStore("gun_first_shoot", "1");
        }
        var events = File.ReadAllLines(Path.Combine(folder.Path, "analytics.jsonl"));
        Assert.Contains(events, l => l.Contains("\"name\":\"gun_first_shoot\"", StringComparison.Ordinal));
        Assert.DoesNotContain(events, l => l.Contains("saber_first_shoot", StringComparison.Ordinal));
    }

    [Fact]
    public void Done_ads_stays_absent_while_no_mode_is_picked()
    {
        using var p = FromStart();
        p.Wait(11);
        p.ExpectActive("HomeScreen", true);
        p.ExpectNoStore(AdsManager.DoneAdsKey);
    }

    // The stored remote value sets the wait of the next start: 0 hands over at once, 3 before the
    // bar is full, a negative one after 10 s.
    [Theory]
    [InlineData(0, 0.2, 1.5)]
    [InlineData(3, 3.1, 4.5)]
    [InlineData(-5, 10.1, 11.5)]
    public void The_stored_loading_time_decides_when_home_comes(int stored, double notYet, double by)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(RemoteConfigControl.TimeLoadStartAppKey, stored);
        using var p = FromStart(SdkProfile.Offline, store);
        p.Wait(notYet);
        p.ExpectNoLog("Home screen opened");
        p.Wait(by - notYet);
        p.ExpectLog("Home screen opened");
    }

    // With adverts filled the app-open advert shows at the end of loading; home comes once,
    // and closing the advert later brings no second hand-over. The armory's way back then
    // passes the ad gate, which may show an interstitial: the mode was picked.
    [Fact]
    public void The_app_open_advert_lets_home_through_exactly_once()
    {
        using var p = FromStart(SdkProfile.Normal);
        p.Wait(8);
        p.ExpectLog("the app-open advert has its chance");
        p.Wait(10);
        p.Tap("adCloseBtn");
        p.Wait(3);
        p.ExpectActive("HomeScreen", true);
        p.Tap("gunScreeenBtn");
        p.Wait(1.5);
        p.ExpectActive("gunReview", true);
        Assert.Equal(1, p.LogCount("Home screen opened"));
    }

    /// <summary>A fresh player's run on the loading screen, as the game starts.</summary>
    private static PlayedScene FromStart(SdkProfile profile = SdkProfile.NoFill, KeyValueStore? store = null, string? dataFolder = null) =>
        new(LoadingScene.Name, profile, store, dataFolder: dataFolder, modePicked: false);
}
