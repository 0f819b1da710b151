/*
 * Fires four gun models in a GunWorld and checks bullet count, sounds, flash, smoke and ejected
 * shells after set stretches of simulated time. A typical test presses with StartFire, steps until
 * the wanted number of shots is out, releases with EndFire and then reads the state; the disabled
 * and empty cases call the bridge's Shoot directly instead. Firing and shell limits are worked out
 * from the gun's own shootSeconds. The last test needs no world: it checks the middle point of the
 * shell's path as plain arithmetic.
 */
using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Content.Sounds;
using WeaponSim.Items;

namespace WeaponSim.Tests.Items;

/// <summary>The shipped pistol, rifles and sniper rifle fired through their own clips on the manual clock.</summary>
public sealed class SingleShotGunTests
{
    /// <summary>
    /// The plasma rifle has no row here because it has no port to eject from; its own test expects
    /// a null Port and no shells.
    /// </summary>
    public static TheoryData<string, string> ShellGuns => new()
    {
        { GunModels.Pistol, SoundKeys.ShotPistol },
        { GunModels.Rifle, SoundKeys.ShotRifle },
        { GunModels.Sniper, SoundKeys.ShotSniper },
    };

    [Theory]
    [MemberData(nameof(ShellGuns))]
    public void A_shot_sounds_flashes_and_throws_a_pooled_shell_that_lands_at_the_drop_point_clinks_and_is_reused(string kind, string shotKey)
    {
        using var g = new GunWorld(kind, maxBullet: 10);
        // Port and drop are taken as Vector3 values before the shot, so they keep the rest pose
        // while recoil moves the gun. That is why the later distance checks need a tolerance.
        var port = g.Port!.Position;
        var drop = g.Drop.Position;

        g.Gun.StartFire();
        g.StepUntilShots(1);
        g.Gun.EndFire();
        g.W.Step();

        Assert.Equal(9, g.Gun.currentBullet);
        Assert.Equal(1, g.Plays(shotKey));
        Assert.True(g.Flash.IsPlaying);
        var shell = Assert.Single(g.Shells());
        Assert.True(shell.ActiveSelf);
        Assert.True(Vector3.Distance(port, shell.Transform.Position) < 0.3f, "the shell starts at the port");

        // Halfway through the flight it is out to the right, between the port and the drop height.
        g.W.Run(0.2f);
        var mid = shell.Transform.Position;
        Assert.InRange(mid.Y, drop.Y, port.Y + 0.05f);
        Assert.True(mid.X > port.X, "the shell flies out to the gun's right");
        Assert.Equal(0, g.Plays(SoundKeys.ShellDrop));

        // The spin ends at 0.40 s with the clink; the shell lands and goes back to the pool at 0.5 s.
        g.W.Run(0.35f);
        // The runs of 0.2 s and 0.35 s add up to 0.55 s, past both the clink and the landing. No
        // clink had been heard at 0.2 s, so this one belongs to the second stretch.
        Assert.Equal(1, g.Plays(SoundKeys.ShellDrop));
        Assert.False(shell.ActiveSelf);
        Assert.Same(g.Pool.SceneObject, shell.Parent);
        // The drop point is taken at the shot, while the recoil has the gun a few hundredths off its rest pose.
        Assert.True(Vector3.Distance(drop, shell.Transform.Position) < 0.06f, $"landed at {shell.Transform.Position}, drop is {drop}");

        g.Gun.StartFire();
        g.StepUntilShots(1);
        g.Gun.EndFire();
        // Assert.Single hands back the sole shell and Assert.Same compares references, so a second
        // shot that built a new shell would fail here, either on the count or on the identity.
        Assert.Same(shell, Assert.Single(g.Shells()));
        Assert.True(shell.ActiveSelf);
    }

    [Fact]
    public void The_plasma_rifle_sounds_and_flashes_but_throws_no_shell()
    {
        using var g = new GunWorld(GunModels.PlasmaRifle, maxBullet: 10);

        g.Gun.StartFire();
        g.StepUntilShots(1);

        Assert.Equal(9, g.Gun.currentBullet);
        Assert.Equal(1, g.Plays(SoundKeys.ShotPlasma));
        Assert.True(g.Flash.IsPlaying);
        Assert.Null(g.Port);
        Assert.Empty(g.Shells());
    }

    /// <summary>
    /// The mode alone does not decide: pistol and sniper keep firing in SINGLE while the trigger is
    /// held, and only the two rifles stop after one shot.
    /// </summary>
    [Theory]
    [InlineData(GunModels.Rifle, FireType.SINGLE, true)]
    [InlineData(GunModels.PlasmaRifle, FireType.SINGLE, true)]
    [InlineData(GunModels.Rifle, FireType.AUTO, false)]
    [InlineData(GunModels.PlasmaRifle, FireType.AUTO, false)]
    [InlineData(GunModels.Pistol, FireType.SINGLE, false)]
    [InlineData(GunModels.Sniper, FireType.SINGLE, false)]
    public void Only_the_rifles_in_the_single_mode_fire_once_per_held_press(string kind, FireType fireType, bool once)
    {
        using var g = new GunWorld(kind, maxBullet: 100, fireType);
        var cycle = g.Data.shootSeconds;

        g.Gun.StartFire();
        // With shots at 0, 1, 2, 3 and 4 cycles, a hold of 4.5 cycles gives about five. The
        // accepted range of 4 to 6 leaves one shot either way for step rounding, and 100 bullets
        // keep the magazine from ending the burst.
        g.W.Run((cycle * 4.5f) + 0.05f);

        var shots = 100 - g.Gun.currentBullet;
        if (once)
        {
            Assert.Equal(1, shots);
        }
        else
        {
            Assert.InRange(shots, 4, 6);
        }
        // The plasma rifle also fires once in SINGLE but must not log "Single"; the message is
        // tied to the plain rifle in that mode.
        Assert.Equal(kind == GunModels.Rifle && fireType == FireType.SINGLE, g.W.LogSink.Snapshot().Any(e => e.Message == "Single"));
    }

    [Theory]
    [InlineData(GunModels.Pistol)]
    [InlineData(GunModels.Rifle)]
    [InlineData(GunModels.PlasmaRifle)]
    [InlineData(GunModels.Sniper)]
    public void A_disabled_gun_ignores_the_shot_event_and_an_empty_one_stops_its_animation_without_firing(string kind)
    {
        using var g = new GunWorld(kind, maxBullet: 5);
        var animator = g.Bridge.animator!;

        g.Gun.EnableFeature(false);
        // Calling the event directly leaves out the trigger and the clip, so the disabled flag is
        // what stops the shot. The empty log shows that the gun did not reach its "Empty bullet"
        // message either.
        g.Bridge.Shoot();
        Assert.Equal(5, g.Gun.currentBullet);
        Assert.Empty(g.W.LogSink.Snapshot());

        g.Gun.EnableFeature(true);
        // The flag is set by hand while currentBullet stays at 5, so the test shows that
        // isEmptyBullet, not the count, blocks the shot.
        g.Gun.isEmptyBullet = true;
        // The parameter must be true beforehand; otherwise the False check below would pass even
        // if Shoot never cleared it.
        animator.SetBool(GunAnimator.ShootParameter, true);
        g.Bridge.Shoot();
        g.W.Step();

        Assert.True(g.W.LogSink.Contains("Empty bullet"));
        Assert.False(animator.GetBool(GunAnimator.ShootParameter));
        Assert.Equal(5, g.Gun.currentBullet);
        Assert.Empty(g.W.CommandsOf(Engine.Audio.AudioCommandKind.Play));
        Assert.False(g.Flash.IsPlaying);
        Assert.Empty(g.Shells());
    }

    [Theory]
    [InlineData(GunModels.Rifle)]
    [InlineData(GunModels.PlasmaRifle)]
    [InlineData(GunModels.Sniper)]
    public void Release_smokes_only_with_bullets_left_and_a_reset_refills_and_reseats_the_magazine(string kind)
    {
        // Two bullets give one release with a bullet left (2 to 1, smoke) and one with none left
        // (1 to 0, no smoke).
        using var g = new GunWorld(kind, maxBullet: 2);

        g.Gun.StartFire();
        g.StepUntilShots(1);
        g.Gun.EndFire();
        Assert.True(g.Smoke.IsPlaying);
        // The first puff has to die out here, or it could still be playing when the second release
        // is checked for no smoke.
        g.W.Run(2f);
        Assert.False(g.Smoke.IsPlaying);

        // The last bullet still sounds and flashes, but the release after it gives no smoke.
        var shotsHeard = g.W.CommandsOf(Engine.Audio.AudioCommandKind.Play).Count;
        g.Gun.StartFire();
        g.StepUntilShots(1);
        Assert.True(g.Flash.IsPlaying);
        Assert.True(g.W.CommandsOf(Engine.Audio.AudioCommandKind.Play).Count > shotsHeard);
        g.Gun.EndFire();
        Assert.Equal(0, g.Gun.currentBullet);
        Assert.True(g.Gun.isEmptyBullet);
        Assert.False(g.Smoke.IsPlaying);

        var mag = g.Model.Find(GunParts.Mag)!.Transform;
        // The magazine is pushed off its seat by hand, so the zero position afterwards can come
        // only from ResetToDefault.
        mag.LocalPosition = new Vector3(0f, -0.5f, 0f);
        g.Gun.ResetToDefault();
        Assert.Equal(Vector3.Zero, mag.LocalPosition);
        Assert.Equal((2, false, true), (g.Gun.currentBullet, g.Gun.isEmptyBullet, g.Gun.isEnableFeature));
    }

    [Fact]
    public void The_reload_clip_plays_its_sound_hooks_in_order_and_refills()
    {
        using var g = new GunWorld(GunModels.Rifle, maxBullet: 3);
        g.Gun.StartFire();
        g.StepUntilShots(3);
        g.Gun.EndFire();
        // The command list keeps growing, so its length before the reload serves as the index from
        // which the reload's own sounds are read.
        var before = g.W.Commands.Count;

        g.Gun.Reload();
        g.W.Run(g.Data.reloadSeconds + 0.1f);

        var heard = g.W.Commands.Skip(before).Where(c => c.Kind == Engine.Audio.AudioCommandKind.Play).Select(c => c.Clip!.Name).ToList();
        // Shell drops are filtered out because a shell from the last shots can still clink while
        // the reload clip is running. The four reload sounds must match in order and number.
        Assert.Equal([SoundKeys.MagOut, SoundKeys.MagDrop, SoundKeys.MagIn, SoundKeys.Slider], heard.Where(k => k != SoundKeys.ShellDrop));
        Assert.Equal((3, false), (g.Gun.currentBullet, g.Gun.isEmptyBullet));
    }

    [Fact]
    public void Sustained_fire_keeps_several_shells_in_flight_from_a_small_bounded_set()
    {
        using var g = new GunWorld(GunModels.Rifle, maxBullet: 1000);
        var cycle = g.Data.shootSeconds;
        var mostInFlight = 0;

        g.Gun.StartFire();
        // Here t only counts about 500 passes; it is not handed to the world, which advances by
        // its own default step.
        for (var t = 0f; t < 5f; t += 0.01f)
        {
            g.W.Step();
            mostInFlight = Math.Max(mostInFlight, g.Shells().Count(s => s.ActiveSelf));
        }

        var shots = 1000 - g.Gun.currentBullet;
        Assert.True(shots > 30, $"{shots} shots");
        Assert.True(mostInFlight >= 2, "shells of rapid shots fly at the same time");
        // Each shell lives half a second, so the set never outgrows the shells of one such stretch.
        Assert.InRange(g.Shells().Count, mostInFlight, (int)MathF.Ceiling(ShellEjection.PathSeconds / cycle) + 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.4f)]
    public void The_middle_waypoint_is_halfway_down_and_within_the_sideways_swing(float share, float expectedDx)
    {
        var start = new Vector3(1f, 2f, 3f);
        var drop = new Vector3(5f, -2f, 7f);

        // Y is the mean of 2 and -2, so 0. X is the start plus share times the swing, 1 + 1 * 0.4
        // = 1.4 in the second row. Z stays at the start's 3 and does not move toward the drop's 7.
        var a = ShellEjection.WaypointA(start, drop, maxOffsetX: 0.4f, share);

        Assert.Equal(new Vector3(1f + expectedDx, 0f, 3f), a);
    }
}
