/*
 * Checks saber models both as plain trees, for their hilt parts and length, and as live sabers,
 * for blade, hum and swing. The live tests share one order: instantiate the template in a fresh
 * ServiceWorld, step once, call StartFire, then read the result, after more frames where the blade
 * or swing needs time. The catalog is loaded once and shared, and it also supplies the ids for the
 * theory.
 */
using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Items;
using WeaponSim.Tests.Services;

namespace WeaponSim.Tests.Content;

public class SaberModelTests
{
    private static readonly Lazy<SaberModelCatalog> Catalog = new(() => GameContent.Load().SaberModels);

    public static TheoryData<int> Ids => [.. Catalog.Value.models.Select(m => m.idItem)];

    [Fact]
    public void Every_saber_has_a_hilt_of_its_own_design_with_its_four_parts()
    {
        using var w = new ServiceWorld();
        var designs = Catalog.Value.models.Select(m => m.hilt).ToList();
        // Equal counts mean that no two models name the same hilt.
        Assert.Equal(designs.Count, designs.Distinct().Count());
        Assert.Contains("staff", designs);
        foreach (var model in Catalog.Value.models)
        {
            var root = SaberModels.Build(model, $"look-{model.idItem}");
            var body = root.Find(SaberParts.Body)!;
            foreach (var part in new[] { SaberParts.Emitter, SaberParts.Grip, SaberParts.Switch, SaberParts.Pommel })
            {
                Assert.NotNull(body.Find(part)?.GetBehaviour<MeshRenderer>()?.Mesh);
            }
            var (min, max) = ModelBounds.Of(body);
            var length = max.Y - min.Y;
            // A staff's hilt has its own, roughly doubled range; the length is measured along Y on
            // the body alone.
            Assert.InRange(length, model.hilt == "staff" ? 0.5f : 0.25f, model.hilt == "staff" ? 0.62f : 0.34f);
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_lit_blade_reaches_its_length_with_a_white_heart_and_its_colour_around_it(int id)
    {
        using var w = new ServiceWorld();
        var saber = SceneObject.Instantiate(SaberTemplates.Build(Catalog.Value, id)).GetBehaviour<BaseSaber>()!;
        var data = Catalog.Value.Find(id)!;
        w.Step();
        saber.StartFire();
        // Time for the blade to extend, as its full length is asserted next.
        w.Run(0.4f);

        var core = saber.mainSR!;
        // The sprite keeps its own size while lightSword's Y scale stretches it, so the visible
        // reach is their product: a height of 2 at scale 0.5 reaches 1.
        var reach = core.Size.Y * saber.lightSword!.LocalScale.Y;
        Assert.Equal(data.bladeLength, reach, 3);
        Assert.Equal(Color.FromHex(data.bladeColor), core.Color);
        var heart = saber.lightSword.SceneObject.Find(SaberParts.HeartLayer)!.GetBehaviour<SpriteRenderer>()!;
        Assert.True(heart.Color.R > 0.95f && heart.Color.G > 0.95f && heart.Color.B > 0.95f);
        // The three layers must nest by width, heart inside core inside glow, or the outer colours
        // would be covered.
        Assert.True(heart.Size.X < core.Size.X && core.Size.X < saber.glowSR!.Size.X);
        Assert.True(saber.saberFx!.ActiveSelf);
    }

    [Fact]
    public void Each_saber_sings_at_its_own_pitch_a_heavy_hilt_lower_than_a_slim_one()
    {
        using var w = new ServiceWorld();
        // The sound manager is added before any saber is lit, because the pitch is read from its
        // loop source. A silent clip is enough, as no samples are checked.
        var sound = new SceneObject("SoundManager").AddBehaviour(new WeaponSim.Services.SoundManager
        {
            prefabAudioSrc = WeaponSim.Services.SoundManager.CreateVoiceTemplate(),
            audioClips = [new WeaponSim.Engine.Audio.AudioClip(WeaponSim.Content.Sounds.SoundKeys.SaberHum, new float[441])],
        });
        // Every call lights another saber in the same world and reads the shared loop source at
        // once, so the pitch returned is that of the saber just lit.
        float HumPitch(string hilt)
        {
            var id = Catalog.Value.models.Find(m => m.hilt == hilt)!.idItem;
            var saber = SceneObject.Instantiate(SaberTemplates.Build(Catalog.Value, id)).GetBehaviour<BaseSaber>()!;
            w.Step();
            saber.StartFire();
            return sound.loopAudioSource!.Pitch;
        }

        Assert.True(HumPitch("heavy") < HumPitch("classic"));
        Assert.True(HumPitch("classic") < HumPitch("slim"));
    }

    [Theory]
    [InlineData("classic", 1)]
    [InlineData("staff", 2)]
    public void A_swing_sweeps_the_body_and_leaves_a_fading_trail_behind_each_blade_that_is_gone_when_it_rests(string hilt, int blades)
    {
        using var w = new ServiceWorld();
        var id = Catalog.Value.models.Find(m => m.hilt == hilt)!.idItem;
        var saber = SceneObject.Instantiate(SaberTemplates.Build(Catalog.Value, id)).GetBehaviour<BaseSaber>()!;
        w.Step();
        saber.StartFire();
        w.Run(0.4f);
        saber.EventShakeItem();
        // Short enough to catch the swing midway; the later half second lets it finish.
        w.Run(0.06f);

        var swing = saber.saberSwing!;
        var angle = EulerAngles.FromQuaternion(swing.body!.LocalRotation).X;
        // Folds the angle into a signed turn from rest: 350 becomes 530, wraps to 170, and gives
        // -10, a tilt of 10 degrees.
        Assert.True(MathF.Abs(EulerAngles.Wrap360(angle + 180f) - 180f) > 5f);
        Assert.Equal(blades * SaberTemplates.TrailCopies, swing.trail.Length);
        // The trail holds one run of TrailCopies per blade, so these are the first copies of the
        // first and last blades; with one blade they are the same element.
        Assert.True(swing.trail[0].Visible && swing.trail[^SaberTemplates.TrailCopies].Visible);
        Assert.True(swing.trail[0].Color.A > swing.trail[SaberTemplates.TrailCopies - 1].Color.A);

        w.Run(0.5f);
        Assert.All(swing.trail, t => Assert.False(t.Visible));
        // An exact comparison, so the body has to be put back at rest, not merely close to it.
        Assert.Equal(Quaternion.Identity, swing.body.LocalRotation);
    }
}
