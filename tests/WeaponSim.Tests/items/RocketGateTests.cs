/*
 * Takes a rocket launcher built from the shipped catalogue through repeated shots and reloads
 * against the ad gate. Each round fires with EndFire, lets time run, then calls Reload, which
 * starts at once or waits until the advert is closed. The counter in capping.reload decides which,
 * so the rounds depend on one another and must run in this order.
 */
using WeaponSim.Content.Models;
using WeaponSim.Content.Templates;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Items;
using WeaponSim.Monetization;
using WeaponSim.Tests.Data;
using WeaponSim.Tests.Monetization;

namespace WeaponSim.Tests.Items;

/// <summary>The launcher's reloads through the real ad gate and the reload counter all guns share.</summary>
[Collection(AdGateCollection.Name)]
public sealed class RocketGateTests
{
    [Fact]
    public void The_first_two_reloads_run_at_once_the_third_waits_for_the_advert_which_resets_the_counter()
    {
        using var log = Log.Capture(out var sink);
        using var h = new GateHarness().Warm();
        var catalog = DataWorld.ShippedContent.GunModels;
        var id = catalog.models.First(m => m.kind == GunModels.RocketLauncher).idItem;
        var gun = SceneObject.Instantiate(GunTemplates.Build(catalog, id)).GetBehaviour<Rocket>()!;
        h.World.Step(GateHarness.Frame);
        gun.SetMaxBullet(1);
        h.Gate.capping.reload = 0;

        // Nothing has been fired yet, so the launcher only logs the refusal and the counter stays
        // at zero.
        gun.Reload();
        Assert.True(sink.Contains("Rocket laucher not fire yet"));
        Assert.Equal(0, h.Gate.capping.reload);

        for (var reload = 1; reload <= 2; reload++)
        {
            gun.EndFire();
            h.Run(0.6);
            gun.Reload();
            Assert.True(gun.isReloading);
            Assert.Equal(reload, h.Gate.capping.reload);
            Assert.False(h.Gate.AdBreakScreen.ActiveSelf);
            // Five seconds cover the whole reload; the next round needs canShoot to be true again.
            h.Run(5);
            Assert.True(gun.canShoot);
        }

        gun.EndFire();
        h.Run(0.6);
        gun.Reload();
        // While the advert is pending the launcher is not reloading; closing the advert is what
        // starts it.
        Assert.False(gun.isReloading);
        Assert.Equal("reload", AdsManager.forceAdsPosition);
        Assert.True(h.Gate.AdBreakScreen.ActiveSelf);
        h.Run(1.6);
        Assert.True(h.AdOnScreen);
        Assert.Equal(0, h.Gate.capping.reload);

        h.CloseAd();
        Assert.True(gun.isReloading);
        h.Run(5);
        Assert.Equal((true, 1), (gun.canShoot, gun.currentBullet));
    }
}
