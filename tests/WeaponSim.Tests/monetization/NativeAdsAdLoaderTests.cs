/*
 * Checks how the native-advert loaders request adverts, place them in hidden tiles and pace their
 * retries. Tiles builds the tiles under a new canvas, and Loader attaches the chosen loader type
 * and hands it the list. The harness's frames then drive the loading, and its Requests list
 * supplies the times from which the pauses are measured. A click test follows the loader's flag
 * into the app-open service, and a last test compares the logging of the two loader types.
 */
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Sdk.MobileAds;

namespace WeaponSim.Tests.Monetization;

[Collection(AdGateCollection.Name)]
public class NativeAdsAdLoaderTests
{
    private static List<GunItemNativeAds> Tiles(int count)
    {
        var canvas = UiFactory.CreateCanvas("Inventory");
        var tiles = new List<GunItemNativeAds>();
        for (var i = 0; i < count; i++)
        {
            tiles.Add(GunItemNativeAdsFactory.Create(canvas.SceneObject, "native" + i));
        }
        return tiles;
    }

    private static T Loader<T>(List<GunItemNativeAds> tiles) where T : NativeAdsLoaderCore, new()
    {
        var loader = new SceneObject("NativeLoader").AddBehaviour<T>();
        // Assigned before the next frame is stepped, so the loader has its list when its frames
        // begin.
        loader.Tiles = tiles;
        return loader;
    }

    [Fact]
    public void Three_adverts_fill_three_tiles_in_list_order_then_loading_stops()
    {
        using var h = new MobileAdsHarness(MobileAdsHarness.Sure(0.3));
        var tiles = Tiles(3);
        var loader = Loader<NativeAdsAdLoader>(tiles);
        var shownAt = new double[3];

        h.RunUntil(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                // Zero means "not seen yet", so only the first frame in which a tile shows is
                // recorded. This works because the clock is past zero by the time a load has
                // answered.
                if (tiles[i].isShowing && shownAt[i] == 0)
                {
                    shownAt[i] = h.World.Clock.UnscaledTime;
                }
            }
            return tiles[2].isShowing;
        });
        // Ten further seconds would expose a loader that goes on requesting after the last tile is
        // filled.
        h.Run(10);

        Assert.All(tiles, t => Assert.True(t.isShowing && t.SceneObject.ActiveSelf));
        Assert.True(shownAt[0] < shownAt[1] && shownAt[1] < shownAt[2]);
        // Three placed and one more asked for; it found no hidden tile and loading stopped.
        Assert.Equal(4, h.RequestsOf(SimulatedMobileAds.NativeFormat));
        Assert.Equal(4, loader.RequestCount);
        for (var i = 1; i < h.Requests.Count; i++)
        {
            // A gap covers the 0.3 s load latency plus a pause of at least 0.1 s, so a request
            // never starts before the previous one was answered. The 1e-6 absorbs rounding.
            Assert.True(h.Requests[i].Time - h.Requests[i - 1].Time >= 0.3 + 0.1 - 1e-6);
        }
        // The loader's current advert must not be one that a tile is showing, and the set below
        // proves that the three tiles hold three different adverts.
        Assert.DoesNotContain(tiles, t => ReferenceEquals(t.Ad, loader.adNative));
        Assert.Equal(3, new HashSet<NativeAd>(tiles.ConvertAll(t => t.Ad!)).Count);
    }

    [Fact]
    public void A_filled_tile_shows_the_adverts_texts_and_pictures_and_registers_its_parts_in_order()
    {
        using var h = new MobileAdsHarness();
        var tiles = Tiles(1);
        Loader<NativeAdsAdLoader>(tiles);
        h.RunUntil(() => tiles[0].isShowing);

        var tile = tiles[0];
        var ad = tile.Ad!;
        Assert.Equal(ad.Headline, tile.headline.Value);
        Assert.Equal(ad.Advertiser, tile.advertiser.Value);
        Assert.Equal(ad.CallToAction, tile.cta.Value);
        Assert.Same(ad.Icon, tile.bigIcon.Sprite!.Picture);
        Assert.Same(ad.AdChoicesLogo, tile.smallIconChoice.Sprite!.Picture);
        // The comparison is sensitive to order, so registering the same parts in another sequence
        // fails here.
        Assert.Equal(
            [tile.bigIcon.SceneObject, tile.smallIconChoice.SceneObject, tile.headline.SceneObject, tile.CallToActionObject, tile.advertiser.SceneObject],
            ad.RegisteredObjects);
    }

    [Fact]
    public void Failures_after_construction_retry_after_4_then_8_then_8_seconds()
    {
        using var h = new MobileAdsHarness(MobileAdsHarness.Empty(0.05));
        Loader<NativeAdsAdLoader>(Tiles(2));
        // Four requests enclose three waits. These add up to 4 + 8 + 8 = 20 s plus the short
        // latencies, well inside the 40 s limit.
        h.RunUntil(() => h.RequestsOf(SimulatedMobileAds.NativeFormat) >= 4, 40);

        double[] expected = [4, 8, 8];
        for (var i = 0; i < expected.Length; i++)
        {
            // Taking off the 0.05 s answer latency leaves the wait itself: requests at 1.00 s and
            // 5.05 s give 4.00 s. Up to three frames of lateness are allowed, since waits end on
            // whole frames and callbacks pass through the dispatcher.
            var gap = h.Requests[i + 1].Time - h.Requests[i].Time - 0.05;
            Assert.InRange(gap, expected[i], expected[i] + (3 * MobileAdsHarness.Frame));
        }
    }

    [Fact]
    public void Leaving_a_clicked_adverts_page_blocks_the_app_open_advert_for_a_second()
    {
        using var h = new MobileAdsHarness(withGate: true);
        var tiles = Tiles(1);
        var loader = Loader<NativeAdsAdLoader>(tiles);
        h.RunUntil(() => tiles[0].isShowing);

        tiles[0].CallToActionObject.GetBehaviour<Button>()!.Click();
        Assert.Equal(1, tiles[0].Ad!.Clicks);
        Assert.True(h.AdOnScreen);
        h.Overlay!.CloseButton.Click();
        h.RunUntil(() => loader.isOpenNativeAds, 1);
        Assert.True(h.Reports.ResumeFromAds);

        // The flag still holds after 0.9 s and must drop within the next 0.5 s, which brackets the
        // one-second block.
        h.Run(0.9);
        Assert.True(h.Reports.ResumeFromAds);
        h.RunUntil(() => !loader.isOpenNativeAds, 0.5);
        Assert.False(h.Reports.ResumeFromAds);
    }

    [Fact]
    public void The_saber_loader_writes_its_diagnostics_and_the_gun_loader_none()
    {
        using var h = new MobileAdsHarness();
        using var capture = Log.Capture(out var log);
        var gunTiles = Tiles(1);
        var saberTiles = Tiles(1);
        Loader<NativeAdsAdLoader>(gunTiles);
        h.RunUntil(() => gunTiles[0].isShowing);
        // Checked before the saber loader exists, because the capture spans the whole test and
        // that loader's messages contain "Native".
        Assert.False(log.Contains("Native"));

        Loader<NativeAdsAdLoaderSaber>(saberTiles);
        h.RunUntil(() => saberTiles[0].isShowing);
        Assert.True(log.Contains("Native loader started"));
        Assert.True(log.Contains("Native ad requested"));
        Assert.True(log.Contains("Native ad loaded"));
    }
}
