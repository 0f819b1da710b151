/*
 * Runs reloads of a GunRig gun against a warmed-up GateHarness and checks when an advert comes
 * first. Gun.Reload either starts the reload animation directly or asks the gate; the gate lets it
 * through at once or shows the ad break screen and then an interstitial, and the reload starts
 * when that is closed. The magazine refills only when the reload clip reaches its end event, so
 * time must run after each reload. Magazine size decides whether the shared counter in
 * capping.reload is used.
 */
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Items;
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

        // The magazine is full, so the request is ignored and does not count.
        gun.Reload();
        Assert.Equal(0, h.Gate.capping.reload);

        gun.Shoot();
        gun.Reload();
        Assert.True(rig.Animator.GetBool(GunAnimator.ReloadParameter));
        Assert.Equal(1, h.Gate.capping.reload);
        Assert.False(h.Gate.AdBreakScreen.ActiveSelf);
        // 0.3 s outlasts the 0.2 s reload clip, whose end event refills the magazine.
        h.Run(0.3);
        Assert.Equal(12, gun.currentBullet);

        gun.Shoot();
        gun.Reload();
        Assert.Equal(2, h.Gate.capping.reload);
        Assert.Equal("reload", AdsManager.forceAdsPosition);
        Assert.True(h.Gate.AdBreakScreen.ActiveSelf);
        h.Run(1.6);
        Assert.True(h.AdOnScreen);
        // The counter returns to zero once the advert shows, before it is closed, while the gun
        // still waits with 11 bullets.
        Assert.Equal(0, h.Gate.capping.reload);
        Assert.False(rig.Animator.GetBool(GunAnimator.ReloadParameter));
        Assert.Equal(11, gun.currentBullet);

        h.CloseAd();
        Assert.True(rig.Animator.GetBool(GunAnimator.ReloadParameter));
        h.Run(0.3);
        Assert.Equal(12, gun.currentBullet);
        Assert.Equal("bullets 12", rig.Screen.Calls[^1]);

        gun.Shoot();
        gun.Reload();
        Assert.True(rig.Animator.GetBool(GunAnimator.ReloadParameter));
        Assert.Equal(1, h.Gate.capping.reload);
    }

    /// <summary>
    /// Reloads at the boundary of the free-reload rule, in three rounds: from a fresh gate until
    /// an advert has shown; right after that advert, inside the gate's 25 s interval; and once
    /// the interval is over. "direct" skips the gate, "miss" asks it and is let through at once
    /// ("miss time"), "ad" shows an interstitial first.
    /// </summary>
    [Theory]
    [InlineData(30, "direct ad", "direct miss", "ad")]
    [InlineData(31, "ad", "miss miss", "ad")]
    public void Thirty_rounds_reload_through_the_gate_every_other_time_thirty_one_every_time_and_both_keep_the_advert_interval(
        int maxBullet, string fresh, string insideInterval, string afterInterval)
    {
        using var h = new GateHarness().Warm();
        using var capture = Log.Capture(out var log);
        var rig = new GunRig(maxBullet);
        var gun = rig.Gun;
        h.World.Step(GateHarness.Frame);

        // Spends one bullet, reloads, names the way the reload took, and returns with a full
        // magazine so that calls can be chained.
        string ReloadOnce()
        {
            // Marks the end of the log so that a "miss time" from an earlier reload is not taken
            // for this one.
            var from = log.Count;
            gun.Shoot();
            gun.Reload();
            string outcome;
            if (h.Gate.AdBreakScreen.ActiveSelf)
            {
                h.Run(1.6);
                Assert.True(h.AdOnScreen);
                h.CloseAd();
                outcome = "ad";
            }
            else
            {
                Assert.True(rig.Animator.GetBool(GunAnimator.ReloadParameter), "the reload did not start at once");
                outcome = log.Contains("miss time", from) ? "miss" : "direct";
            }
            h.Run(0.3);
            Assert.Equal(maxBullet, gun.currentBullet);
            return outcome;
        }
        // The expected text only sets how many reloads are made, one per word; the outcomes are
        // joined in the same form for comparison.
        string Round(string expected) => string.Join(' ', expected.Split(' ').Select(_ => ReloadOnce()));

        Assert.Equal(fresh, Round(fresh));
        Assert.Equal(insideInterval, Round(insideInterval));
        h.Run(26);
        // With 30 rounds, the reload before this one was a miss. It showed no advert and so earned
        // no new free reload, which is why this one goes to the gate again.
        Assert.Equal(afterInterval, Round(afterInterval));
    }

    [Fact]
    public void A_large_magazine_asks_the_gate_every_time_and_leaves_the_counter_alone()
    {
        using var h = new GateHarness().Warm();
        var rig = new GunRig(maxBullet: 100);
        var gun = rig.Gun;
        // Starting from 5 exposes both a count up and a reset: the value must survive an advert
        // and a pass through the gate.
        h.Gate.capping.reload = 5;
        h.World.Step(GateHarness.Frame);

        gun.Shoot();
        gun.Reload();
        Assert.True(h.Gate.AdBreakScreen.ActiveSelf);
        h.Run(1.6);
        h.CloseAd();
        Assert.True(rig.Animator.GetBool(GunAnimator.ReloadParameter));
        h.Run(0.3);

        // Within the gate's interval the request passes straight through.
        gun.Shoot();
        gun.Reload();
        Assert.True(rig.Animator.GetBool(GunAnimator.ReloadParameter));
        Assert.Equal("reload", AdsManager.forceAdsPosition);
        Assert.Equal(5, h.Gate.capping.reload);
    }
}
