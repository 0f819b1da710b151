using System.Numerics;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>
/// Builds the look of every gun of the catalog as a template object tree made of meshes.
/// <para>Frame: the muzzle points along +Z, +Y is up, +X is the gun's right side with the
/// ejection port; the root's origin lies near the middle of the gun. Lengths run from about 1
/// (pistols) to about 2.2 (sniper rifles, the launcher with its rocket). The game's camera looks
/// from +X towards -X (<see cref="GunViewpoint"/>), so the muzzle is on the right.</para>
/// <para>Children (names in <see cref="GunParts"/>): every gun has <c>body</c>, <c>grip</c>,
/// <c>barrel</c> and the effect anchors <c>muzzle</c> (flash) and <c>smoke</c>; most have
/// <c>sights</c> and a <c>stock</c>; pistols have a <c>slide</c>, rifles and sniper rifles a
/// <c>bolt</c>. Magazine guns have <c>mag</c> seated at local (0, 0, 0). Shell ejectors carry
/// the inactive shell <c>bulletPostion</c> at the port and <c>dropPostion</c> below. The machine
/// gun's <c>Barrel</c> turns about its local Z; the shotgun's <c>handle</c> slides along Z
/// towards <c>maxPosion</c>; the launcher's <c>rocketMount</c> holds <c>rocketGroup</c> (with
/// <c>stick</c>, <c>rocket</c>, <c>stickEndTranform</c>, <c>rocketEndTranform</c>), the two
/// reload poses and an <c>impact</c> effect far ahead.</para>
/// <para>Two guns of one kind differ in silhouette: the variant is the gun's place among the
/// catalog's guns of its kind. Meshes are cached per look, so building a gun again (its review
/// model, say) shares them; the same input always gives the same tree.</para>
/// </summary>
public static class GunModels
{
    public const string Pistol = "Pistol";
    public const string Rifle = "Rifle";
    public const string PlasmaRifle = "RifleFlasma";
    public const string Sniper = "Snip";
    public const string MachineGun = "Machinegun";
    public const string Shotgun = "Shotgun";
    public const string RocketLauncher = "Rocket";

    /// <summary>
    /// The length a gun is drawn at, in world units, within the scale limits below: about 70 % of
    /// the firing range's width, so the stock stays in the picture when the gun recoils.
    /// </summary>
    public const float DisplayLength = 1.65f;

    public const float MinDisplayScale = 0.6f;

    public const float MaxDisplayScale = 1.45f;

    /// <summary>
    /// Builds one gun's model from its catalog entry and its variant within its kind, its shape
    /// drawn by <paramref name="shape"/> (the kind's model builder). The builders are looked up
    /// by kind in the table of gun kinds, which also gives the <c>Build</c> calls.
    /// </summary>
    internal static SceneObject Assemble(GunModelData model, int variant, string name, Action<GunRig, int> shape)
    {
        var look = new GunLook(Color.FromHex(model.bodyColor), Color.FromHex(model.accentColor));
        var rig = new GunRig(name, $"{model.kind}-{variant % 2}-{model.bodyColor}-{model.accentColor}", look);
        shape(rig, variant);
        rig.MergeStaticParts();
        rig.Root.Transform.LocalScale = new Vector3(DisplayScale(rig.Root));
        return rig.Root;
    }

    /// <summary>
    /// The scale that shows a model about <see cref="DisplayLength"/> long: small guns are drawn
    /// larger and the longest a little smaller, so every gun fills the firing range's picture with
    /// room for its muzzle flash, while a pistol still looks smaller than a rifle.
    /// </summary>
    public static float DisplayScale(SceneObject model)
    {
        var (min, max) = ModelBounds.Of(model);
        var length = max.Z - min.Z;
        return length <= 0f ? 1f : Math.Clamp(DisplayLength / length, MinDisplayScale, MaxDisplayScale);
    }

    /// <summary>How many guns of the same kind come before this one in the catalog.</summary>
    public static int VariantOf(GunModelCatalog catalog, GunModelData model)
    {
        var variant = 0;
        for (var i = 0; i < catalog.models.Count && !ReferenceEquals(catalog.models[i], model); i++)
        {
            if (catalog.models[i].kind == model.kind)
            {
                variant++;
            }
        }
        return variant;
    }

    /// <summary>The first object named <paramref name="name"/> in the tree under <paramref name="root"/> (depth first), or null.</summary>
    public static SceneObject? FindPart(SceneObject root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Name == name)
            {
                return child;
            }
            if (FindPart(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
