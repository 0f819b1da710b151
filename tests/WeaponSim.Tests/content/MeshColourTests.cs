/*
 * Builds every gun and saber of the shipped content, gathers their meshes by walking each tree,
 * and compares the three corner colours of every triangle.
 */
using WeaponSim.Content.Models;
using WeaponSim.Content.Templates;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Tests.Data;
using WeaponSim.Tests.Services;

namespace WeaponSim.Tests.Content;

/// <summary>
/// The lit shader takes a triangle's colour from one of its corners (the colour is not blended
/// across a face), so every face of every model must be one colour.
/// </summary>
public sealed class MeshColourTests
{
    [Fact]
    public void Every_face_of_every_gun_and_saber_is_one_colour()
    {
        using var w = new ServiceWorld();
        var content = DataWorld.ShippedContent;
        var roots = new List<SceneObject>();
        foreach (var model in content.GunModels.models)
        {
            roots.Add(GunModels.Build(content.GunModels, model.idItem));
        }
        foreach (var model in content.SaberModels.models)
        {
            roots.Add(SceneObject.Instantiate(SaberTemplates.Build(content.SaberModels, model.idItem)));
        }
        // A set, so a mesh shared by several models is checked once.
        var seen = new HashSet<Mesh>();
        foreach (var root in roots)
        {
            Collect(root, seen);
        }
        // Without this floor, a walk that found no meshes would let the loop below pass with
        // nothing checked.
        Assert.True(seen.Count > 50, $"only {seen.Count} meshes found");
        foreach (var mesh in seen)
        {
            // Each three indices form one face, so i = 6 reads corners 6, 7 and 8 and is reported
            // as face 2.
            for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
            {
                var a = mesh.Colors[mesh.Indices[i]];
                var b = mesh.Colors[mesh.Indices[i + 1]];
                var c = mesh.Colors[mesh.Indices[i + 2]];
                Assert.True(a == b && b == c, $"{mesh.Name}: face {i / 3} blends {a}, {b}, {c}");
            }
        }
    }

    /// <summary>
    /// Active state is not consulted, so parts that start hidden, such as a gun's waiting shell,
    /// are checked too.
    /// </summary>
    private static void Collect(SceneObject node, HashSet<Mesh> into)
    {
        if (node.GetBehaviour<MeshRenderer>()?.Mesh is { } mesh)
        {
            into.Add(mesh);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), into);
        }
    }
}
