/*
 * Tests the particle effects of the shipped guns: that a shot plays them all, that they end, that
 * flashes stay visible on slow frames and at full rate of fire, and that the rocket's blast lands
 * well in the picture. The first tests fire a gun through GunWorld, stepping until the shot
 * happens and then watching particle counts. The rate test plays the muzzle effect directly in a
 * bare world, and the blast test only projects positions, with no stepping at all.
 */
using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Content.Scenes;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Items;
using WeaponSim.Tests.Data;
using WeaponSim.Tests.Items;

namespace WeaponSim.Tests.Content;

public sealed class GunEffectTests
{
    private static GunModelCatalog Catalog => DataWorld.ShippedContent.GunModels;

    public static TheoryData<int> Ids => new(GunWorld.Ids);

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_tap_plays_every_effect_of_the_gun_and_all_of_them_are_over_soon_after(int id)
    {
        using var g = new GunWorld(id, maxBullet: 5, FireType.SINGLE);
        var effects = new List<ParticleEffect>();
        Collect(g.Gun.SceneObject, effects);
        var played = new HashSet<ParticleEffect>();

        g.Gun.StartFire();
        // The shot may come some frames after the press, so this steps until a bullet leaves the
        // magazine (5 to 4), giving up after 30 frames.
        for (var i = 0; i < 30 && g.Gun.currentBullet == 5; i++)
        {
            g.W.Step();
        }
        g.Gun.EndFire();
        // A second and a half covers the launcher's flight to its impact.
        var flash = g.Flash;
        var flashFrames = 0;
        for (var i = 0; i < 90; i++)
        {
            // Counts are sampled before each step, so a flash that appeared on the firing frame is
            // seen too.
            played.UnionWith(effects.Where(e => e.ParticleCount > 0));
            flashFrames += flash.ParticleCount > 0 ? 1 : 0;
            g.W.Step();
        }

        // The single shot's flash stays up for a few frames, and every long gun's release smokes
        // (the machine gun's too); the others' smoke anchor waits unplayed.
        Assert.True(flashFrames >= 4, $"the flash of gun {id} showed for {flashFrames} frames");
        var smoke = g.Smoke;
        var smokes = g.Gun is LongGun;
        // The smoke is left out by identity unless the gun is a LongGun, since other guns carry
        // the effect without playing it.
        var expected = effects.Where(e => smokes || !ReferenceEquals(e, smoke));
        Assert.All(expected, e => Assert.True(played.Contains(e), $"'{e.SceneObject.Name}' of gun {id} never showed a particle"));
        g.W.Run(2.5f);
        // This covers all effects, the unplayed smoke included: none may be playing or have
        // particles left.
        Assert.All(effects, e => Assert.True(!e.IsPlaying && e.ParticleCount == 0, $"'{e.SceneObject.Name}' of gun {id} is still going"));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void On_the_slowest_frames_a_single_shots_flash_still_shows_for_a_few_frames(int id)
    {
        using var g = new GunWorld(id, maxBullet: 5, FireType.SINGLE);
        var slowest = WeaponSim.Engine.Time.GameClock.MaxFrameDelta;
        g.Gun.StartFire();
        // Steps until the flash first has particles; the loop below then counts that frame as the
        // first.
        for (var i = 0; i < 30 && g.Flash.ParticleCount == 0; i++)
        {
            g.W.World.Step(slowest);
        }
        g.Gun.EndFire();
        var frames = 0;
        // The cap of 100 keeps a flash that never ends from hanging the test; the range check then
        // fails it.
        while (g.Flash.ParticleCount > 0 && frames < 100)
        {
            frames++;
            g.W.World.Step(slowest);
        }
        Assert.InRange(frames, 3, 10);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_shot_at_the_guns_rate_of_fire_gets_its_whole_flash(int id)
    {
        // The launcher fires once per reload; every other gun as fast as its shoot clip.
        var data = Catalog.Find(id)!;
        var every = data.kind == GunModels.RocketLauncher ? 4.75f : (float)data.shootSeconds;
        using var world = new WeaponSim.Engine.GameWorld();
        var gun = SceneObject.Instantiate(GunModels.Build(Catalog, id));
        var flash = gun.Find(GunParts.Muzzle)!.GetBehaviour<ParticleEffect>()!;
        // The flash and its layers each hold their own particles, so each is measured on its own.
        ParticleEffect[] look = [flash, .. flash.Layers];
        var counts = new int[look.Length];

        var until = 0f;
        for (var shot = 0; shot < 40; shot++)
        {
            for (var i = 0; i < look.Length; i++)
            {
                counts[i] = look[i].ParticleCount;
            }
            flash.Play();
            // No step lies between the two counts, so no particle can expire meanwhile and the
            // difference is exactly what Play added. A smaller gain than Burst means that
            // particles of earlier shots still took up the room.
            for (var i = 0; i < look.Length; i++)
            {
                Assert.True(look[i].ParticleCount - counts[i] == look[i].Burst, $"shot {shot} of gun {id}: '{look[i].SceneObject.Name}' had no room for its burst");
            }
            // Adding to a running total keeps the rate exact although steps are whole frames. At
            // 0.11 s a shot, or 6.6 frames, shots fall on frames 7, 14 and 20 instead of drifting
            // to 7, 14 and 21.
            until += every;
            while (world.Clock.Time < until)
            {
                world.Step(1f / 60f);
            }
        }
    }

    [Fact]
    public void The_rockets_blast_goes_off_in_the_gun_screens_picture_clear_of_the_launcher()
    {
        var launcher = GunModels.Build(Catalog, Catalog.models.First(m => m.kind == GunModels.RocketLauncher).idItem);
        // Built from the gun screen's own distance, angle and field of view, so that the positions
        // match what a player sees.
        var camera = new CameraView(GunViewpoint.CameraPosition(Vector3.Zero, GunScene.CameraDistance), GunViewpoint.CameraRotation, GunScene.FieldOfView, 0.1f, 100f, Color.Black);
        var picture = new RectF(0f, 0f, 540f, 960f);
        var (_, max) = ModelBounds.Of(launcher);

        var blast = camera.WorldToScreen(ModelBounds.PositionOf(launcher, GunModels.FindPart(launcher, GunParts.Impact)!), picture);
        var top = camera.WorldToScreen(new Vector3(0f, max.Y, 0f), picture);

        // The fire ball is about a fifth of the picture wide: its middle keeps that far from the
        // edges and from the top of the launcher, on the right, where the rocket flew off.
        Assert.True(blast.Z > 0f);
        // 270 is the middle of the 540 wide picture, and 440 leaves 100 to the right edge, close
        // to the fifth (108) that the fire ball takes up.
        Assert.InRange(blast.X, 270f, 440f);
        // Screen Y grows downward, so the upper bound keeps the blast at least 60 above the
        // launcher's top.
        Assert.InRange(blast.Y, 100f, top.Y - 60f);
    }

    private static void Collect(SceneObject node, List<ParticleEffect> into)
    {
        if (node.GetBehaviour<ParticleEffect>() is { } effect)
        {
            into.Add(effect);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), into);
        }
    }
}
