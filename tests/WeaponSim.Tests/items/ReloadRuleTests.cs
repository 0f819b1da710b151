using WeaponSim.Monetization;
using WeaponSim.Tests.Monetization;

namespace WeaponSim.Tests.Items;

/// <summary>Reloads through the real ad gate and its simulated network, with the shared reload counter.</summary>
[Collection(AdGateCollection.Name)]
public sealed class ReloadRuleTests
{
    [Fact]
    public void A_small_magazine_reloads_freely_every_other_time_until_an_advert_resets_the_counter()
    {
        using var h = new GateHarness().Warm();
        var rig = new GunRig(maxBullet: 12);
        var gun = rig.Gun;
        h.World.Step(GateHarness.Frame);

        gun.Reload();
        Assert.Equal(0, h.Gate.capping.reload);

        gun.Shoot();
        gun.Reload();
        Assert.True(rig.Animator.GetBool("Reload"));
        Assert.Equal(1, h.Gate.capping.reload);
        Assert.False(h.Gate.AdBreakScreen.ActiveSelf);
        h.Run(0.3);
        Assert.Equal(12, gun.currentBullet);

        gun.Shoot();
        gun.Reload();
        Assert.Equal(2, h.Gate.capping.reload);
        Assert.Equal("reload", AdsManager.forceAdsPosition);
        Assert.True(h.Gate.AdBreakScreen.ActiveSelf);
        h.Run(1.6);
        Assert.True(h.AdOnScreen);
        Assert.Equal(0, h.Gate.capping.reload);
        Assert.False(rig.Animator.GetBool("Reload"));
        Assert.Equal(11, gun.currentBullet);

        h.CloseAd();
        Assert.True(rig.Animator.GetBool("Reload"));
        h.Run(0.3);
        Assert.Equal(12, gun.currentBullet);
        Assert.Equal("bullets 12", rig.Screen.Calls[^1]);

        gun.Shoot();
        gun.Reload();
        Assert.True(rig.Animator.GetBool("Reload"));
        Assert.Equal(1, h.Gate.capping.reload);
    }

    [Fact]
    public void A_large_magazine_asks_the_gate_every_time_and_leaves_the_counter_alone()
    {
        using var h = new GateHarness().Warm();
        var rig = new GunRig(maxBullet: 100);
        var gun = rig.Gun;
        h.Gate.capping.reload = 5;
        h.World.Step(GateHarness.Frame);

        gun.Shoot();
        gun.Reload();
        Assert.True(h.Gate.AdBreakScreen.ActiveSelf);
        h.Run(1.6);
        h.CloseAd();
        Assert.True(rig.Animator.GetBool("Reload"));
        h.Run(0.3);

        // Within the gate's interval the request passes straight through.
        gun.Shoot();
        gun.Reload();
        Assert.True(rig.Animator.GetBool("Reload"));
        Assert.Equal("reload", AdsManager.forceAdsPosition);
        Assert.Equal(5, h.Gate.capping.reload);
    }
}
