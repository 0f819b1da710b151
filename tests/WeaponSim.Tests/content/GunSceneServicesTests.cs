/*
 * Runs the gun scene in a game world with ad services installed, and checks the inventory's advert
 * tiles and the analytics line of a first shot. The constructor installs the services first, then
 * registers and loads the scene. Both tests drive that world through Step, which alternates a
 * frame with a wait for ad callbacks. xUnit constructs the class anew for each test, so neither
 * test sees the other's world.
 */
using WeaponSim.Content.Scenes;
using WeaponSim.Engine;
using WeaponSim.Monetization;
using WeaponSim.Screens;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;
using WeaponSim.Tests.Data;
using WeaponSim.Tests.Monetization;

namespace WeaponSim.Tests.Content;

/// <summary>The real gun scene on the shipped content with a network that fills every advert.</summary>
[Collection(AdGateCollection.Name)]
public sealed class GunSceneServicesTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameWorld world = new() { ScreenWidth = 1080f, ScreenHeight = 1920f };
    private readonly SdkServices services;

    public GunSceneServicesTests()
    {
        services = SdkEnvironment.Install(world, SdkProfile.Normal, 5, MobileAdsHarness.Sure());
        world.Scenes.Catalog.Register(GunScene.Name, scene => GunScene.Build(scene, DataWorld.ShippedContent));
        world.Scenes.LoadImmediately(GunScene.Name);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_armory_fills_each_native_place_of_the_catalog_with_an_advert_tile()
    {
        var inventory = world.Scenes.FindObjectOfType<ScreenInventory>(includeInactive: true)!;
        Step(1);
        // An idItem of -1 marks an advert place, so the expected count follows the catalog.
        var places = DataWorld.ShippedContent.InventoryHardData.gunItems.Count(g => g.idItem == -1);
        Assert.Equal(places, inventory.gunItemNativeAds.Count);
        Assert.All(inventory.gunItemNativeAds, t => Assert.False(t.isShowing));

        // At most 600 frames, or ten seconds of game time, ending early once every tile shows.
        Step(600, () => inventory.gunItemNativeAds.TrueForAll(t => t.isShowing));

        Assert.All(inventory.gunItemNativeAds, t => Assert.True(t.isShowing && t.Ad is not null));
        // Guns and adverts together must account for every active child, so a leftover tile would
        // fail here.
        Assert.Equal(DataWorld.ShippedContent.InventoryHardData.gunItems.Count, inventory.parent!.SceneObject.Children.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void Entering_the_scene_is_the_gun_mode_so_the_first_shot_is_reported_as_a_gun_s()
    {
        Step(1);

        AnalyticsManager.instance!.LogGunorSaberFirstShoot();

        Assert.Equal(["""{"name":"gun_first_shoot"}"""], services.Analytics.Lines.Where(l => l.Contains("first_shoot", StringComparison.Ordinal)));
    }

    /// <summary>Frames, each waiting (bounded) for the network's worker-thread answers, until <paramref name="done"/> holds.</summary>
    private void Step(int frames, Func<bool>? done = null)
    {
        // The condition is tested before each frame, so Step runs no frame if it already holds.
        for (var i = 0; i < frames && done?.Invoke() != true; i++)
        {
            world.Step(Frame);
            SpinWait.SpinUntil(() => services.MobileAds.CallbacksInFlight == 0, 5000);
        }
    }
}
