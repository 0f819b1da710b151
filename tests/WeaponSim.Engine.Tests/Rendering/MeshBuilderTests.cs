/*
 * Checks the meshes that MeshBuilder makes, both single shapes and merged parts. Shapes lists the
 * expected figures by name, Build makes the mesh for that name, and one theory compares the two.
 * The helpers at the end work from the index list alone, three indices to a triangle, so they
 * apply to whichever shape is passed. Signed volume is the main tool: it shows winding and size in
 * one number.
 */
using System.Numerics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Runs counter-clockwise with one inward corner at (1, 1), so the caps cannot be filled as a
    /// simple fan from any point. Its area is 2 + 2 = 4 and its perimeter 10, which the expected
    /// volumes rely on.
    /// </summary>
    private static readonly Vector2[] LShape = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3)];

    /// <summary>
    /// Volumes are those of the faceted mesh where that is easy to state: a 16-sided cylinder has a
    /// base of 8 sin(π/8), about 3.06, not π. Sphere, capsule and torus use the smooth formula with
    /// a wider relative tolerance, since facets cut inside the curve. A negative tolerance skips
    /// the volume check. Triangle counts follow from the segments: the L extrusion has 2 × 4 in its
    /// caps and 6 × 2 in its sides, 20 in all.
    /// </summary>
    public static TheoryData<string, int, Vector3, Vector3, float, float> Shapes => new()
    {
        // name, triangles, min, max, volume, volume tolerance
        { "box", 12, new(-1, -2, -3), new(1, 2, 3), 48f, 1e-3f },
        { "cylinder", 64, new(-1, -1, -1), new(1, 1, 1), 8f * MathF.Sin(MathF.PI / 8f) * 2f, 1e-3f },
        { "cone", 32, new(-1, -1, -1), new(1, 1, 1), 8f * MathF.Sin(MathF.PI / 8f) * 2f / 3f, 1e-3f },
        { "frustum", 64, new(-1, -1, -1), new(1, 1, 1), 0f, -1f },
        { "sphere", 224, new(-1, -1, -1), new(1, 1, 1), 4f / 3f * MathF.PI, 0.08f },
        { "capsule", 256, new(-0.5f, -1.5f, -0.5f), new(0.5f, 1.5f, 0.5f), (MathF.PI * 0.25f * 2f) + (MathF.PI / 6f), 0.05f },
        { "torus", 576, new(-2.5f, -0.5f, -2.5f), new(2.5f, 0.5f, 2.5f), 2f * MathF.PI * MathF.PI * 2f * 0.25f, 0.08f },
        { "extrusion", 20, new(0, 0, -0.5f), new(2, 3, 0.5f), 4f, 1e-3f },
        { "extrusion-clockwise", 20, new(0, 0, -0.5f), new(2, 3, 0.5f), 4f, 1e-3f },
        { "extrusion-collinear", 16, new(0, 0, -0.5f), new(2, 1, 0.5f), 2f, 1e-3f },
        { "wedge", 8, new(-1, -1, -1), new(1, 1, 1), 4f, 1e-3f },
        // Twelve edges cut by 0.2 (a prism of 0.02 per unit of inner edge) and eight corners (5/6 of 0.008 each).
        { "bevel-box", 44, new(-1, -2, -3), new(1, 2, 3), 48f - (0.02f * 4f * (1.6f + 3.6f + 5.6f)) - (8f * 0.008f * 5f / 6f), 1e-3f },
        // A bevel far deeper than the box is thin is held under half of it.
        { "bevel-thin", 44, new(-1, -0.05f, -3), new(1, 0.05f, 3), 0f, -1f },
        { "bevel-extrusion", 44, new(0, 0, -0.5f), new(2, 3, 0.5f), 0f, -1f },
    };

    /// <summary>
    /// Names must match the rows of Shapes; an unknown one throws. A mesh is built afresh on each
    /// call, which lets the theory compare two separate builds. The collinear outline keeps its
    /// middle point (1, 0), hence 16 triangles: 2 × 3 in the caps and 5 × 2 in the sides.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 4, 6), Color.White),
        "cylinder" => MeshBuilder.Cylinder(1f, 2f, 16, Color.White),
        "cone" => MeshBuilder.Cone(1f, 2f, 16, Color.White),
        "frustum" => MeshBuilder.Frustum(1f, 0.5f, 2f, 16, Color.White),
        "sphere" => MeshBuilder.Sphere(1f, 16, 8, Color.White),
        "capsule" => MeshBuilder.Capsule(0.5f, 3f, 16, 8, Color.White),
        "torus" => MeshBuilder.Torus(2f, 0.5f, 24, 12, Color.White),
        "extrusion" => MeshBuilder.Extrude(LShape, 1f, Color.White),
        "extrusion-clockwise" => MeshBuilder.Extrude(LShape.Reverse().ToArray(), 1f, Color.White),
        "extrusion-collinear" => MeshBuilder.Extrude([new(0, 0), new(1, 0), new(2, 0), new(2, 1), new(0, 1)], 1f, Color.White),
        "wedge" => MeshBuilder.Wedge(new Vector3(2, 2, 2), Color.White),
        "bevel-box" => MeshBuilder.BevelBox(new Vector3(2, 4, 6), 0.2f, Color.White),
        "bevel-thin" => MeshBuilder.BevelBox(new Vector3(2, 0.1f, 6), 0.5f, Color.White),
        "bevel-extrusion" => MeshBuilder.Extrude(LShape, 1f, 0.1f, Color.White),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_closed_outward_and_sized(string name, int triangles, Vector3 min, Vector3 max, float volume, float tolerance)
    {
        var mesh = Build(name);

        Assert.Equal(triangles, mesh.TriangleCount);
        var bounds = mesh.Bounds();
        AssertNear(min, bounds.Min);
        AssertNear(max, bounds.Max);
        // Outward winding everywhere makes the signed volume positive and equal to the real one.
        var signed = SignedVolume(mesh);
        // Checked even for rows without a known volume, because a mesh wound inside out gives a
        // negative sum.
        Assert.True(signed > 0f, $"{name}: signed volume {signed}");
        if (tolerance > 0f)
        {
            Assert.InRange(signed, volume * (1f - tolerance), volume * (1f + tolerance));
        }
        AssertNormalsAgreeWithFaces(mesh);
        // A second build must give the same positions in the same order, so building may not
        // depend on chance or leftover state.
        Assert.Equal(mesh.Positions, Build(name).Positions);
    }

    [Fact]
    public void A_bevelled_outline_loses_only_its_edges()
    {
        // The estimate is 4 - 2 × 0.005 × 10 = 3.9. The range leaves room for what happens at the
        // corners, yet an outline left without its bevel, at 4, would fail.
        var volume = SignedVolume(MeshBuilder.Extrude(LShape, 1f, 0.1f, Color.White));

        // Area 4 times depth 1, less two chamfers of 0.005 per unit along a perimeter of 10.
        Assert.InRange(volume, 3.85f, 3.95f);
    }

    [Fact]
    public void Merge_keeps_each_part_s_surface_and_darkens_where_parts_meet()
    {
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        var steel = new Surface(0.9f, 0.8f);
        var wood = new Surface(0.3f, 0f, SurfacePattern.WoodGrain);
        var merged = MeshBuilder.Merge("two", [
            new MeshPart(box, Vector3.Zero, Color.White) { Finish = steel },
            // Sits on the first box's top face; its own top is a whole unit away from it.
            new MeshPart(box, new Vector3(0f, 1f, 0f), Color.White) { Finish = wood },
        ], contactShade: true);

        var surfaces = merged.Surfaces!;
        // Z holds the contact shade, which differs between vertices, so it is cleared on both
        // sides and only the finish is compared.
        Assert.Equal(steel.Pack(0f) with { Z = 0f }, surfaces[0] with { Z = 0f });
        Assert.Equal(wood.Pack(0f) with { Z = 0f }, surfaces[^1] with { Z = 0f });
        // Merged vertices keep the order of the parts, so indices from box.VertexCount on belong
        // to the second box. It spans Y from 0.5 to 1.5: its top must stay unshaded and its
        // bottom, touching the first box, nearly fully shaded.
        for (var i = 0; i < merged.VertexCount; i++)
        {
            var p = merged.Positions[i];
            if (i >= box.VertexCount && p.Y > 1.4f)
            {
                Assert.Equal(0f, surfaces[i].Z);
            }
            if (i >= box.VertexCount && p.Y < 0.6f)
            {
                Assert.True(surfaces[i].Z > 0.9f, $"vertex {i} at {p} darkened {surfaces[i].Z}");
            }
        }
        // With neither a finish nor contact shading asked for, the merged mesh carries no surface
        // data at all.
        Assert.Null(MeshBuilder.Merge("plain", [new MeshPart(box, Vector3.Zero, Color.White)]).Surfaces);
    }

    [Fact]
    public void Box_normals_are_flat_and_sphere_normals_smooth()
    {
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        for (var i = 0; i < box.Indices.Length; i += 3)
        {
            var face = FaceNormal(box, i);
            for (var k = 0; k < 3; k++)
            {
                // Nearly 1 means that a corner has the normal of its own face, so corners cannot
                // be shared between faces that meet at an edge.
                Assert.True(Vector3.Dot(face, box.Normals[box.Indices[i + k]]) > 0.9999f);
            }
        }
        var sphere = MeshBuilder.Sphere(2f, 12, 6, Color.White);
        for (var i = 0; i < sphere.VertexCount; i++)
        {
            AssertNear(sphere.Positions[i] / 2f, sphere.Normals[i]);
        }
    }

    [Fact]
    public void Torus_faces_point_away_from_the_tube_centre()
    {
        var torus = MeshBuilder.Torus(2f, 0.5f, 16, 8, Color.White);
        for (var i = 0; i < torus.Indices.Length; i += 3)
        {
            var centroid = Centroid(torus, i);
            // The nearest point on the circle of radius 2 that runs through the middle of the
            // tube. Measuring from the torus centre would wrongly reject the inner faces, which
            // look towards the hole.
            var ring = Vector3.Normalize(centroid with { Y = 0f }) * 2f;
            Assert.True(Vector3.Dot(FaceNormal(torus, i), centroid - ring) > 0f);
        }
    }

    [Fact]
    public void Merge_places_scales_turns_and_colours_each_part()
    {
        // Half-transparent white shows that part and vertex colours are multiplied: times red it
        // gives (1, 0, 0, 0.5), keeping the alpha.
        var cube = MeshBuilder.Box(Vector3.One, new Color(1f, 1f, 1f, 0.5f));
        var cylinder = MeshBuilder.Cylinder(0.5f, 1f, 8, Color.White);
        var merged = MeshBuilder.Merge("gun",
        [
            MeshPart.Place(cube, new Vector3(10, 0, 0), new Vector3(0, 90, 0), new Vector3(4, 1, 1), Color.Red),
            // A barrel along +Z: the cylinder's Y axis tipped forward.
            MeshPart.Place(cylinder, new Vector3(0, 5, 0), new Vector3(90, 0, 0), Color.Blue),
        ]);

        Assert.Equal("gun", merged.Name);
        Assert.Equal(cube.TriangleCount + cylinder.TriangleCount, merged.TriangleCount);
        // The part stretched along X and turned a quarter about Y lies along Z.
        var (cubeMin, cubeMax) = Bounds(merged, 0, cube.VertexCount);
        AssertNear(new Vector3(9.5f, -0.5f, -2f), cubeMin);
        AssertNear(new Vector3(10.5f, 0.5f, 2f), cubeMax);
        var (barrelMin, barrelMax) = Bounds(merged, cube.VertexCount, merged.VertexCount);
        AssertNear(new Vector3(-0.5f, 4.5f, -0.5f), barrelMin);
        AssertNear(new Vector3(0.5f, 5.5f, 0.5f), barrelMax);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), merged.Colors[0]);
        Assert.Equal(Color.Blue, merged.Colors[^1]);
        // Volumes of closed parts add up wherever they are placed: 4 for the stretched cube and
        // about 0.707 for the eight-sided barrel.
        AssertNear(4f + (0.25f * 4f * MathF.Sin(MathF.PI / 4f)), SignedVolume(merged), 1e-3f);
        AssertNormalsAgreeWithFaces(merged);
    }

    [Fact]
    public void Merge_keeps_a_mirrored_part_facing_out()
    {
        var wedge = MeshBuilder.Wedge(Vector3.One, Color.White);
        // A mirror reverses the winding, so Merge has to turn the triangles back. Without that the
        // signed volume would be -0.5 instead of 0.5, and the faces would oppose their normals.
        var mirrored = MeshBuilder.Merge("mirror", [new MeshPart(wedge, Matrix4x4.CreateScale(-1f, 1f, 1f), Color.White)]);

        AssertNear(0.5f, SignedVolume(mirrored), 1e-4f);
        AssertNormalsAgreeWithFaces(mirrored);
    }

    [Fact]
    public void Extrude_refuses_an_outline_of_two_points() =>
        Assert.Throws<ArgumentException>(() => MeshBuilder.Extrude([Vector2.Zero, Vector2.One], 1f, Color.White));

    /// <summary>
    /// Asks only that a normal lies on the same side as its face, since smooth shapes share normals
    /// between tilted faces. Unit length is checked first, over the vertices.
    /// </summary>
    private static void AssertNormalsAgreeWithFaces(Mesh mesh)
    {
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            AssertNear(1f, mesh.Normals[i].Length(), 1e-4f);
        }
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var face = FaceNormal(mesh, i);
            for (var k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[i + k]]) > 0f, $"{mesh.Name}: triangle {i / 3} disagrees with its vertex normal");
            }
        }
    }

    /// <summary>
    /// Takes the offset of a triangle's first index, not the triangle's number, and returns a unit
    /// normal for counter-clockwise winding. The assertion comes before normalizing because a
    /// triangle without area would give NaN.
    /// </summary>
    private static Vector3 FaceNormal(Mesh mesh, int i)
    {
        var a = mesh.Positions[mesh.Indices[i]];
        var b = mesh.Positions[mesh.Indices[i + 1]];
        var c = mesh.Positions[mesh.Indices[i + 2]];
        var n = Vector3.Cross(b - a, c - a);
        Assert.True(n.LengthSquared() > 1e-14f, $"{mesh.Name}: degenerate triangle {i / 3}");
        return Vector3.Normalize(n);
    }

    private static Vector3 Centroid(Mesh mesh, int i) =>
        (mesh.Positions[mesh.Indices[i]] + mesh.Positions[mesh.Indices[i + 1]] + mesh.Positions[mesh.Indices[i + 2]]) / 3f;

    /// <summary>
    /// Adds up the signed tetrahedra between the origin and the triangles. In a closed mesh the
    /// parts outside the solid cancel, so the result does not depend on where the mesh lies; with a
    /// hole it would.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        var volume = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return volume;
    }

    /// <summary>
    /// Covers vertices from the first index up to but not including the second, so one part of a
    /// merged mesh can be measured. The extremes start reversed so that the first vertex replaces
    /// both.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(Mesh mesh, int from, int to)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = from; i < to; i++)
        {
            min = Vector3.Min(min, mesh.Positions[i]);
            max = Vector3.Max(max, mesh.Positions[i]);
        }
        return (min, max);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void AssertNear(float expected, float actual, float tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
