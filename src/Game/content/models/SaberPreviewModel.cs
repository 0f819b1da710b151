using System.Numerics;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>
/// A lit saber built from meshes for pictures (the home screen's saber mode button): a metal
/// hilt with a dark grip and an emitter ring, and a glowing blade with a white core, lying along
/// +Z like the guns so the icon renderer sees it from the side. The saber scene's own models
/// replace nothing here.
/// </summary>
public static class SaberPreviewModel
{
    private const int Segments = 24;

    /// <summary>Builds the saber of <paramref name="model"/> as a template named <paramref name="name"/>.</summary>
    public static SceneObject Build(SaberModelData model, string name = "saber-preview")
    {
        var hilt = Color.FromHex(model.hiltColor);
        var blade = Color.FromHex(model.bladeColor);
        var root = SceneObject.CreateTemplate(name);
        var body = SceneObject.CreateTemplate("body");
        body.Transform.SetParent(root.Transform, false);
        // Meshes stand along +Y: the body is turned so the blade points to +Z, tipped up a little.
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.22f);
        const float hiltLength = 0.62f;
        var bladeLength = 1.9f * model.bladeLength;
        Part(body, "hilt", MeshBuilder.Cylinder(0.07f, hiltLength, Segments, hilt), new Vector3(0f, hiltLength * 0.5f, 0f), Color.Clear);
        for (var i = 0; i < 5; i++)
        {
            Part(body, $"grip-{i}", MeshBuilder.Cylinder(0.078f, 0.045f, Segments, GunLook.Rubber.Color), new Vector3(0f, 0.1f + (i * 0.075f), 0f), Color.Clear);
        }
        Part(body, "emitter", MeshBuilder.Frustum(0.075f, 0.095f, 0.09f, Segments, GunLook.Steel.Color), new Vector3(0f, hiltLength + 0.045f, 0f), Color.Clear);
        Part(body, "blade", MeshBuilder.Capsule(0.062f, bladeLength, Segments, 6, blade), new Vector3(0f, hiltLength + 0.09f + (bladeLength * 0.5f), 0f), blade.WithAlpha(0.9f));
        Part(body, "core", MeshBuilder.Capsule(0.035f, bladeLength * 0.98f, Segments, 6, Color.White), new Vector3(0.04f, hiltLength + 0.09f + (bladeLength * 0.5f), 0f), Color.White);
        return root;
    }

    private static void Part(SceneObject body, string name, Mesh mesh, Vector3 position, Color emission)
    {
        var part = SceneObject.CreateTemplate(name);
        part.Transform.SetParent(body.Transform, false);
        part.Transform.LocalPosition = position;
        var renderer = part.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Emission = emission;
    }
}
