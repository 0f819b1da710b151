/*
 * Fires guns through their animator and checks shots, magazine count, screen calls, animation
 * state, vibration and torch. A GunRig supplies the gun with its animator and a recording screen,
 * and the test moves time itself by stepping the world, so nothing happens between steps.
 * Settings, the flash service and the screen manager are added before the rig when a test needs
 * them. Input comes from direct calls on the gun or, for shakes, from the world's input through a
 * detector. The world and log capture are made anew for each test.
 */
using System.Numerics;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Items;
using WeaponSim.Screens;
using WeaponSim.Sdk.Platform;
using WeaponSim.Services;

namespace WeaponSim.Tests.Items;

/// <summary>Guns fired through their real animator and bridge on the manual clock.</summary>
public sealed class BaseGunTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameWorld world = new();
    private readonly LogCapture capture;
    private readonly MemoryLogSink log;

    public BaseGunTests()
    {
        // Lets an exception thrown inside a behaviour reach the test and fail it.
        world.Lifecycle.RethrowExceptions = true;
        capture = Log.Capture(out log);
    }

    public void Dispose()
    {
        capture.Dispose();
        world.Dispose();
    }

    /// <summary>A weapon scene's screen manager whose simulation screen is in the given fire mode.</summary>
    private static void AddScreenManager(FireType fireType)
    {
        var screen = new SceneObject("screenSimulation");
        screen.AddBehaviour<RecordingSimulation>().FireType = fireType;
        var holder = new SceneObject("UiManager");
        // Kept inactive while it is put together, so the manager wakes only once its screen
        // reference is set.
        holder.SetActive(false);
        holder.AddBehaviour<UiManager>().screenSimulationGO = screen;
        holder.SetActive(true);
    }

    [Fact]
    public void Held_fire_shoots_once_per_cycle_down_to_empty_and_a_reload_refills()
    {
        var rig = new GunRig(maxBullet: 3);
        var gun = rig.Gun;
        world.Step(Frame);

        gun.StartFire();
        // Half a second is 30 frames, enough to use up all three bullets, after which fire stops
        // by itself although it was not released.
        world.Run(0.5f, Frame);

        Assert.Equal(3, gun.Shots);
        Assert.True(gun.isEmptyBullet);
        Assert.Equal(0, gun.currentBullet);
        // The count is announced once at the start; each shot then updates the bullets before it
        // flashes.
        Assert.Equal(["count 3", "bullets 2", "flash", "bullets 1", "flash", "bullets 0", "flash"], rig.Screen.Calls);
        Assert.True(log.Contains("Empty bullet"));
        // This line belongs to a stop after a single shot, and here the empty magazine ended the
        // fire.
        Assert.False(log.Contains("End shoot"));
        Assert.Equal(GunAnimator.IdleState, rig.Animator.CurrentStateName);

        // Pressing an empty gun only keeps the shoot animation off.
        gun.StartFire();
        world.Run(0.3f, Frame);
        Assert.False(rig.Animator.GetBool(GunAnimator.ShootParameter));
        Assert.Equal(3, gun.Shots);

        gun.EndFire();
        gun.Reload();
        Assert.True(rig.Animator.GetBool(GunAnimator.ReloadParameter));
        world.Run(0.1f, Frame);
        // The magazine fills only later in the reload animation: still empty after 0.1 seconds,
        // full by 0.3.
        Assert.True(gun.isEmptyBullet);
        world.Run(0.2f, Frame);

        Assert.False(gun.isEmptyBullet);
        Assert.Equal(3, gun.currentBullet);
        Assert.Equal("bullets 3", rig.Screen.Calls[^1]);
        Assert.False(rig.Animator.GetBool(GunAnimator.ReloadParameter));
        Assert.Equal(GunAnimator.IdleState, rig.Animator.CurrentStateName);
    }

    [Fact]
    public void A_release_during_automatic_fire_stops_at_the_end_of_the_cycle()
    {
        // Twelve bullets are more than the run can use, so the stop can only come from the
        // release: 3 shots leave 9, and the further half second adds none.
        var rig = new GunRig(maxBullet: 12);
        world.Step(Frame);

        rig.Gun.StartFire();
        world.Run(0.25f, Frame);
        rig.Gun.EndFire();
        world.Run(0.5f, Frame);

        Assert.Equal(3, rig.Gun.Shots);
        Assert.Equal(9, rig.Gun.currentBullet);
        Assert.Equal(GunAnimator.IdleState, rig.Animator.CurrentStateName);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Each_shot_asks_for_one_short_vibration_only_while_the_setting_allows_it(bool vibrate, int requests)
    {
        TestSettings.Add(vibrate: vibrate);
        // Reading the instance creates the flash service, which has to exist before the gun fires
        // for the torch to blink.
        _ = Singleton<FlashManager>.Instance;
        var rig = new GunRig(maxBullet: 3);
        world.Step(Frame);

        rig.Gun.StartFire();
        world.Run(0.5f, Frame);

        Assert.Equal(3, rig.Gun.Shots);
        var shake = ViewShake.Existing(world);
        // With vibration off the shake view may not exist at all, and that counts as zero
        // requests.
        Assert.Equal(requests, shake?.Requests ?? 0);
        if (requests > 0)
        {
            Assert.Equal((100L, Vibrator.DefaultAmplitude), (shake!.LastMilliseconds, shake.LastAmplitude));
        }
        // The torch blinks on every shot either way.
        Assert.Equal(3, TorchLamp.Existing(world)?.TimesLit ?? 0);
    }

    [Theory]
    [InlineData(FireType.SINGLE)]
    [InlineData(FireType.AUTO)]
    public void A_shake_outside_the_shake_mode_does_nothing(FireType fireType)
    {
        AddScreenManager(fireType);
        var rig = new GunRig(maxBullet: 12);
        world.Step(Frame);

        // Called directly, so the fire mode alone decides the outcome and no shake has to be
        // detected first.
        rig.Gun.EventShakeItem();
        world.Run(0.3f, Frame);

        Assert.Equal(0, rig.Gun.Shots);
        Assert.False(rig.Animator.GetBool(GunAnimator.ShootParameter));
    }

    [Fact]
    public void In_the_shake_mode_each_accepted_shake_fires_exactly_one_shot()
    {
        AddScreenManager(FireType.SHAKE);
        TestSettings.Add(shake: true);
        var rig = new GunRig(maxBullet: 2);
        var detect = new SceneObject("shake").AddBehaviour<ShakeDetect>();
        // Shakes go to the item set here, so without this step the detector would have no gun to
        // fire.
        detect.SetCurrentItem(rig.Gun);
        world.Run(0.1f, Frame);

        world.Input.Jolt(new Vector3(3f, 0f, 0f));
        // In automatic fire this much time would empty the two-bullet magazine; one shot shows
        // that a shake does not hold the trigger.
        world.Run(0.5f, Frame);
        Assert.Equal(1, rig.Gun.Shots);
        Assert.True(log.Contains("End shoot"));
        Assert.False(rig.Animator.GetBool(GunAnimator.ShootParameter));
        Assert.Equal(GunAnimator.IdleState, rig.Animator.CurrentStateName);

        // The shake key; the shot that empties the magazine clears the one-shot mark.
        world.Input.SetKey(InputState.ShakeKey, true);
        world.Step(Frame);
        world.Input.SetKey(InputState.ShakeKey, false);
        world.Run(0.5f, Frame);
        Assert.Equal(2, rig.Gun.Shots);
        Assert.True(rig.Gun.isEmptyBullet);

        // A fast shake of the mouse on the empty gun only stops the animation.
        log.Clear();
        for (var i = 0; i < 30; i++)
        {
            // Moves the pointer back and forth by 70 a frame: x runs 270, 340, 410, 480, 550 and
            // then back through 480, 410 and 340, repeating every 8 frames. The quick turns are
            // what register as a shake.
            world.Input.SetPointerPosition(new Vector2(270f + ((i / 4 % 2 == 0 ? i % 4 : 4 - (i % 4)) * 70f), 400f));
            world.Step(Frame);
        }
        Assert.True(log.Contains("Shake event detected at time "));
        Assert.Equal(2, rig.Gun.Shots);
        Assert.False(rig.Animator.GetBool(GunAnimator.ShootParameter));
    }

    [Fact]
    public void Reset_and_a_full_magazine()
    {
        var rig = new GunRig(maxBullet: 5);
        var gun = rig.Gun;
        world.Step(Frame);

        // The magazine is still full, so the reload is ignored.
        gun.Reload();
        Assert.False(rig.Animator.GetBool(GunAnimator.ReloadParameter));

        gun.Shoot();
        // One bullet is missing by now, so a reload would be allowed; it is the disabled feature
        // that blocks both calls.
        gun.EnableFeature(false);
        gun.StartFire();
        gun.Reload();
        Assert.False(rig.Animator.GetBool(GunAnimator.ShootParameter) || rig.Animator.GetBool(GunAnimator.ReloadParameter));

        gun.ResetToDefault();
        Assert.True(gun.isEnableFeature);
        Assert.Equal(5, gun.currentBullet);
        // Resetting refills the magazine without a \"bullets 5\" call, so the screen is not told
        // by the gun itself.
        Assert.Equal(["count 5", "bullets 4", "flash"], rig.Screen.Calls);
    }
}
