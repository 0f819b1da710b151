/*
 * Drives a rocket launcher in a GunWorld and compares its flags, log messages, sound plays and
 * part transforms at chosen moments after a shot. Each test builds its own GunWorld and moves time
 * on with Run, so the waits inside a test add up. A shot comes from EndFire, the rocket has landed
 * 0.6 s later, and the reload then takes a little under 5 s. Tests that must end with a loaded
 * launcher take Pose before the first shot and check it with AssertPose, because flight and reload
 * move the same parts.
 */
using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Content.Sounds;
using WeaponSim.Items;

namespace WeaponSim.Tests.Items;

/// <summary>The shipped rocket launcher: fire on release, the flight and impact, the reload chain and its reset.</summary>
public sealed class RocketTests
{
    [Fact]
    public void A_press_does_nothing_and_its_release_fires_once_the_rocket_flies_off_and_lands_far_ahead()
    {
        using var g = new GunWorld(GunModels.RocketLauncher, maxBullet: 2, FireType.SINGLE);
        var gun = (Rocket)g.Gun;
        var group = gun.rocketGroup!;
        // Rest position of the whole gun, used twice below: the recoil must have left it shortly
        // after the shot and returned to it by the impact.
        var rest = gun.Transform.LocalPosition;

        gun.StartFire();
        g.W.Run(0.3f);
        Assert.Equal(2, gun.currentBullet);
        Assert.False(g.Logged("Shoot override"));
        Assert.False(g.Bridge.animator!.GetBool(GunAnimator.ShootParameter));

        gun.EndFire();
        g.W.Run(0.05f);
        // One rocket is left in the count, yet canShoot is false: a launcher must be reloaded
        // between shots even when it is not empty.
        Assert.Equal((1, false), (gun.currentBullet, gun.canShoot));
        Assert.Equal(1, g.Plays(SoundKeys.RocketFire));
        Assert.True(g.Flash.IsPlaying);
        Assert.NotEqual(rest, gun.Transform.LocalPosition);
        // Brings the time since the release to 0.3 s, when the rocket is still in flight and
        // visible.
        g.W.Run(0.25f);
        Assert.True(group.SceneObject.ActiveSelf);
        Assert.InRange(group.LocalPosition.Z, 0f, 3f);

        var impact = GunModels.FindPart(g.Model, GunParts.Impact)!.GetBehaviour<Engine.Rendering.ParticleEffect>()!;
        Assert.False(impact.IsPlaying);
        // Now 0.6 s after the release, so the landing falls between this check and the previous
        // one.
        g.W.Run(0.3f);
        Assert.False(group.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, -1f, 0f), group.LocalPosition);
        Assert.True(impact.IsPlaying);
        Assert.Equal(1, g.Plays(SoundKeys.RocketImpact));
        Assert.True(Vector3.Distance(rest, gun.Transform.LocalPosition) < 1e-4f, "the recoil springs back");

        // A rocket is still counted, so this attempt is turned down for the missing reload and not
        // for an empty magazine.
        gun.StartFire();
        gun.EndFire();
        Assert.True(g.Logged("can't shoot"));
        Assert.Equal(1, gun.currentBullet);
    }

    [Theory]
    [InlineData("disabled", "isEnableFeature True")]
    [InlineData("empty", "Empty bullet")]
    [InlineData("fired", "can't shoot")]
    public void Every_shot_attempt_logs_Shoot_override_first_and_a_refused_one_only_its_reason(string state, string reason)
    {
        // One rocket is loaded and each case changes a single flag, so only that flag can cause
        // the refusal.
        using var g = new GunWorld(GunModels.RocketLauncher, maxBullet: 1);
        var gun = (Rocket)g.Gun;
        switch (state)
        {
            case "disabled":
                gun.EnableFeature(false);
                break;
            case "empty":
                gun.isEmptyBullet = true;
                break;
            default:
                gun.canShoot = false;
                break;
        }
        // Clearing after the flag is set keeps setup messages out of the exact two-message
        // comparison below.
        g.W.LogSink.Clear();

        gun.Shoot();

        Assert.Equal(["Shoot override", reason], g.W.LogSink.Snapshot().Select(e => e.Message));
        Assert.Equal(1, gun.currentBullet);
    }

    [Fact]
    public void A_reload_with_a_rocket_loaded_is_refused_and_after_a_shot_the_chain_brings_the_next_one_into_the_loaded_pose()
    {
        using var g = new GunWorld(GunModels.RocketLauncher, maxBullet: 1);
        var gun = (Rocket)g.Gun;
        var loaded = Pose(gun);

        gun.Reload();
        Assert.True(g.Logged("Rocket laucher not fire yet"));
        Assert.False(gun.isReloading);

        gun.EndFire();
        // Long enough for the rocket to land, so this reload starts from a finished flight; a
        // reload during the flight has its own test.
        g.W.Run(0.6f);
        // Position in the command list after the fire and impact sounds, so Heard returns only
        // what the reload plays.
        var heardFrom = g.W.Commands.Count;
        gun.Reload();
        Assert.True(gun.isReloading && gun.rocketGroup!.SceneObject.ActiveSelf);
        // 4.75 s of moves; each starts a frame after the one before it ends.
        g.W.Run(4.65f);
        // 4.65 s is short of the 4.75 s of moves, so the chain cannot have finished yet.
        Assert.True(gun.isReloading);
        Assert.False(gun.canShoot);
        // Total 4.95 s, which leaves 0.2 s for the one-frame gaps between the moves.
        g.W.Run(0.3f);

        Assert.Equal((false, true, 1, false), (gun.isReloading, gun.canShoot, gun.currentBullet, gun.isEmptyBullet));
        Assert.Equal("bullets 1", g.Screen.Calls[^1]);
        AssertPose(loaded, Pose(gun));
        Assert.Equal([SoundKeys.RocketConnect, SoundKeys.RocketSlideIn], g.Heard(heardFrom));
    }

    // The reload button pressed while the rocket still flies: the landing must not hide the next
    // rocket halfway in. It comes in after the impact, sits loaded and in sight, and flies visibly.
    [Fact]
    public void A_reload_during_the_flight_brings_the_next_rocket_in_after_the_landing_and_it_stays_in_sight()
    {
        using var g = new GunWorld(GunModels.RocketLauncher, maxBullet: 1);
        var gun = (Rocket)g.Gun;
        var loaded = Pose(gun);
        gun.EndFire();
        // The rocket is still flying at 0.2 s, so the reload is requested before the impact.
        g.W.Run(0.2f);

        gun.Reload();
        Assert.True(gun.isReloading);
        // Reaches 0.6 s after the shot: the first rocket must still land and sound once although a
        // reload is pending.
        g.W.Run(0.4f);
        Assert.Equal(1, g.Plays(SoundKeys.RocketImpact));
        // 5.4 s have now passed since the reload request, enough for the rest of the flight and
        // the 4.75 s of moves.
        g.W.Run(5f);

        Assert.Equal((false, true, 1), (gun.isReloading, gun.canShoot, gun.currentBullet));
        AssertPose(loaded, Pose(gun));
        gun.EndFire();
        g.W.Run(0.25f);
        Assert.True(gun.rocketGroup!.SceneObject.ActiveSelf, "the next rocket flies in sight");
        Assert.Equal(0, gun.currentBullet);
    }

    /// <summary>
    /// The first row closes the screen 0.2 s into the flight with no reload. The second lets the
    /// rocket land at 0.6 s and closes 2.2 s into the reload, with its moves about half done.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(0.6f, 2.2f)]
    public void Closing_the_screen_during_the_flight_or_the_reload_leaves_the_launcher_loaded_on_its_next_opening(float flight, float reload)
    {
        using var g = new GunWorld(GunModels.RocketLauncher, maxBullet: 1);
        var gun = (Rocket)g.Gun;
        var loaded = Pose(gun);
        gun.EndFire();
        g.W.Run(flight);
        if (reload > 0f)
        {
            gun.Reload();
            g.W.Run(reload);
        }

        var again = (Rocket)g.CloseAndReopen();
        // Gives any flight or reload step that survived the closing time to run and spoil the pose
        // or play the impact.
        g.W.Run(5f);

        // Reopening returns the same object, so the loaded state must come from a reset and not
        // from a newly built gun.
        Assert.Same(gun, again);
        Assert.Equal((true, false), (again.canShoot, again.isReloading));
        AssertPose(loaded, Pose(again));
        // With a reload the rocket landed before the closing, so its one impact counts; closed in
        // mid-flight, the impact must never sound.
        Assert.Equal(reload > 0f ? 1 : 0, g.Plays(SoundKeys.RocketImpact));
        again.EndFire();
        Assert.Equal(0, again.currentBullet);
    }

    [Fact]
    public void A_shake_fires_one_rocket_through_the_shoot_clip_and_the_next_rocket_waits_for_the_next_shake()
    {
        using var g = new GunWorld(GunModels.RocketLauncher, maxBullet: 1, FireType.SHAKE);

        g.Gun.EventShakeItem();
        // The extra 0.05 s carries the run past the end of the shoot clip, so the animator's shoot
        // flag must have dropped.
        g.W.Run(g.Data.shootSeconds + 0.05f);
        Assert.Equal(0, g.Gun.currentBullet);
        Assert.False(g.Bridge.animator!.GetBool(GunAnimator.ShootParameter));

        g.Gun.Reload();
        g.W.Run(6f);
        // The reload has put one rocket back, and the fire count is still 1: the earlier shake
        // must not fire the new rocket.
        Assert.Equal((1, 1), (g.Gun.currentBullet, g.Plays(SoundKeys.RocketFire)));

        g.Gun.EventShakeItem();
        g.W.Run(g.Data.shootSeconds);
        Assert.Equal((0, 2), (g.Gun.currentBullet, g.Plays(SoundKeys.RocketFire)));
    }

    /// <summary>The local poses the launcher's code sets: the group, the stick and the rocket.</summary>
    private static (Vector3, bool, Vector3, Quaternion, Vector3, Quaternion) Pose(Rocket gun) =>
        (gun.rocketGroup!.LocalPosition, gun.rocketGroup.SceneObject.ActiveSelf, gun.stick!.LocalPosition, gun.stick.LocalRotation, gun.rocket!.LocalPosition, gun.rocket.LocalRotation);

    /// <summary>
    /// Positions may differ by 1e-3 and visibility must match exactly. Rotations are compared by
    /// the absolute dot product because q and -q are the same rotation; 0.9999 allows about 1.6
    /// degrees.
    /// </summary>
    private static void AssertPose((Vector3, bool, Vector3, Quaternion, Vector3, Quaternion) expected, (Vector3, bool, Vector3, Quaternion, Vector3, Quaternion) actual)
    {
        Assert.True(Vector3.Distance(expected.Item1, actual.Item1) < 1e-3f, $"group at {actual.Item1}, loaded at {expected.Item1}");
        Assert.Equal(expected.Item2, actual.Item2);
        Assert.True(Vector3.Distance(expected.Item3, actual.Item3) < 1e-3f, $"stick at {actual.Item3}");
        Assert.True(MathF.Abs(Quaternion.Dot(expected.Item4, actual.Item4)) > 0.9999f, "stick laid down");
        Assert.True(Vector3.Distance(expected.Item5, actual.Item5) < 1e-3f, $"rocket at {actual.Item5}");
        Assert.True(MathF.Abs(Quaternion.Dot(expected.Item6, actual.Item6)) > 0.9999f, "rocket laid down");
    }
}
