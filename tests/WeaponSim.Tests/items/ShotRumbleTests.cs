/*
 * Fires guns in a GunWorld and reads what reached the gamepad and the view shake: how many
 * requests, and the last one's values. FireOnce is the common way to get exactly one shot out of
 * any kind of gun. The last test fires nothing and compares the ShotRumble values with each other.
 */
using WeaponSim.Content.Models;
using WeaponSim.Engine.Input;
using WeaponSim.Items;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Tests.Items;

public class ShotRumbleTests
{
    /// <summary>
    /// Columns are the gun model, low-frequency strength, high-frequency strength and milliseconds,
    /// in the order of the test's parameters. A pistol, for example, expects 0.2, 0.8 and 60.
    /// </summary>
    public static TheoryData<string, float, float, int> Kinds => new()
    {
        { GunModels.Pistol, 0.2f, 0.8f, 60 },
        { GunModels.Rifle, 0.35f, 0.7f, 80 },
        { GunModels.PlasmaRifle, 0.3f, 0.45f, 120 },
        { GunModels.Sniper, 0.7f, 0.9f, 150 },
        { GunModels.MachineGun, 0.5f, 0.6f, 70 },
        { GunModels.Shotgun, 0.85f, 0.7f, 200 },
        { GunModels.RocketLauncher, 1f, 0.35f, 450 },
    };

    /// <summary>
    /// Holds the trigger until the bullet count changes, for at most 30 frames. A rocket launcher
    /// fires on release, so its loop runs out and EndFire takes the shot; the 0.6 s afterwards lets
    /// the shot play out.
    /// </summary>
    private static void FireOnce(GunWorld g)
    {
        var before = g.Gun.currentBullet;
        g.Gun.StartFire();
        for (var i = 0; i < 30 && g.Gun.currentBullet == before; i++)
        {
            g.W.Step();
        }
        g.Gun.EndFire();
        g.W.Run(0.6f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_shot_of_each_kind_rumbles_the_pad_its_own_way_beside_the_100_ms_view_shake(string kind, float low, float high, int milliseconds)
    {
        using var g = new GunWorld(kind, maxBullet: 10, FireType.SINGLE);

        FireOnce(g);

        var pad = g.W.World.Input.Gamepad;
        Assert.Equal(1, pad.RumbleCount);
        Assert.Equal(new RumbleRequest(low, high, milliseconds), pad.LastRumble);
        Assert.Equal(100L, ViewShake.Existing(g.W.World)!.LastMilliseconds);
    }

    [Fact]
    public void With_vibrate_off_a_shot_neither_rumbles_nor_shakes_and_switching_it_on_takes_effect_at_the_next_shot()
    {
        using var g = new GunWorld(GunModels.Pistol, maxBullet: 10, FireType.SINGLE);
        g.W.Settings.Vibrate = false;

        FireOnce(g);
        var pad = g.W.World.Input.Gamepad;
        Assert.Equal(0, pad.RumbleCount);
        // No ViewShake in the world counts as zero requests.
        Assert.Equal(0, ViewShake.Existing(g.W.World)?.Requests ?? 0);

        g.W.Settings.Vibrate = true;
        FireOnce(g);
        Assert.Equal(1, pad.RumbleCount);
    }

    [Fact]
    public void A_rocket_kicks_longest_and_heaviest_a_pistol_shortest_and_a_saber_swing_softest()
    {
        RumbleRequest[] guns = [ShotRumble.Pistol, ShotRumble.Rifle, ShotRumble.Plasma, ShotRumble.Sniper, ShotRumble.MachineGun, ShotRumble.Shotgun, ShotRumble.Rocket];
        Assert.Equal(ShotRumble.Rocket, guns.MaxBy(r => r.Milliseconds));
        Assert.Equal(ShotRumble.Rocket, guns.MaxBy(r => r.LowFrequency));
        Assert.Equal(ShotRumble.Pistol, guns.MinBy(r => r.Milliseconds));
        // The saber swing is left out of the list and must be weaker than every gun on both
        // motors, not merely in total.
        Assert.All(guns, r => Assert.True(ShotRumble.SaberSwing.HighFrequency < r.HighFrequency && ShotRumble.SaberSwing.LowFrequency < r.LowFrequency));
    }
}
