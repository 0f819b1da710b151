using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Art.Icons;

/// <summary>
/// The saber inventory's pictures drawn from the saber models by <see cref="IconRasterizer"/>:
/// the hilt with its blade lit (a glowing rod of the blade's colour with a white heart and a
/// soft halo of that colour), upright for the tiles and lying (emitter to the right) for the
/// review panel, on a transparent background. The same model always gives the same pixels.
/// </summary>
public static class SaberIcons
{
    public const int Across = 96;

    public const int Along = 384;

    /// <summary>How far the blade's halo reaches, in pixels.</summary>
    private const float HaloWidth = 5f;

    /// <summary>The upright and the lying picture of one saber.</summary>
    public static (Sprite Upright, Sprite Lying) Render(SaberModelData model, string name)
    {
        var upright = new IconRasterizer(Across, Along).Render(Stand(model, lying: false), $"{name}-vertical", GunIcons.Margin);
        var lying = new IconRasterizer(Along, Across).Render(Stand(model, lying: true), $"{name}-horizontal", GunIcons.Margin);
        var halo = Color.FromHex(model.bladeColor).WithAlpha(0.55f);
        GunIcons.Outline(upright, halo, HaloWidth);
        GunIcons.Outline(lying, halo, HaloWidth);
        return (new Sprite(upright.Name, upright), new Sprite(lying.Name, lying));
    }

    /// <summary>The saber's hilt with its blades as meshes, fully out, turned to lie when asked.</summary>
    private static SceneObject Stand(SaberModelData model, bool lying)
    {
        var root = SceneObject.CreateTemplate("saber-icon");
        var holder = new SceneObject("holder", root);
        // +Y (the blade) to +Z, which the rasterizer draws to the right.
        holder.Transform.LocalRotation = EulerAngles.ToQuaternion(lying ? 90f : 0f, 0f, 0f);
        var saber = SaberModels.Build(model, $"saber-icon-{model.idItem}");
        saber.Transform.SetParent(holder.Transform, false);
        var body = saber.Find(SaberParts.Body)!;
        var color = Color.FromHex(model.bladeColor);
        AddRod(body, SaberParts.Blade, model.bladeLength, color);
        AddRod(body, SaberParts.LowerBlade, model.bladeLength, color);
        return root;
    }

    /// <summary>A lit blade as an emissive rod (the coloured edge) around a white one (the heart).</summary>
    private static void AddRod(SceneObject body, string bladeName, float length, Color color)
    {
        if (body.Find(bladeName) is not { } blade)
        {
            return;
        }
        blade.Transform.LocalScale = Vector3.One;
        var edge = ModelCache.Get("saber-icon-rod", () => MeshBuilder.Capsule(SaberModels.CoreWidth * 0.5f, 1f, 12, 6, Color.White));
        var heart = ModelCache.Get("saber-icon-heart", () => MeshBuilder.Capsule(SaberModels.CoreWidth * 0.3f, 1f, 12, 6, Color.White));
        Rod(blade, "edge", edge, length, color, 0f);
        Rod(blade, "heart", heart, length * 0.985f, Color.White, SaberModels.CoreWidth * 0.25f);
    }

    private static void Rod(SceneObject blade, string name, Mesh mesh, float length, Color color, float towardViewer)
    {
        var rod = new SceneObject(name, blade);
        rod.Transform.LocalPosition = new Vector3(towardViewer, length * 0.5f, 0f);
        rod.Transform.LocalScale = new Vector3(1f, length, 1f);
        var renderer = rod.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Tint = Color.Black;
        renderer.Emission = color;
    }
}
