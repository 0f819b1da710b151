/*
 * Plays each shipped gun built from its template: it must fit the firing range's picture, fire one
 * shot on a press and release, and refill on reload. The Kinds table holds the expected class and
 * sounds for each kind, and one test holds it against the production table, so a new kind has to
 * be added to both. The last test checks that each id gives a playable gun and a review model
 * without gun or animator behaviours.
 */
using WeaponSim.Content.Models;
using WeaponSim.Content.Scenes;
using WeaponSim.Content.Sounds;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Animation;
using WeaponSim.Items;
using WeaponSim.Tests.Data;
using WeaponSim.Tests.Items;

namespace WeaponSim.Tests.Content.Templates;

/// <summary>Every shipped gun, played from the template the data objects serve.</summary>
public sealed class GunTemplateTests
{
    /// <summary>Each kind's gun class, shot sound and shell sound (none for the kinds that throw no shells).</summary>
    private static readonly Dictionary<string, (Type Gun, string Shot, string? Shell)> Kinds = new()
    {
        [GunModels.Pistol] = (typeof(Pistol), SoundKeys.ShotPistol, SoundKeys.ShellDrop),
        [GunModels.Rifle] = (typeof(Rifle), SoundKeys.ShotRifle, SoundKeys.ShellDrop),
        [GunModels.PlasmaRifle] = (typeof(RifleFlasma), SoundKeys.ShotPlasma, null),
        [GunModels.Sniper] = (typeof(Snip), SoundKeys.ShotSniper, SoundKeys.ShellDrop),
        [GunModels.MachineGun] = (typeof(Machinegun), SoundKeys.ShotMachinegun, SoundKeys.ShellDrop),
        [GunModels.Shotgun] = (typeof(Shotgun), SoundKeys.ShotShotgun, SoundKeys.ShotgunShellDrop),
        [GunModels.RocketLauncher] = (typeof(Rocket), SoundKeys.RocketFire, null),
    };

    public static TheoryData<int> Ids => new(GunWorld.Ids);

    /// <summary>
    /// The half width follows from the field of view in degrees: multiplying by PI / 360 gives half
    /// the angle in radians, its tangent times the distance gives half the height, and 1080/1920
    /// turns that into width. For example, 60 degrees at distance 10 gives 5.77 and then 3.25.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ids))]
    public void The_gun_stands_whole_in_the_firing_range_s_picture_and_the_launcher_s_kick_keeps_its_rear_in_it(int id)
    {
        var template = GunTemplates.Build(DataWorld.ShippedContent.GunModels, id);
        // Half the picture's width at the gun's depth (world units), on the portrait canvas.
        var half = MathF.Tan(GunScene.FieldOfView * MathF.PI / 360f) * GunScene.CameraDistance * (1080f / 1920f);
        var (min, max) = ModelBounds.Of(template);
        var at = template.Transform.LocalPosition.Z;
        // Only the launcher has a Rocket behaviour, so the other guns count with a kick of 0.
        var kick = template.GetBehaviour<Rocket>()?.punch.Z ?? 0f;
        // The launcher's punch throws it straight back by its full length first: its rear must still show.
        Assert.True(at + min.Z + MathF.Min(0f, kick) > -half, $"gun {id}'s rear leaves the picture: {at + min.Z + kick:0.00} of {-half:0.00}");
        // The muzzle must stay within 90 % of the half width.
        Assert.True(at + max.Z < half * 0.9f, $"gun {id}'s muzzle leaves no room for its flash: {at + max.Z:0.00} of {half:0.00}");
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_press_and_release_fires_one_shot_with_the_kinds_sound_and_shell_and_a_reload_fills_the_magazine(int id)
    {
        // The world gets the shipped magazine size, so the counts below are those of the real gun.
        var maxBullet = DataWorld.ShippedContent.InventoryHardData.gunItems.First(i => i.idItem == id).maxBullet;
        using var g = new GunWorld(id, maxBullet, FireType.SINGLE);
        var (gunType, shot, shell) = Kinds[g.Data.kind];
        Assert.IsType(gunType, g.Gun);

        // Guns fire at the press, at their clip's shot event or (the launcher) at the release.
        g.Gun.StartFire();
        // Steps until the first bullet is gone, 30 steps at most, so the trigger is let go before
        // a second shot. The launcher uses up all the steps, since it fires at EndFire.
        for (var i = 0; i < 30 && g.Gun.currentBullet == maxBullet; i++)
        {
            g.W.Step();
        }
        g.Gun.EndFire();
        // Leaves time for the launcher's shot and for the shell to land and sound before the
        // counts are taken.
        g.W.Run(0.6f);

        Assert.Equal(maxBullet - 1, g.Gun.currentBullet);
        Assert.Equal(1, g.Plays(shot));
        Assert.Equal(shell is null ? 0 : 1, g.Shells().Count);
        if (shell is not null)
        {
            Assert.Equal(1, g.Plays(shell));
        }

        g.Gun.Reload();
        // Has to outlast the slowest kind's reload, because the same wait serves each gun.
        g.W.Run(6f);

        Assert.Equal((maxBullet, false), (g.Gun.currentBullet, g.Gun.isEmptyBullet));
        Assert.Equal($"bullets {maxBullet}", g.Screen.Calls[^1]);
        Assert.Equal(0, g.W.ErrorCount());
    }

    [Fact]
    public void The_kinds_table_has_one_row_per_kind_the_catalog_may_name_and_the_shipped_guns_use_every_row()
    {
        // Compared in order, so the catalog's list and the table must also have the same sequence.
        // The comparisons below sort both sides, because a dictionary and a set promise no order.
        Assert.Equal(GunModelCatalog.Kinds, GunKinds.All.Select(k => k.Kind));
        Assert.Equal(GunKinds.All.Count, GunKinds.All.Select(k => k.Name).Distinct().Count());
        Assert.Equal(Kinds.Keys.Order(), GunKinds.All.Select(k => k.Kind).Order());
        var shipped = DataWorld.ShippedContent.GunModels.models.Select(m => m.kind).ToHashSet();
        // Equality works both ways: a shipped kind without a row fails, and so does a row that no
        // shipped gun uses.
        Assert.Equal(shipped.Order(), GunKinds.All.Select(k => k.Kind).Order());
        Assert.All(GunKinds.All, k => Assert.Equal((Kinds[k.Kind].Shot, Kinds[k.Kind].Shell), (k.ShotSound, k.ShellSound)));
        Assert.Null(GunKinds.Find("Crossbow"));
    }

    [Fact]
    public void The_data_objects_serve_every_gun_as_a_playable_template_and_as_a_bare_review_model()
    {
        using var w = new DataWorld();
        var content = DataWorld.ShippedContent;
        DataObjects.AddTo(content);
        var details = DataConstant.Instance!;

        Assert.Equal(content.GunConfig.GetCount(), details.listGunReview.Length);
        for (var id = 0; id < details.Guns.Length; id++)
        {
            var gun = details.GetPrefabGun(id)!;
            var review = details.GetPrefabReviewGun(id)!;
            // The id is part of the name, so a shifted array would show up here.
            Assert.Equal(($"gun-{id}", $"review-{id}"), (gun.Name, review.Name));
            Assert.IsType(Kinds[content.GunModels.Find(id)!.kind].Gun, gun.GetBehaviour<BaseGun>());
            Assert.NotNull(gun.Find(GunTemplates.ModelName)!.GetBehaviour<Animator>());
            Assert.NotNull(GunModels.FindPart(review, GunParts.Body));
            // Inactive children are searched too, so a hidden gun behaviour can't slip through.
            Assert.Null(review.GetBehaviourInChildren<BaseGun>(includeInactive: true));
            Assert.Null(review.GetBehaviourInChildren<Animator>(includeInactive: true));
        }
    }
}
