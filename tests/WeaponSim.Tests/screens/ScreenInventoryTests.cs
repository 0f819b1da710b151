/*
 * Tests the armory screen: the tiles built from the catalog, the preview of the chosen gun, Play
 * into the simulation and Back to the home scene. GunSceneWorld takes the catalog as a list in
 * which null stands for an advert entry. A choice updates the texts and frames at once but swaps
 * the model after a delay, so tests that read the model run 0.4 seconds first. Two tests stand
 * apart from that scene: one inspects the shipped icons and one places the preview in front of a
 * bare camera.
 */
using System.Numerics;
using WeaponSim.Content.Art.Icons;
using WeaponSim.Content.Models;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Monetization;
using WeaponSim.Screens;
using WeaponSim.Tests.Data;

namespace WeaponSim.Tests.Screens;

public sealed class ScreenInventoryTests
{
    [Fact]
    public void The_tiles_follow_the_catalog_with_hidden_advert_tiles_in_place_and_the_first_unlocked_gun_selected()
    {
        // The two locked guns come first, so that selecting the first entry and selecting the
        // first unlocked one give different results.
        using var w = new GunSceneWorld([new TestGun(Unlocked: false), new TestGun(Unlocked: false), null, new TestGun(), new TestGun(), null]);
        var content = w.Inventory.parent!.SceneObject;

        // Guns and adverts are numbered apart: the gun in catalog position 3 is tile-2, because
        // the advert before it took nativeTile-0.
        Assert.Equal(["tile-0", "tile-1", "nativeTile-0", "tile-2", "tile-3", "nativeTile-1"], Names(content));
        Assert.Equal([content.GetChild(2), content.GetChild(5)], w.Inventory.gunItemNativeAds.ConvertAll(n => n.SceneObject));
        Assert.All(w.Inventory.gunItemNativeAds, n => Assert.False(n.SceneObject.ActiveSelf));
        Assert.Same(w.Tile(2), w.Inventory.currentGunView);
        Assert.Equal([true, true, false, false], w.Inventory.items.ConvertAll(t => t.lockBtn!.SceneObject.ActiveSelf));
        // Each tile is compared with its own selection sprite, and exactly one may show it.
        Assert.Equal([false, false, true, false], w.Inventory.items.ConvertAll(t => ReferenceEquals(t.frameImg!.Sprite, t.selectFrameSprite)));
        var tile = w.Tile(2);
        Assert.Equal((w.Records[2].iconSprite, w.Records[2].iconSprite, "Gun 2"), (tile.iconGun!.Sprite, tile.iconShadow!.Sprite, tile.nameItemTxt!.Value));

        // Shown at once, with the old model spinning fast; the new model comes 0.36 s later.
        var review = w.Review;
        Assert.Equal(("Gun 2", "Type : None", "Magazine : 12"), (review.nameWeaponTmp!.Value, review.typeWeaponTmp!.Value, review.magazineSizeTmp!.Value));
        Assert.Equal((2000f, false, null), (review.rotater!.speed, review.hasData, review.currentGunReview));
        w.Run(0.4f);
        Assert.Equal("review-2", review.currentGunReview!.Name);
        // The model has to hang under the rotater, or it would not turn with it.
        Assert.Same(review.rotater.SceneObject, review.currentGunReview.Parent);
        Assert.Equal((100f, true), (review.rotater.speed, review.hasData));
    }

    [Fact]
    public void A_locked_gun_takes_presses_on_its_lock_and_an_unlocked_one_on_its_tile()
    {
        using var w = new GunSceneWorld([new TestGun(), new TestGun(Unlocked: false)]);
        w.Run(1.1f);

        // Both tiles are pressed at their centre, the same spot on each. What the pointer finds
        // there tells whether the lock covers the tile.
        foreach (var (tile, expected) in new[] { (w.Tile(0), w.Tile(0).selectBtn!.SceneObject), (w.Tile(1), w.Tile(1).lockBtn!.SceneObject) })
        {
            var centre = tile.SceneObject.RectTransform.GetDrawnRect().Center;
            Assert.Same(expected, w.World.Ui.Raycast(centre));
        }
    }

    [Fact]
    public void Without_an_unlocked_gun_nothing_is_selected_and_play_only_logs()
    {
        using var w = new GunSceneWorld([new TestGun(Unlocked: false), new TestGun(Unlocked: false)]);
        w.Run(0.4f);
        Assert.Null(w.Inventory.currentGunView);
        Assert.Null(w.Review.data);

        // With no gun chosen there is no data to hand over, so Play must leave the simulation
        // closed and write one log entry.
        w.Review.playBtn!.Click();

        Assert.Equal(1, w.Logged("Null data"));
        Assert.False(w.Simulation.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Selecting_the_selected_tile_keeps_its_model_and_quick_choices_end_on_the_last_one()
    {
        using var w = new GunSceneWorld([new TestGun(), new TestGun()]);
        var review = w.Review;
        w.Run(0.4f);
        // Kept to compare by reference: choosing the same gun again must leave this very object in
        // place, not an equal new one.
        var first = review.currentGunReview;

        w.Tile(0).selectBtn!.Click();
        w.Run(0.4f);
        Assert.Same(first, review.currentGunReview);
        Assert.Equal(100f, review.rotater!.speed);
        Assert.Same(w.Tile(0).selectFrameSprite, w.Tile(0).frameImg!.Sprite);

        // No time passes between the two clicks, so both fall within one swap delay. The first
        // must not bring its model in after the second has won.
        w.Tile(1).selectBtn!.Click();
        w.Tile(0).selectBtn!.Click();
        w.Run(0.4f);
        Assert.Equal("review-0", review.currentGunReview!.Name);
        Assert.Equal(2, w.Pool.pooledGobjects.Count);
        // Two models are in the pool, but one alone may be active, or two guns would stand in the
        // preview together.
        Assert.Single(w.Pool.pooledGobjects, o => o.ActiveSelf);
        Assert.Same(w.Tile(1).defaultFrameSprite, w.Tile(1).frameImg!.Sprite);
    }

    [Fact]
    public void Play_within_the_swap_opens_the_newly_chosen_gun_and_the_inventory_brings_its_model_and_light_back()
    {
        using var w = new GunSceneWorld([new TestGun(), new TestGun(MaxBullet: 30)]);
        w.Run(0.4f);

        w.Tile(1).selectBtn!.Click();
        // Clicked before the 0.36 seconds of the swap are over, while the new model is not there
        // yet. Play must go by the chosen record, not by the model on display.
        w.Review.playBtn!.Click();
        w.Step();
        Assert.Same(w.Records[1], w.Simulation.currentGun);
        // The count comes from the second gun's MaxBullet of 30; the first gun would show 12.
        Assert.Equal("30", w.Simulation.bulletCountTxt!.Value);
        Assert.False(w.Review.rotater!.SceneObject.ActiveSelf);
        Assert.False(w.Inventory.SceneObject.ActiveSelf);
        // The light behind the preview stands in the world: it must go with the armory, not light the range.
        Assert.False(w.Review.reviewLight!.ActiveSelf);

        w.Manager.ShowInventory();
        Assert.True(w.Review.rotater.SceneObject.ActiveSelf);
        Assert.True(w.Review.reviewLight.ActiveSelf);
        w.Inventory.Close();
        Assert.False(w.Review.reviewLight.ActiveSelf);
        Assert.True(w.BlackBackdrop.ActiveSelf);
        // The choice outlives both the trip to the simulation and the closing, so the player finds
        // the same gun selected.
        Assert.Same(w.Tile(1), w.Inventory.currentGunView);
    }

    [Fact]
    public void Back_restores_the_chosen_backdrop_at_once_and_loads_home_a_tenth_of_a_second_later()
    {
        using var w = new GunSceneWorld([new TestGun()]);
        // The home scene must be in the catalog, or Back would have nothing to load. Its builder
        // makes a single object.
        w.World.Scenes.Catalog.Register(ScreenInventory.HomeScene, _ => new SceneObject("home"));
        // The flag starts true so that Back clearing it can be seen.
        var analytics = new SceneObject("AnalyticsManager").AddBehaviour(new AnalyticsManager { isGunMode = true });
        Assert.True(w.BlackBackdrop.ActiveSelf);

        w.Inventory.backBtn!.Click();
        Assert.False(w.BlackBackdrop.ActiveSelf);
        Assert.False(analytics.isGunMode);
        // At 0.05 seconds the old scene is still active, and at 0.15 the new one is, which places
        // the load between the two.
        w.Run(0.05f);
        Assert.NotEqual(ScreenInventory.HomeScene, w.World.Scenes.ActiveScene.Name);
        w.Run(0.1f);
        Assert.Equal(ScreenInventory.HomeScene, w.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_empty_catalog_builds_no_tile_but_the_buttons_still_work()
    {
        using var w = new GunSceneWorld([]);

        Assert.Equal(1, w.Logged("Null hard data"));
        Assert.Empty(w.Inventory.items);
        // An empty catalog must not end the set-up early: the button listeners have to be attached
        // even when no tile is built.
        w.Inventory.settingBtn!.Click();
        Assert.True(w.Inventory.settingPanel!.ActiveSelf);
    }

    [Fact]
    public void The_shipped_guns_show_icons_rendered_from_their_models()
    {
        foreach (var gun in DataWorld.ShippedContent.InventoryHardData.gunItems)
        {
            // Advert entries share this id and are no guns, so they are left out of the icon
            // check.
            if (gun.idItem == HardData.NativeAdId)
            {
                continue;
            }
            var picture = gun.iconSprite!.Picture;
            Assert.Equal(($"gun-{gun.idItem}-icon", GunIcons.DefaultWidth, GunIcons.DefaultHeight), (picture.Name, picture.Width, picture.Height));
            var opaque = 0;
            // Pixels take four bytes each with the alpha last, so the loop reads bytes 3, 7, 11
            // and so on, and counts those above 128 as opaque.
            for (var i = 3; i < picture.Pixels.Length; i += 4)
            {
                opaque += picture.Pixels[i] > 128 ? 1 : 0;
            }
            // More than a tenth of the picture must be opaque; at 100 by 100 that would be over
            // 1000 pixels. A blank or failed rendering falls below it.
            Assert.True(opaque > picture.Width * picture.Height / 10, $"the icon of gun {gun.idItem} is nearly empty");
        }
    }

    [Fact]
    public void The_layout_starts_inactive_below_the_canvas_with_its_controls_named_after_their_fields()
    {
        using var w = new GunSceneWorld([new TestGun()]);
        var canvas = w.Inventory.SceneObject.Parent!;
        // A second layout is built beside the one in the scene, since that one has already been
        // opened and no longer shows the starting state.
        var built = ScreenInventoryLayout.Build(canvas, w.ReviewHolder);

        Assert.False(built.SceneObject.ActiveSelf);
        Assert.Equal(ScreenInventoryLayout.StartY, built.SceneObject.RectTransform.AnchoredPosition.Y);
        var panel = built.gunReviewPanel!;
        // The fields are listed in the order of the expected names, so two controls assigned to
        // each other's fields would show up as a mismatch.
        Assert.Equal(["backBtn", "settingBtn", "nameWeaponTmp", "typeWeaponTmp", "magazineSizeTmp", "playBtn"],
            new[] { built.backBtn!.SceneObject, built.settingBtn!.SceneObject, panel.nameWeaponTmp!.SceneObject, panel.typeWeaponTmp!.SceneObject, panel.magazineSizeTmp!.SceneObject, panel.playBtn!.SceneObject }.Select(o => o.Name));
        Assert.Same(w.ReviewHolder.SceneObject, panel.rotater!.SceneObject.Parent);
        // The rotater's own x axis stands upright, so the model turns about the vertical.
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitX, panel.rotater.Transform.Rotation).Y, 4);
        var tile = built.gunItemViewPrefab!.GetBehaviour<GunItemView>()!;
        Assert.Equal(["lockBtn", "selectBtn", "frameImg", "iconGun", "iconShadow"],
            new[] { tile.lockBtn!.SceneObject, tile.selectBtn!.SceneObject, tile.frameImg!.SceneObject, tile.iconGun!.SceneObject, tile.iconShadow!.SceneObject }.Select(o => o.Name));
    }

    /// <summary>
    /// The two rows pair a narrow view of a long model with a wide view of a short one, so a fixed
    /// depth could not satisfy both.
    /// </summary>
    [Theory]
    [InlineData(26f, 9f, 6.16f)]
    [InlineData(60f, 3.4f, 2.8f)]
    public void The_review_holder_is_seen_in_the_middle_of_the_window_as_deep_as_the_model_needs_to_fill_it(float fieldOfView, float distance, float length)
    {
        using var world = new GameWorld { ScreenWidth = 1080f, ScreenHeight = 1920f };
        var camera = new SceneObject("camera").AddBehaviour(new Camera { FieldOfView = fieldOfView });
        camera.Transform.Position = GunViewpoint.CameraPosition(Vector3.Zero, distance);
        camera.Transform.Rotation = GunViewpoint.CameraRotation;

        var at = ScreenInventoryLayout.ReviewHolderPosition(camera, length);

        var window = ScreenInventoryLayout.ReviewWindow;
        var centre = camera.WorldToCanvasPoint(at);
        // The projected point is rounded to whole canvas units before the comparison, which
        // removes the float error of the projection.
        Assert.Equal((window.Center.X, window.Center.Y), (MathF.Round(centre.X), MathF.Round(centre.Y)));
        // The two ends lie half a length from the holder on either side: for 6.16 that is 3.08
        // each way. Their distance on the canvas must be the WindowFill share of the window's
        // width, to within half a unit.
        var muzzle = camera.WorldToCanvasPoint(at + (WorldAxes.Forward * (length * 0.5f)));
        var butt = camera.WorldToCanvasPoint(at - (WorldAxes.Forward * (length * 0.5f)));
        Assert.Equal(ScreenInventoryLayout.WindowFill * window.Width, muzzle.X - butt.X, 0.5f);
    }

    /// <summary>
    /// Returns the names of the direct children in sibling order, which is the order the tile test
    /// relies on; deeper objects are left out.
    /// </summary>
    private static List<string> Names(SceneObject parent)
    {
        var names = new List<string>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            names.Add(parent.GetChild(i).Name);
        }
        return names;
    }
}
