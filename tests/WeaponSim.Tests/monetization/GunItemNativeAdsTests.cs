/*
 * Checks that a tile instantiated from the template under a canvas shows a loaded native advert
 * through its own parts, while the template it was cloned from stays blank.
 */
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;

namespace WeaponSim.Tests.Monetization;

[Collection(AdGateCollection.Name)]
public class GunItemNativeAdsTests
{
    [Fact]
    public void A_tile_cloned_from_the_template_is_filled_through_its_own_parts()
    {
        using var h = new MobileAdsHarness();
        var template = GunItemNativeAdsFactory.CreateTemplate();
        var list = UiFactory.CreateCanvas("Inventory").SceneObject;
        var tile = SceneObject.Instantiate(template, list).SceneObject.GetBehaviour<GunItemNativeAds>()!;
        // Hidden first, so the closing ActiveSelf check passes only if filling the tile switched
        // it back on.
        tile.SetActive(false);
        Assert.False(tile.isShowing);
        // The clone's headline must hang under the clone and not point back into the template.
        Assert.Same(tile.SceneObject, tile.headline.SceneObject.Parent);

        var loader = new SceneObject("NativeLoader").AddBehaviour<NativeAdsAdLoader>();
        loader.Tiles = [tile];
        h.RunUntil(() => tile.isShowing);

        Assert.Equal(tile.Ad!.Headline, tile.headline.Value);
        Assert.Equal(string.Empty, template.headline.Value);
        Assert.True(tile.SceneObject.ActiveSelf);
    }
}
