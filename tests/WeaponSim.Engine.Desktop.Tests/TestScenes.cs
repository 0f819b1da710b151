/*
 * Builds small, predictable inputs for the window tests: a box mesh, a four-colour picture and
 * overlay draws for panels and text. The methods share no state, and each call returns a new
 * object.
 */
using WeaponSim.Engine.Objects;
using System.Numerics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Desktop.Tests;

/// <summary>Hand-made meshes and pictures for the window tests.</summary>
public static class TestScenes
{
    /// <summary>A unit box (24 vertices, a flat normal per face) in one colour.</summary>
    public static Mesh Box(Rendering.Color color)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, WorldAxes.Up, -WorldAxes.Up, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to the normal, or the cross product would be
            // zero; the top and bottom faces therefore use X.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : WorldAxes.Up;
            var v = Vector3.Cross(n, u);
            var start = positions.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                // For n = +Z, u is up and v is -X, so corner (-1, -1) becomes (0.5, -0.5, 0.5).
                positions.Add((n + (u * a) + (v * b)) * 0.5f);
                normals.Add(n);
            }
            // Since u x v equals n, both triangles run counter-clockwise seen from outside.
            // Changing the corner order would turn the faces inside out.
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        var colors = Enumerable.Repeat(color, positions.Count).ToArray();
        return new Mesh("box", [.. positions], [.. normals], colors, [.. indices]);
    }

    /// <summary>An 8 x 8 picture of four single-coloured quarters (row 0 at the top).</summary>
    public static Picture Quadrants(Rendering.Color topLeft, Rendering.Color topRight, Rendering.Color bottomLeft, Rendering.Color bottomRight)
    {
        var picture = new Picture("quadrants", 8, 8) { Smooth = false };
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                picture.SetPixel(x, y, y < 4 ? (x < 4 ? topLeft : topRight) : (x < 4 ? bottomLeft : bottomRight));
            }
        }
        // Called once, after all 64 pixels are set.
        picture.MarkChanged();
        return picture;
    }

    public static UiDraw Panel(RectF rect, Rendering.Color color, UiLayer layer = UiLayer.Overlay) =>
        new() { Layer = layer, Rect = rect, Color = color };

    public static UiDraw Text(string text, RectF rect, float size, TextAlignment alignment = TextAlignment.Center) =>
        new() { Layer = UiLayer.Overlay, Rect = rect, Color = Rendering.Color.White, Text = text, FontSize = size, Alignment = alignment };
}
