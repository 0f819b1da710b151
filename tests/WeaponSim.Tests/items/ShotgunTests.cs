using WeaponSim.Content.Models;
using WeaponSim.Content.Sounds;
using WeaponSim.Items;

namespace WeaponSim.Tests.Items;

/// <summary>The shipped shotgun's shell-by-shell reload and pump stroke on the manual clock.</summary>
public sealed class ShotgunTests
{
    [Theory]
    [InlineData(3, 8)]
    [InlineData(0, 3)]
    public void A_reload_counts_up_one_shell_per_wait_then_pumps_and_refuses_fire_until_the_stroke_ends(int loaded, int maxBullet)
    {
        using var g = new GunWorld(GunModels.Shotgun, maxBullet, FireType.SINGLE);
        var gun = (Shotgun)g.Gun;
        var handle = gun.handle!.Transform;
        var rest = handle.LocalPosition.Z;
        gun.currentBullet = loaded;
        gun.isEmptyBullet = loaded == 0;
        var heardFrom = g.W.Commands.Count;

        gun.Reload();
        var counts = new List<(float At, int Bullets)>();
        var far = rest;
        var refused = false;
        for (var t = 0f; t < (maxBullet - loaded) * gun.reloadTime + 0.35f; t += 0.01f)
        {
            g.W.Step();
            if (counts.Count == 0 || counts[^1].Bullets != gun.currentBullet)
            {
                counts.Add((t, gun.currentBullet));
            }
            far = Math.Min(far, handle.LocalPosition.Z);
            if (!refused && counts.Count == 2)
            {
                // Mid-reload the press, a shot event and another reload are all refused; an empty
                // gun's shot event is refused as empty before the reload is looked at.
                var bullets = gun.currentBullet;
                gun.StartFire();
                g.Bridge.Shoot();
                gun.Reload();
                refused = true;
                Assert.Equal(bullets, gun.currentBullet);
                Assert.False(g.Bridge.animator!.GetBool(GunAnimator.ShootParameter));
                Assert.Equal(loaded == 0 ? 1 : 2, g.W.LogSink.Snapshot().Count(e => e.Message == "Reloading time"));
                Assert.Equal(loaded == 0, g.Logged("Empty bullet"));
            }
        }

        Assert.Equal(Enumerable.Range(loaded, maxBullet - loaded + 1), counts.Select(c => c.Bullets));
        for (var k = 1; k < counts.Count; k++)
        {
            Assert.Equal(k * gun.reloadTime, counts[k].At, 0.02f);
        }
        Assert.Equal(g.Screen.Calls.Where(c => c.StartsWith("bullets", StringComparison.Ordinal)), counts.Skip(1).Select(c => $"bullets {c.Bullets}"));
        // Full on screen, but the gun is still reloading (and as empty as it was) until the stroke ends.
        Assert.True(gun.isReloading);
        Assert.Equal(loaded == 0, gun.isEmptyBullet);
        Assert.False(g.Logged("End Reload"));
        Assert.Equal(gun.maxPosion!.LocalPosition.Z, far, 2);

        g.W.Run(0.1f);
        Assert.True(g.Logged("End Reload"));
        Assert.False(gun.isReloading || gun.isEmptyBullet);
        Assert.Equal(rest, handle.LocalPosition.Z, 4);
        var heard = g.Heard(heardFrom);
        Assert.Equal(1, heard.Count(k => k == SoundKeys.Pump));
        Assert.InRange(heard.Count(k => k == SoundKeys.ReloadBullet), maxBullet - loaded - 1, maxBullet - loaded);
    }

    [Fact]
    public void A_full_magazine_is_not_reloaded()
    {
        using var g = new GunWorld(GunModels.Shotgun, maxBullet: 8);

        g.Gun.Reload();
        g.W.Step();

        Assert.Empty(g.W.LogSink.Snapshot());
        Assert.False(((Shotgun)g.Gun).isReloading);
        Assert.False(g.Bridge.animator!.GetBool(GunAnimator.ReloadParameter));
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(0.5f)]
    public void Closing_the_screen_during_the_shells_or_the_pump_ends_the_reload_and_the_gun_fires_when_opened_again(float into)
    {
        using var g = new GunWorld(GunModels.Shotgun, maxBullet: 8, FireType.SINGLE);
        var gun = (Shotgun)g.Gun;
        var rest = gun.handle!.Transform.LocalPosition.Z;
        // 0.7 s into loading two shells; or 0.5 s into one shell, which is 0.05 s into its pump.
        gun.currentBullet = into > 0.6f ? 6 : 7;
        gun.Reload();
        g.W.Run(into);
        Assert.True(gun.isReloading);

        var again = (Shotgun)g.CloseAndReopen();
        Assert.Same(gun, again);
        Assert.False(again.isReloading);
        Assert.Equal(rest, again.handle!.Transform.LocalPosition.Z, 4);
        g.W.Run(1.5f);
        Assert.Equal(8, again.currentBullet);
        Assert.False(g.Logged("End Reload"));

        again.StartFire();
        g.W.Run(0.3f);
        Assert.Equal(7, again.currentBullet);
        Assert.Equal(1, g.Plays(SoundKeys.ShotShotgun));
    }

    [Fact]
    public void An_emptied_shotgun_left_on_screen_is_reset_as_every_gun_is_and_fires_when_opened_again()
    {
        using var g = new GunWorld(GunModels.Shotgun, maxBullet: 2, FireType.SINGLE);
        var gun = (Shotgun)g.Gun;
        gun.currentBullet = 1;
        gun.StartFire();
        g.W.Run(0.5f);
        Assert.True(gun.isEmptyBullet);
        gun.isEnableFeature = false;

        gun.ResetToDefault();

        Assert.Equal((false, true, 2), (gun.isEmptyBullet, gun.isEnableFeature, gun.currentBullet));
        var again = (Shotgun)g.CloseAndReopen();
        again.StartFire();
        g.W.Run(0.5f);
        Assert.Equal(1, again.currentBullet);
        Assert.Equal(2, g.Plays(SoundKeys.ShotShotgun));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void A_shake_during_the_reload_is_ignored_and_fires_nothing_after_it(int loaded)
    {
        using var g = new GunWorld(GunModels.Shotgun, maxBullet: 4, FireType.SHAKE);
        var gun = (Shotgun)g.Gun;
        gun.currentBullet = loaded;
        gun.isEmptyBullet = loaded == 0;
        gun.Reload();
        g.W.Run(0.2f);

        gun.EventShakeItem();
        g.W.Step();

        Assert.False(g.Bridge.animator!.GetBool(GunAnimator.ShootParameter));
        Assert.False(g.Bridge.isPlayOneShoot);
        g.W.Run((4 - loaded) * gun.reloadTime + 1f);
        Assert.True(g.Logged("End Reload"));
        Assert.Equal(4, gun.currentBullet);
        Assert.Equal(0, g.Plays(SoundKeys.ShotShotgun));

        // Once loaded, a shake fires one shot as the shotgun's rules say.
        gun.EventShakeItem();
        g.W.Run(0.3f);
        Assert.Equal(3, gun.currentBullet);
    }

    /// <summary>
    /// Closing the screen at any point of a one-shell reload (0.45 s per shell, the shell's sound
    /// 1 s after its start, the pump over 0.45..0.85 s with its sound at 0.55 s): none of the
    /// reload's sounds still due plays afterwards, even the shell sound that outlasts the stroke.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(0.7f)]
    [InlineData(0.9f)]
    public void A_reload_interrupted_by_closing_the_screen_plays_none_of_its_sounds_still_due(float closedAt)
    {
        using var g = new GunWorld(GunModels.Shotgun, maxBullet: 8, FireType.SINGLE);
        var gun = (Shotgun)g.Gun;
        Assert.Equal(0.45f, gun.reloadTime, 3);
        gun.currentBullet = 7;
        gun.Reload();
        g.W.Run(closedAt);
        var heardBefore = g.W.Commands.Count;

        g.CloseAndReopen();
        g.W.Run(2f);

        Assert.DoesNotContain(SoundKeys.ReloadBullet, g.Heard(heardBefore));
        Assert.DoesNotContain(SoundKeys.Pump, g.Heard(heardBefore));
    }
}
