/*
 * Plays presses, holds, releases and shakes on the machine gun spawned by GunWorld, and compares
 * bullets, sounds, smoke and barrel angle over simulated time. A press is StartFire, then
 * SetClickState once per frame while it lasts, then EndFire; a shake is one EventShakeItem call.
 * Each world step counts as 0.01 s, so a loop of 100 steps stands for a second of holding. The
 * fire mode given to GunWorld decides whether StartFire shoots at once or leaves the shooting to
 * the click state.
 */
using WeaponSim.Content.Models;
using WeaponSim.Content.Sounds;
using WeaponSim.Content.Templates;
using WeaponSim.Items;

namespace WeaponSim.Tests.Items;

/// <summary>The shipped machine gun through its own template: the press modes, the barrel and the burst of its clip.</summary>
public sealed class MachinegunTests
{
    [Fact]
    public void In_the_single_mode_a_press_fires_one_shot_at_once_holding_adds_nothing_and_the_release_smokes()
    {
        using var g = new GunWorld(GunModels.MachineGun, maxBullet: 100, FireType.SINGLE);
        var gun = (Machinegun)g.Gun;

        gun.StartFire();
        // The bullet is gone before the world has stepped, so the shot comes from StartFire itself
        // and not from an animation event.
        Assert.Equal(99, gun.currentBullet);
        Assert.True(g.Logged("StartFire"));
        Assert.Single(g.Shells());
        g.W.Step();
        Assert.Equal((1, 1), (g.Plays(SoundKeys.BarrelSpinUp), g.Plays(SoundKeys.ShotMachinegun)));
        for (var i = 0; i < 100; i++)
        {
            gun.SetClickState(ClickState.Hold);
            g.W.Step();
        }
        gun.EndFire();
        Assert.True(g.Smoke.IsPlaying);
        g.W.Run(1f);

        Assert.Equal(99, gun.currentBullet);
        Assert.Equal(0, g.Plays(SoundKeys.BarrelSpinDown));
        // The press turned the barrel by twice its offset over a second, and it never spun.
        Assert.Equal(2f * gun.offset, gun.Barrel!.Transform.LocalEulerAngles.Z, 1);
    }

    [Theory]
    [InlineData(FireType.AUTO, false)]
    [InlineData(FireType.SHAKE, true)]
    public void A_click_or_a_shake_turns_the_barrel_and_fires_the_clips_burst_after_it_then_winds_down(FireType fireType, bool shake)
    {
        using var g = new GunWorld(GunModels.MachineGun, maxBullet: 100, fireType);
        var gun = (Machinegun)g.Gun;

        if (shake)
        {
            gun.EventShakeItem();
        }
        else
        {
            gun.StartFire();
            gun.SetClickState(ClickState.Click);
            g.W.Step();
            gun.EndFire();
            Assert.True(g.Smoke.IsPlaying);
        }
        // A quarter of a second in, the barrel is still turning and no bullet may be spent. By 0.6
        // s the whole burst is out, and the last half second shows that it does not repeat.
        g.W.Run(0.25f);
        Assert.Equal(100, gun.currentBullet);

        g.W.Run(0.35f);
        Assert.Equal(100 - GunTemplates.MachinegunBurst, gun.currentBullet);
        Assert.Equal(0, g.Plays(SoundKeys.BarrelSpinDown));
        g.W.Run(0.5f);
        Assert.Equal(100 - GunTemplates.MachinegunBurst, gun.currentBullet);
        Assert.Equal(1, g.Plays(SoundKeys.BarrelSpinDown));
        Assert.Equal(GunTemplates.MachinegunBurst, g.Plays(SoundKeys.ShotMachinegun));
    }

    [Fact]
    public void A_hold_spins_the_barrel_and_fires_on_until_the_release_stops_both()
    {
        using var g = new GunWorld(GunModels.MachineGun, maxBullet: 100);
        var gun = (Machinegun)g.Gun;
        var barrel = gun.Barrel!.Transform;

        gun.StartFire();
        gun.SetClickState(ClickState.Click);
        g.W.Step();
        var before = barrel.LocalEulerAngles.Z;
        gun.SetClickState(ClickState.Click);
        g.W.Step();
        // One frame in the Click state turns the barrel by speed times 0.01 s, but the magazine is
        // still full: the barrel spins before the gun fires.
        Assert.Equal(gun.speed * 0.01f, Turned(before, barrel.LocalEulerAngles.Z), 1);
        Assert.Equal(100, gun.currentBullet);

        for (var i = 0; i < 100; i++)
        {
            gun.SetClickState(ClickState.Hold);
            g.W.Step();
        }
        var fired = 100 - gun.currentBullet;
        // A second of holding should give about 1 / shootSeconds shots; the margin of two allows
        // for cycles cut off at either end.
        Assert.InRange(fired, (int)(1f / g.Data.shootSeconds) - 2, (int)(1f / g.Data.shootSeconds) + 2);

        gun.EndFire();
        Assert.True(g.Smoke.IsPlaying);
        Assert.False(g.Bridge.animator!.GetBool(GunAnimator.ShootParameter));
        // The cycle under way finishes; after it nothing more fires, and the barrel comes to rest.
        g.W.Run(0.25f);
        // The count is taken only after the running cycle has had time to end, because release
        // clears the shoot parameter at once but lets that cycle finish.
        var left = gun.currentBullet;
        Assert.Equal(1, g.Plays(SoundKeys.BarrelSpinDown));
        g.W.Run(0.5f);
        var resting = barrel.LocalEulerAngles.Z;
        g.W.Run(0.5f);
        Assert.Equal(left, gun.currentBullet);
        Assert.Equal(resting, barrel.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void An_empty_gun_stops_its_animation_at_release_and_press_without_smoke_sound_or_spin()
    {
        using var g = new GunWorld(GunModels.MachineGun, maxBullet: 3);
        var gun = (Machinegun)g.Gun;
        var animator = g.Bridge.animator!;
        gun.StartFire();
        // The limit of 100 steps makes a gun that never empties fail the assertion below instead
        // of looping forever.
        for (var i = 0; i < 100 && !gun.isEmptyBullet; i++)
        {
            gun.SetClickState(ClickState.Hold);
            g.W.Step();
        }
        Assert.True(gun.isEmptyBullet);

        gun.EndFire();
        g.W.Run(1f);
        Assert.False(animator.GetBool(GunAnimator.ShootParameter));
        Assert.False(g.Smoke.IsPlaying);
        Assert.Equal(0, g.Plays(SoundKeys.BarrelSpinDown));

        // The release above already cleared the parameter, so it is set again by hand; otherwise
        // the later check could not show that pressing an empty gun clears it.
        animator.SetBool(GunAnimator.ShootParameter, true);
        gun.StartFire();
        var angle = gun.Barrel!.Transform.LocalEulerAngles.Z;
        gun.SetClickState(ClickState.Hold);
        g.W.Run(0.3f);
        Assert.False(animator.GetBool(GunAnimator.ShootParameter));
        // The single spin-up belongs to the first press, when the gun still had bullets.
        Assert.Equal(1, g.Plays(SoundKeys.BarrelSpinUp));
        Assert.Equal(angle, gun.Barrel.Transform.LocalEulerAngles.Z, 3);
    }

    /// <summary>
    /// Gives the forward turn across the 360 degree wrap. From 350 to 10 the difference is -340,
    /// which C# keeps negative under %, so adding 360 gives 20; the last % brings a full 360 back
    /// to 0.
    /// </summary>
    private static float Turned(float from, float to) => ((to - from) % 360f + 360f) % 360f;
}
