/*
 * Works in the root's own frame by inverting the root's world matrix once and multiplying a node's
 * world matrix by that inverse, so the model's place and turn in the world cancel out; Of applies
 * this to the vertices of the tree, PositionOf to a single origin.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>Measures a model: the box around its visible meshes in the root's frame, and where a part sits in it.</summary>
public static class ModelBounds
{
    public static (Vector3 Min, Vector3 Max) Of(SceneObject root)
    {
        // The corners start inverted so that the first vertex replaces both. If no mesh is found,
        // the result stays inverted, with Min above Max.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        Walk(root, toRoot, ref min, ref max);
        return (min, max);
    }

    /// <summary>A part's origin in the root's frame.</summary>
    public static Vector3 PositionOf(SceneObject root, SceneObject part)
    {
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        return Vector3.Transform(Vector3.Zero, part.Transform.LocalToWorld * toRoot);
    }

    private static void Walk(SceneObject node, Matrix4x4 toRoot, ref Vector3 min, ref Vector3 max)
    {
        if (node.GetBehaviour<MeshRenderer>() is { Mesh: { } mesh })
        {
            // Row vectors take the left matrix first: local to world, then world to root.
            var matrix = node.Transform.LocalToWorld * toRoot;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                var p = Vector3.Transform(mesh.Positions[i], matrix);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            // A switched-off child is skipped with its whole subtree; the root itself is measured
            // without this test.
            if (node.GetChild(i).ActiveSelf)
            {
                Walk(node.GetChild(i), toRoot, ref min, ref max);
            }
        }
    }
}
