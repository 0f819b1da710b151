using WeaponSim.Content.Models;
using WeaponSim.Content.Sounds;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Items;

namespace WeaponSim.Content.Templates;

/// <summary>
/// The table of gun kinds: one row per kind the gun catalog may name. Adding a kind is one row
/// here and its builders (a model in content/models, a gun and a bridge in items/). The gun
/// models are built through it too, so <c>GunModels.Build</c> and <c>GunModels.BuildAll</c>
/// are written here as extensions (the models folder knows no template).
/// </summary>
public static class GunKinds
{
    /// <summary>Every kind, in the catalog's order of kinds.</summary>
    public static IReadOnlyList<GunKind> All { get; } =
    [
        Shooter<Pistol, PistolAnim>(GunModels.Pistol, "pistol", PistolModel.Build, SoundKeys.ShotPistol, SoundKeys.ShellDrop),
        Shooter<Rifle, RifleAnim>(GunModels.Rifle, "rifle", RifleModel.Build, SoundKeys.ShotRifle, SoundKeys.ShellDrop),
        // The plasma rifle has no bridge of its own; the rifle's one fits its magazine.
        Shooter<RifleFlasma, RifleAnim>(GunModels.PlasmaRifle, "plasma", PlasmaRifleModel.Build, SoundKeys.ShotPlasma, null),
        Shooter<Snip, SnipAnim>(GunModels.Sniper, "sniper", SniperModel.Build, SoundKeys.ShotSniper, SoundKeys.ShellDrop),
        new(
            kind: GunModels.MachineGun,
            name: "machinegun",
            buildModel: MachineGunModel.Build,
            shotSound: SoundKeys.ShotMachinegun,
            shellSound: SoundKeys.ShellDrop,
            addGun: GunTemplates.MachineGun,
            addBridge: GunTemplates.MagBridge<MachinegunAnim>,
            shootClip: GunTemplates.BurstClip,
            reloadClip: a => GunTemplates.MagClip(a, nameof(MachinegunAnim.PlaySliderSound))),
        new(
            kind: GunModels.Shotgun,
            name: "shotgun",
            buildModel: ShotgunModel.Build,
            shotSound: SoundKeys.ShotShotgun,
            shellSound: SoundKeys.ShotgunShellDrop,
            addGun: GunTemplates.Shotgun,
            addBridge: a => a.Model.AddBehaviour<ShotgunAnim>(),
            shootClip: GunTemplates.PumpShotClip,
            reloadClip: GunTemplates.ShellClip),
        new(
            kind: GunModels.RocketLauncher,
            name: "rocket",
            buildModel: (rig, _) => RocketLauncherModel.Build(rig),
            shotSound: SoundKeys.RocketFire,
            shellSound: null,
            addGun: GunTemplates.Launcher,
            addBridge: a => a.Model.AddBehaviour<RockAnim>(),
            shootClip: GunTemplates.LauncherShotClip,
            reloadClip: GunTemplates.LauncherReloadClip),
    ];

    /// <summary>The row of <paramref name="kind"/> (the catalog's name), or null for a kind the game does not know.</summary>
    public static GunKind? Find(string kind)
    {
        foreach (var row in All)
        {
            if (row.Kind == kind)
            {
                return row;
            }
        }
        return null;
    }

    extension(GunModels)
    {
        /// <summary>Builds the model of gun <paramref name="id"/> of the catalog as a template named "<paramref name="prefix"/>-id".</summary>
        public static SceneObject Build(GunModelCatalog catalog, int id, string prefix = "gun")
        {
            var model = catalog.Find(id) ?? throw new ArgumentException($"No gun with id {id} in the catalog", nameof(id));
            return GunModels.Build(model, GunModels.VariantOf(catalog, model), $"{prefix}-{id}");
        }

        /// <summary>Builds every gun of the catalog, indexed by id (ids run from 0 without gaps in the catalog).</summary>
        public static SceneObject[] BuildAll(GunModelCatalog catalog, string prefix = "gun")
        {
            var templates = new SceneObject[catalog.models.Count];
            for (var i = 0; i < catalog.models.Count; i++)
            {
                var model = catalog.models[i];
                if (model.idItem >= 0 && model.idItem < templates.Length)
                {
                    templates[model.idItem] = GunModels.Build(model, GunModels.VariantOf(catalog, model), $"{prefix}-{model.idItem}");
                }
            }
            return templates;
        }

        /// <summary>Builds one gun's model from its catalog entry and its variant within its kind.</summary>
        public static SceneObject Build(GunModelData model, int variant, string name)
        {
            var row = Find(model.kind) ?? throw new ArgumentException($"Unknown gun kind '{model.kind}' for gun {model.idItem}", nameof(model));
            return GunModels.Assemble(model, variant, name, row.BuildModel);
        }
    }

    /// <summary>A gun that shoots one round per cycle and reloads a magazine: pistols, rifles, the plasma rifle, sniper rifles.</summary>
    private static GunKind Shooter<TGun, TBridge>(string kind, string name, Action<GunRig, int> model, string shot, string? shell)
        where TGun : SingleShotGun, new()
        where TBridge : BaseAnimation, new() => new(
            kind: kind,
            name: name,
            buildModel: model,
            shotSound: shot,
            shellSound: shell,
            addGun: a => GunTemplates.Shots(a.Root.AddBehaviour<TGun>(), a),
            addBridge: GunTemplates.MagBridge<TBridge>,
            shootClip: GunTemplates.SingleShotClip,
            reloadClip: a => GunTemplates.MagClip(a, nameof(PistolAnim.PlayReloadBulletSound)));
}
