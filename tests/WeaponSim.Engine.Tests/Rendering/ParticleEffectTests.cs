/*
 * Checks how ParticleEffect emits, ages, moves and hands over its particles. Tests set up an
 * effect through NewEffect, start it with Play or add particles directly with Emit, then advance
 * it with Simulate or by running the world. Results are read from the particle count or from the
 * draws that Collect adds to a list. Steps and lifetimes are chosen so that the expected counts
 * can be worked out by hand.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// Turns off rate emission so that counts come from bursts and Emit alone; tests that need a
    /// rate set it afterwards. The world must already exist, since the scene object joins it on
    /// creation.
    /// </summary>
    private static ParticleEffect NewEffect(GameWorld world)
    {
        world.Lifecycle.RethrowExceptions = true;
        var effect = new SceneObject("fx").AddBehaviour<ParticleEffect>();
        effect.RatePerSecond = 0f;
        return effect;
    }

    [Fact]
    public void A_burst_emits_at_once_ages_and_dies()
    {
        using var world = new GameWorld();
        var effect = NewEffect(world);
        effect.Burst = 10;
        effect.Duration = 0.2f;
        effect.LifetimeMin = effect.LifetimeMax = 0.5f;

        effect.Play();
        Assert.Equal(10, effect.ParticleCount);
        // Passes the duration of 0.2 but not the lifetime of 0.5, so emission ends while the
        // particles live on. The next step brings their age to exactly 0.5, and that already
        // counts as dead.
        effect.Simulate(0.25f);
        Assert.Equal(10, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        effect.Simulate(0.25f);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void A_flash_shorter_than_a_slow_frame_is_still_drawn_once()
    {
        using var world = new GameWorld();
        var effect = NewEffect(world);
        effect.Burst = 2;
        effect.LifetimeMin = effect.LifetimeMax = 0.05f;

        // Played from input, before the effect's own step of a 100 ms frame.
        effect.Play();
        // The step is twice the lifetime, so ageing at once would remove both particles before
        // they were drawn. This first step leaves them and the clock at zero; the second one ends
        // them, and the clock then reads 0.1, not 0.2.
        effect.Simulate(0.1f);
        Assert.Equal(2, effect.ParticleCount);
        // The flash light that follows it is lit at full strength in that frame too.
        Assert.Equal(0f, effect.SecondsSincePlay);
        effect.Simulate(0.1f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.Equal(0.1f, effect.SecondsSincePlay, 4);
    }

    [Fact]
    public void Rate_emission_stops_on_Stop_while_live_particles_finish()
    {
        using var world = new GameWorld();
        var effect = NewEffect(world);
        effect.RatePerSecond = 100f;
        effect.Looping = true;
        effect.LifetimeMin = effect.LifetimeMax = 0.75f;
        effect.Play();

        world.Run(0.5f);
        // 100 a second for half a second gives 50, with one either way for frame rounding. None
        // has died yet, as the lifetime is 0.75.
        Assert.InRange(effect.ParticleCount, 49, 51);
        effect.Stop();
        var atStop = effect.ParticleCount;
        // The oldest particle is now about 0.7 old, still under 0.75. After the next 0.6 even the
        // youngest is past it.
        world.Run(0.2f);
        Assert.Equal(atStop, effect.ParticleCount);
        world.Run(0.6f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void A_looping_effect_bursts_again_each_cycle_up_to_its_capacity()
    {
        using var world = new GameWorld();
        var effect = NewEffect(world);
        effect.Burst = 5;
        effect.Duration = 0.25f;
        effect.Looping = true;
        effect.LifetimeMin = effect.LifetimeMax = 10f;

        effect.Play();
        for (var i = 0; i < 8; i++)
        {
            effect.Simulate(0.125f);
        }
        // Eight steps of 0.125 make one second, or four cycles of 0.25. With the burst from Play
        // that is five bursts of 5. The step is exact in binary, so no cycle end is missed through
        // rounding.
        Assert.Equal(25, effect.ParticleCount);
        Assert.True(effect.IsPlaying);

        effect.MaxParticles = 64;
        // The cap counts live particles: 25 are there, so only 39 of the 1000 fit.
        effect.Emit(1000);
        Assert.Equal(64, effect.ParticleCount);
        effect.Clear();
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Particles_fly_along_the_forward_fall_and_blend_towards_their_end_look()
    {
        using var world = new GameWorld { CollectFrames = true };
        var effect = NewEffect(world);
        effect.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        effect.SpreadAngle = 0f;
        effect.SpeedMin = effect.SpeedMax = 2f;
        effect.Gravity = new Vector3(0f, -10f, 0f);
        effect.LifetimeMin = effect.LifetimeMax = 1f;
        effect.StartSize = 1f;
        effect.EndSize = 0f;
        effect.StartColor = Color.White;
        effect.EndColor = Color.Black;

        effect.Emit(1);
        effect.Simulate(0.5f);
        var list = new List<ParticleDraw>();
        effect.Collect(list);

        var p = Assert.Single(list);
        // X is speed 2 times 0.5. Y is -2.5, not the -1.25 of free fall, because a step updates
        // the speed first, to -5, and then moves with it for the whole 0.5. Splitting the step
        // would therefore change the expected value.
        Assert.True(Vector3.Distance(new Vector3(1f, -2.5f, 0f), p.Position) < 1e-4f, $"at {p.Position}");
        Assert.Equal(0.5f, p.Size, 4);
        Assert.Equal(0.5f, p.Color.R, 4);
        Assert.True(p.Additive);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 3 + 10)]
    public void A_cycle_of_no_length_bursts_once_and_a_looping_one_emits_at_its_rate(bool looping, int expected)
    {
        using var world = new GameWorld();
        var effect = NewEffect(world);
        effect.Duration = 0f;
        effect.Looping = looping;
        effect.Burst = 3;
        effect.RatePerSecond = 20f;
        effect.LifetimeMin = effect.LifetimeMax = 10f;

        effect.Play();
        for (var i = 0; i < 4; i++)
        {
            effect.Simulate(0.125f);
        }

        // Four steps of 0.125 at 20 a second are 2.5 particles each. The half has to carry over to
        // reach 10; dropping it each time would give 8. Without looping, a zero duration leaves no
        // time for the rate, and only the burst of 3 remains.
        Assert.Equal(expected, effect.ParticleCount);
        Assert.Equal(looping, effect.IsPlaying);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 5f)]
    public void Local_particles_follow_the_effect_and_world_ones_stay(ParticleSpace space, float expectedX)
    {
        using var world = new GameWorld();
        var effect = NewEffect(world);
        effect.Space = space;
        effect.SpeedMin = effect.SpeedMax = 0f;
        effect.Emit(1);

        // The effect moves after emission and no step follows, so a local particle must take the
        // effect's current position when it is collected.
        effect.Transform.Position = new Vector3(5f, 0f, 0f);
        var list = new List<ParticleDraw>();
        effect.Collect(list);

        Assert.Equal(expectedX, Assert.Single(list).Position.X, 4);
    }

    [Fact]
    public void The_seed_decides_the_pattern()
    {
        using var world = new GameWorld();
        // Uses a new effect for each pattern, so no random state carries over, and sets the seed
        // before emitting. X and Y are folded into one number per particle for comparing.
        float[] Pattern(int seed)
        {
            var effect = NewEffect(world);
            effect.Seed = seed;
            effect.SpreadAngle = 90f;
            effect.Emit(8);
            effect.Simulate(0.1f);
            var list = new List<ParticleDraw>();
            effect.Collect(list);
            return list.Select(p => p.Position.X + (p.Position.Y * 3f)).ToArray();
        }

        Assert.Equal(Pattern(7), Pattern(7));
        Assert.NotEqual(Pattern(7), Pattern(8));
    }

    [Fact]
    public void PlayOnEnable_plays_each_time_the_object_is_shown()
    {
        using var world = new GameWorld();
        var obj = new SceneObject("fx");
        // Hidden before the behaviour is added, so that the settings are in place when it is first
        // enabled.
        obj.SetActive(false);
        var effect = obj.AddBehaviour<ParticleEffect>();
        effect.PlayOnEnable = true;
        effect.Burst = 3;

        obj.SetActive(true);
        Assert.True(effect.IsPlaying);
        Assert.Equal(3, effect.ParticleCount);
    }

    /// <summary>
    /// Turns count counter-clockwise from straight up, so a flight to the right is -90 and one to
    /// the left 90. The same +Z flight appears twice: end-on for the plain view, where the particle
    /// keeps its own 30 degrees, and to the right when seen from the side.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, false, 0f, 7f)]
    [InlineData(1f, 0f, 0f, false, -90f, 7f)]
    [InlineData(-1f, 0f, 0f, false, 90f, 7f)]
    [InlineData(0f, 0f, 1f, false, 30f, 1f)]
    [InlineData(0f, 0f, 1f, true, -90f, 7f)]
    public void A_stretched_particle_points_along_its_flight_as_the_camera_sees_it(float x, float y, float z, bool fromTheSide, float expectedTurn, float expectedElongation)
    {
        // Speed 3 and stretch 2 make a streak 7 times its width; a flight straight into the view
        // has no direction on the picture and stays a plain quad with its own turn.
        using var world = new GameWorld();
        var effect = NewEffect(world);
        effect.Stretch = 2f;
        effect.SpreadAngle = 0f;
        effect.SpeedMin = effect.SpeedMax = 3f;
        effect.RotationMin = effect.RotationMax = 30f;
        var flight = new Vector3(x, y, z);
        // A vertical flight needs another up direction, because looking along the up axis leaves
        // the roll undefined.
        effect.Transform.Rotation = Camera.LookRotation(flight, MathF.Abs(y) > 0.5f ? WorldAxes.Forward : WorldAxes.Up);
        // From the side: the guns' camera, on +X looking back along -X, with +Z on the picture's right.
        var view = fromTheSide ? Camera.LookRotation(-WorldAxes.Right, WorldAxes.Up) : Quaternion.Identity;
        effect.Emit(1);
        var list = new List<ParticleDraw>();
        effect.Collect(list, view);

        var p = Assert.Single(list);
        Assert.Equal(expectedTurn, p.RotationDegrees, 2);
        Assert.Equal(expectedElongation, p.Elongation, 3);
    }

    [Fact]
    public void Layers_play_and_stop_with_their_effect_even_when_they_list_it_back()
    {
        using var world = new GameWorld();
        var fire = NewEffect(world);
        var smoke = NewEffect(world);
        fire.Burst = 4;
        smoke.Burst = 2;
        // The two list each other, so Play and Stop must not follow the loop for ever. The counts
        // of 4 and 2 show that each burst once.
        fire.Layers.Add(smoke);
        smoke.Layers.Add(fire);

        fire.Play();
        Assert.True(smoke.IsPlaying);
        Assert.Equal((4, 2), (fire.ParticleCount, smoke.ParticleCount));
        fire.Stop();
        Assert.False(smoke.IsPlaying);

        // A copy of the tree plays its own layer, not the original's.
        smoke.Transform.SetParent(fire.Transform);
        var copy = SceneObject.Instantiate(fire.SceneObject).GetBehaviour<ParticleEffect>()!;
        copy.Play();
        // These are the two particles of the first burst, which Stop left alive; playing the copy
        // must add none here.
        Assert.Equal(2, smoke.ParticleCount);
        Assert.NotSame(smoke, copy.Layers[0]);
        Assert.True(copy.Layers[0].IsPlaying);
    }
}
