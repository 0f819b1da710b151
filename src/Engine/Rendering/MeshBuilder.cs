using WeaponSim.Engine.Objects;
using System.Numerics;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// Meshes made in code, centred on the origin. Every triangle (a, b, c) winds so that
/// cross(b - a, c - a) points out of the solid; boxes and flat faces get flat normals, round
/// sides smooth ones. Round shapes turn about the Y axis. The same arguments always give the
/// same mesh.
/// </summary>
public static class MeshBuilder
{
    public static Mesh Box(Vector3 size, Color color)
    {
        var data = new MeshData();
        var h = size * 0.5f;
        data.BoxFace(Vector3.UnitX, WorldAxes.Up, Vector3.UnitZ, h, color);
        data.BoxFace(-Vector3.UnitX, Vector3.UnitZ, WorldAxes.Up, h, color);
        data.BoxFace(WorldAxes.Up, Vector3.UnitZ, Vector3.UnitX, h, color);
        data.BoxFace(-WorldAxes.Up, Vector3.UnitX, Vector3.UnitZ, h, color);
        data.BoxFace(Vector3.UnitZ, Vector3.UnitX, WorldAxes.Up, h, color);
        data.BoxFace(-Vector3.UnitZ, WorldAxes.Up, Vector3.UnitX, h, color);
        return data.ToMesh("Box");
    }

    /// <summary>
    /// A box whose twelve edges are cut at 45 degrees, <paramref name="bevel"/> deep (kept under
    /// half the smallest side): each cut is a narrow face that catches the light as a highlight line.
    /// </summary>
    public static Mesh BevelBox(Vector3 size, float bevel, Color color)
    {
        var h = size * 0.5f;
        var b = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.9f);
        if (b <= 1e-6f)
        {
            return Box(size, color);
        }
        var data = new MeshData();
        var i = h - new Vector3(b);
        Span<Vector3> axes = [Vector3.UnitX, WorldAxes.Up, Vector3.UnitZ];
        for (var a = 0; a < 3; a++)
        {
            var n = axes[a];
            var u = axes[(a + 1) % 3];
            var v = axes[(a + 2) % 3];
            for (var side = -1; side <= 1; side += 2)
            {
                // The flat face, inset by the bevel on its four sides.
                var c = n * side * Component(h, a);
                var du = u * Component(i, (a + 1) % 3);
                var dv = v * Component(i, (a + 2) % 3);
                data.FacingQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n * side, color);
            }
        }
        for (var a = 0; a < 3; a++)
        {
            // The four edges running along axis a.
            var along = axes[a];
            var p = axes[(a + 1) % 3];
            var q = axes[(a + 2) % 3];
            var length = Component(i, a);
            for (var sp = -1; sp <= 1; sp += 2)
            {
                for (var sq = -1; sq <= 1; sq += 2)
                {
                    var onP = (p * sp * Component(h, (a + 1) % 3)) + (q * sq * Component(i, (a + 2) % 3));
                    var onQ = (p * sp * Component(i, (a + 1) % 3)) + (q * sq * Component(h, (a + 2) % 3));
                    var normal = Vector3.Normalize((p * sp) + (q * sq));
                    data.FacingQuad(onP - (along * length), onP + (along * length), onQ + (along * length), onQ - (along * length), normal, color);
                }
            }
        }
        for (var corner = 0; corner < 8; corner++)
        {
            var s = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
            data.FacingTriangle(
                s * new Vector3(h.X, i.Y, i.Z),
                s * new Vector3(i.X, h.Y, i.Z),
                s * new Vector3(i.X, i.Y, h.Z),
                Vector3.Normalize(s), color);
        }
        return data.ToMesh("BevelBox");
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>A capped cylinder along Y, from -height/2 to +height/2.</summary>
    public static Mesh Cylinder(float radius, float height, int segments, Color color) =>
        Frustum(radius, radius, height, segments, color, "Cylinder");

    /// <summary>A cone along Y: its base at -height/2, its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments, Color color) =>
        Frustum(radius, 0f, height, segments, color, "Cone");

    /// <summary>A capped cut cone along Y (a tapered barrel): bottom radius at -height/2, top radius at +height/2.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments, Color color) =>
        Frustum(bottomRadius, topRadius, height, segments, color, "Frustum");

    /// <summary>A round sphere; <paramref name="rings"/> (bands from pole to pole) is rounded up to an even count.</summary>
    public static Mesh Sphere(float radius, int segments, int rings, Color color) =>
        Capsule(radius, 2f * radius, segments, rings, color, "Sphere");

    /// <summary>A capsule along Y: a cylinder with round ends, <paramref name="height"/> tall in all.</summary>
    public static Mesh Capsule(float radius, float height, int segments, int rings, Color color) =>
        Capsule(radius, height, segments, rings, color, "Capsule");

    /// <summary>A ring lying in the XZ plane: <paramref name="radius"/> to the tube's centre, <paramref name="tubeRadius"/> thick.</summary>
    public static Mesh Torus(float radius, float tubeRadius, int segments, int sides, Color color)
    {
        sides = Math.Max(3, sides);
        var profile = new ProfilePoint[sides + 1];
        for (var k = 0; k <= sides; k++)
        {
            // Down the outer side first, so the lathe's winding faces out.
            var a = (MathF.PI * 0.5f) - (2f * MathF.PI * k / sides);
            var (sin, cos) = MathF.SinCos(a);
            profile[k] = new ProfilePoint(radius + (tubeRadius * cos), tubeRadius * sin, cos, sin);
        }
        var data = new MeshData();
        data.Lathe(profile, segments, color);
        return data.ToMesh("Torus");
    }

    /// <summary>
    /// A flat outline in the XY plane (any simple polygon, either winding) pushed out along Z
    /// from -depth/2 to +depth/2: grips, triggers, stocks.
    /// </summary>
    public static Mesh Extrude(ReadOnlySpan<Vector2> outline, float depth, Color color) => Extrude(outline, depth, 0f, color);

    /// <summary>
    /// An extruded outline whose two outline edges are cut at 45 degrees, <paramref name="bevel"/>
    /// deep (kept under a third of the depth): the caps shrink inward and a chamfer joins them to
    /// the sides, so the outline catches a highlight line.
    /// </summary>
    public static Mesh Extrude(ReadOnlySpan<Vector2> outline, float depth, float bevel, Color color)
    {
        if (outline.Length < 3)
        {
            throw new ArgumentException("An outline needs three points or more", nameof(outline));
        }
        var points = outline.ToArray();
        if (SignedArea(points) < 0f)
        {
            Array.Reverse(points);
        }
        var data = new MeshData();
        var b = Math.Clamp(bevel, 0f, depth / 3f);
        var inset = b > 1e-6f ? Inset(points, b) : points;
        var front = -depth * 0.5f;
        var back = depth * 0.5f;
        var triangles = Triangulate(points);
        data.Cap(inset, triangles, back, Vector3.UnitZ, color, flip: false);
        data.Cap(inset, triangles, front, -Vector3.UnitZ, color, flip: true);
        for (var i = 0; i < points.Length; i++)
        {
            var k = (i + 1) % points.Length;
            var p = points[i];
            var q = points[k];
            var edge = q - p;
            if (edge.LengthSquared() < 1e-12f)
            {
                continue;
            }
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            data.Quad(new Vector3(p, front + b), new Vector3(q, front + b), new Vector3(q, back - b), new Vector3(p, back - b), normal, color);
            if (b > 1e-6f)
            {
                data.FacingQuad(new Vector3(p, back - b), new Vector3(q, back - b), new Vector3(inset[k], back), new Vector3(inset[i], back), Vector3.Normalize(normal + Vector3.UnitZ), color);
                data.FacingQuad(new Vector3(p, front + b), new Vector3(q, front + b), new Vector3(inset[k], front), new Vector3(inset[i], front), Vector3.Normalize(normal - Vector3.UnitZ), color);
            }
        }
        return data.ToMesh("Extrusion");
    }

    /// <summary>A ramp filling half the box of <paramref name="size"/>: full height at -Z, sloping down to nothing at +Z.</summary>
    public static Mesh Wedge(Vector3 size, Color color)
    {
        // The outline lies in XY, so build it there and turn it: a right triangle in the YZ plane, extruded along X.
        var h = size * 0.5f;
        ReadOnlySpan<Vector2> triangle = [new(-h.Z, -h.Y), new(h.Z, -h.Y), new(-h.Z, h.Y)];
        var flat = Extrude(triangle, size.X, color);
        // Outline x becomes world Z, outline y stays Y, extrusion z becomes world -X (a proper rotation about Y).
        var turn = Matrix4x4.CreateRotationY(-MathF.PI * 0.5f);
        return Merge("Wedge", [new MeshPart(flat, turn, Color.White)]);
    }

    /// <summary>
    /// One mesh from many parts, each moved by its matrix and coloured. Normals follow the
    /// parts' scale; a mirrored part keeps its triangles facing out.
    /// </summary>
    public static Mesh Merge(string name, ReadOnlySpan<MeshPart> parts) => Merge(name, parts, contactShade: false);

    /// <summary>
    /// A merge that also keeps each part's surface (its <see cref="MeshPart.Finish"/>, else the
    /// mesh's own, else <see cref="Surface.Default"/>) and, with <paramref name="contactShade"/>,
    /// darkens the vertices that lie close to the surface of another part, where light reaches less.
    /// </summary>
    public static Mesh Merge(string name, ReadOnlySpan<MeshPart> parts, bool contactShade)
    {
        var withSurfaces = contactShade;
        for (var p = 0; p < parts.Length && !withSurfaces; p++)
        {
            withSurfaces = parts[p].Finish is not null || parts[p].Mesh.Surfaces is not null;
        }
        var data = new MeshData(withSurfaces);
        var starts = new int[parts.Length + 1];
        for (var p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            var mesh = part.Mesh;
            var normalMatrix = Matrix4x4.Invert(part.Local, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            var mirrored = part.Local.GetDeterminant() < 0f;
            var first = data.Positions.Count;
            starts[p] = first;
            var finish = part.Finish?.Pack(0f);
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                var normal = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                var length = normal.Length();
                var at = data.Vertex(
                    Vector3.Transform(mesh.Positions[i], part.Local),
                    length > 1e-12f ? normal / length : mesh.Normals[i],
                    mesh.Colors[i] * part.Color);
                if (withSurfaces)
                {
                    data.SetSurface(at, finish ?? (mesh.Surfaces is { } own && i < own.Length ? own[i] : Surface.Default.Pack(0f)));
                }
            }
            for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
            {
                var a = first + mesh.Indices[i];
                var b = first + mesh.Indices[i + 1];
                var c = first + mesh.Indices[i + 2];
                if (mirrored)
                {
                    data.Triangle(a, c, b);
                }
                else
                {
                    data.Triangle(a, b, c);
                }
            }
        }
        starts[parts.Length] = data.Positions.Count;
        var merged = data.ToMesh(name);
        if (contactShade)
        {
            ShadeContacts(merged, starts);
        }
        return merged;
    }

    /// <summary>
    /// Darkens each vertex by how close it lies to the surface of the other parts' boxes: within
    /// a reach of a third of its own part's thinnest side (a few millimetres to three
    /// centimetres), fading out with the distance.
    /// </summary>
    private static void ShadeContacts(Mesh mesh, int[] starts)
    {
        var partCount = starts.Length - 1;
        if (partCount < 2 || mesh.Surfaces is not { } surfaces)
        {
            return;
        }
        var mins = new Vector3[partCount];
        var maxs = new Vector3[partCount];
        var reach = new float[partCount];
        var positions = mesh.Positions;
        for (var p = 0; p < partCount; p++)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = starts[p]; i < starts[p + 1]; i++)
            {
                min = Vector3.Min(min, positions[i]);
                max = Vector3.Max(max, positions[i]);
            }
            mins[p] = min;
            maxs[p] = max;
            var extent = max - min;
            reach[p] = Math.Clamp(MathF.Min(extent.X, MathF.Min(extent.Y, extent.Z)) * 0.35f, 0.004f, 0.03f);
        }
        for (var p = 0; p < partCount; p++)
        {
            if (starts[p + 1] <= starts[p])
            {
                continue;
            }
            for (var i = starts[p]; i < starts[p + 1]; i++)
            {
                var v = positions[i];
                var dark = 0f;
                for (var q = 0; q < partCount && dark < 1f; q++)
                {
                    if (q == p || starts[q + 1] <= starts[q])
                    {
                        continue;
                    }
                    var distance = MathF.Abs(SignedDistanceToBox(v, mins[q], maxs[q]));
                    dark += MathF.Max(0f, 1f - (distance / reach[p]));
                }
                surfaces[i].Z = MathF.Min(1f, dark);
            }
        }
    }

    /// <summary>Distance from a point to a box's surface: negative inside.</summary>
    private static float SignedDistanceToBox(Vector3 point, Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var d = Vector3.Abs(point - centre) - half;
        var outside = Vector3.Max(d, Vector3.Zero).Length();
        var inside = MathF.Min(MathF.Max(d.X, MathF.Max(d.Y, d.Z)), 0f);
        return outside + inside;
    }

    private static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments, Color color, string name)
    {
        var h = height * 0.5f;
        var slope = Vector2.Normalize(new Vector2(height, bottomRadius - topRadius));
        ReadOnlySpan<ProfilePoint> side = [new(topRadius, h, slope.X, slope.Y), new(bottomRadius, -h, slope.X, slope.Y)];
        var data = new MeshData();
        data.Lathe(side, segments, color);
        if (topRadius > 0f)
        {
            data.Disc(topRadius, h, segments, up: true, color);
        }
        if (bottomRadius > 0f)
        {
            data.Disc(bottomRadius, -h, segments, up: false, color);
        }
        return data.ToMesh(name);
    }

    private static Mesh Capsule(float radius, float height, int segments, int rings, Color color, string name)
    {
        // Rows from the top pole to the bottom one; a capsule repeats the equator, once per half.
        var half = Math.Max(1, (rings + 1) / 2);
        var stretch = MathF.Max(0f, (height * 0.5f) - radius);
        var rows = stretch > 0f ? (2 * half) + 2 : (2 * half) + 1;
        var profile = new ProfilePoint[rows];
        var row = 0;
        for (var k = 0; k <= 2 * half; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * k / (2 * half));
            if (k == half && stretch > 0f)
            {
                profile[row++] = new ProfilePoint(radius * sin, (radius * cos) + stretch, sin, cos);
                profile[row++] = new ProfilePoint(radius * sin, (radius * cos) - stretch, sin, cos);
                continue;
            }
            var offset = k < half ? stretch : -stretch;
            profile[row++] = new ProfilePoint(k == 0 || k == 2 * half ? 0f : radius * sin, (radius * cos) + offset, sin, cos);
        }
        var data = new MeshData();
        data.Lathe(profile, segments, color);
        return data.ToMesh(name);
    }

    /// <summary>
    /// The outline (counter-clockwise) moved inward by <paramref name="distance"/> along each
    /// corner's bisector; sharp corners move at most three times the distance, so none crosses over.
    /// </summary>
    private static Vector2[] Inset(Vector2[] points, float distance)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var prev = points[(i + points.Length - 1) % points.Length];
            var p = points[i];
            var next = points[(i + 1) % points.Length];
            var e0 = p - prev;
            var e1 = next - p;
            if (e0.LengthSquared() < 1e-12f || e1.LengthSquared() < 1e-12f)
            {
                result[i] = p;
                continue;
            }
            // The inward side of a counter-clockwise edge is its left.
            var n0 = Vector2.Normalize(new Vector2(-e0.Y, e0.X));
            var n1 = Vector2.Normalize(new Vector2(-e1.Y, e1.X));
            var bisector = n0 + n1;
            var cos = bisector.LengthSquared() < 1e-8f ? 0f : Vector2.Dot(Vector2.Normalize(bisector), n0);
            var reach = MathF.Min(distance / MathF.Max(cos, 1f / 3f), distance * 3f);
            result[i] = bisector.LengthSquared() < 1e-8f ? p + (n0 * distance) : p + (Vector2.Normalize(bisector) * reach);
        }
        return result;
    }

    private static float SignedArea(Vector2[] points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            area += (p.X * q.Y) - (q.X * p.Y);
        }
        return area * 0.5f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon into index triples.</summary>
    private static List<int> Triangulate(Vector2[] points)
    {
        var left = new List<int>(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            left.Add(i);
        }
        var triangles = new List<int>((points.Length - 2) * 3);
        var guard = points.Length * points.Length;
        while (left.Count > 3 && guard-- > 0)
        {
            for (var i = 0; i < left.Count; i++)
            {
                var a = left[(i + left.Count - 1) % left.Count];
                var b = left[i];
                var c = left[(i + 1) % left.Count];
                if (Cross(points[a], points[b], points[c]) <= 0f || AnyInside(points, left, a, b, c))
                {
                    continue;
                }
                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
                left.RemoveAt(i);
                break;
            }
        }
        if (left.Count == 3)
        {
            triangles.Add(left[0]);
            triangles.Add(left[1]);
            triangles.Add(left[2]);
        }
        return triangles;
    }

    private static bool AnyInside(Vector2[] points, List<int> left, int a, int b, int c)
    {
        for (var i = 0; i < left.Count; i++)
        {
            var k = left[i];
            if (k == a || k == b || k == c)
            {
                continue;
            }
            var p = points[k];
            if (Cross(points[a], points[b], p) >= 0f && Cross(points[b], points[c], p) >= 0f && Cross(points[c], points[a], p) >= 0f)
            {
                return true;
            }
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    /// <summary>A point of a profile turned about Y: its radius, height and the normal's radial and Y parts.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);

    private sealed class MeshData(bool withSurfaces = false)
    {
        public readonly List<Vector3> Positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Color> colors = [];
        private readonly List<int> indices = [];
        private readonly List<Vector4>? surfaces = withSurfaces ? [] : null;

        public void SetSurface(int vertex, Vector4 surface)
        {
            while (surfaces!.Count <= vertex)
            {
                surfaces.Add(default);
            }
            surfaces[vertex] = surface;
        }

        /// <summary>A quad wound so that it faces along <paramref name="normal"/>, whichever order the corners come in.</summary>
        public void FacingQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f)
            {
                Quad(d, c, b, a, normal, color);
            }
            else
            {
                Quad(a, b, c, d, normal, color);
            }
        }

        public void FacingTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
        {
            var i = Vertex(a, normal, color);
            var j = Vertex(b, normal, color);
            var k = Vertex(c, normal, color);
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f)
            {
                Triangle(i, k, j);
            }
            else
            {
                Triangle(i, j, k);
            }
        }

        public int Vertex(Vector3 position, Vector3 normal, Color color)
        {
            Positions.Add(position);
            normals.Add(normal);
            colors.Add(color);
            return Positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
        {
            var i = Vertex(a, normal, color);
            Vertex(b, normal, color);
            Vertex(c, normal, color);
            Vertex(d, normal, color);
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        /// <summary>A box face: normal n and axes u, v with cross(u, v) = n, scaled by the half size.</summary>
        public void BoxFace(Vector3 n, Vector3 u, Vector3 v, Vector3 half, Color color)
        {
            var c = n * half;
            u *= half;
            v *= half;
            Quad(c - u - v, c + u - v, c + u + v, c - u + v, n, color);
        }

        /// <summary>
        /// Turns a profile (listed from top to bottom down the outside) about Y. Rows of zero
        /// radius (poles, tips) drop their empty triangles.
        /// </summary>
        public void Lathe(ReadOnlySpan<ProfilePoint> profile, int segments, Color color)
        {
            segments = Math.Max(3, segments);
            var first = Positions.Count;
            var columns = segments + 1;
            for (var k = 0; k < profile.Length; k++)
            {
                var p = profile[k];
                for (var i = 0; i <= segments; i++)
                {
                    // The seam column repeats the first one exactly, so the shape closes without a crack.
                    var (sin, cos) = MathF.SinCos(2f * MathF.PI * (i % segments) / segments);
                    Vertex(
                        new Vector3(p.Radius * cos, p.Y, p.Radius * sin),
                        Vector3.Normalize(new Vector3(p.NormalRadial * cos, p.NormalY, p.NormalRadial * sin)),
                        color);
                }
            }
            for (var k = 0; k + 1 < profile.Length; k++)
            {
                for (var i = 0; i < segments; i++)
                {
                    var top = first + (k * columns) + i;
                    var bottom = top + columns;
                    if (profile[k + 1].Radius > 0f)
                    {
                        Triangle(bottom, top, bottom + 1);
                    }
                    if (profile[k].Radius > 0f)
                    {
                        Triangle(top, top + 1, bottom + 1);
                    }
                }
            }
        }

        /// <summary>A flat round cap at height y facing up or down.</summary>
        public void Disc(float radius, float y, int segments, bool up, Color color)
        {
            segments = Math.Max(3, segments);
            var normal = up ? WorldAxes.Up : -WorldAxes.Up;
            var centre = Vertex(new Vector3(0f, y, 0f), normal, color);
            for (var i = 0; i < segments; i++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * i / segments);
                Vertex(new Vector3(radius * cos, y, radius * sin), normal, color);
            }
            for (var i = 0; i < segments; i++)
            {
                var a = centre + 1 + i;
                var b = centre + 1 + ((i + 1) % segments);
                if (up)
                {
                    Triangle(centre, b, a);
                }
                else
                {
                    Triangle(centre, a, b);
                }
            }
        }

        /// <summary>A flat face of an extruded outline at depth z.</summary>
        public void Cap(Vector2[] points, List<int> triangles, float z, Vector3 normal, Color color, bool flip)
        {
            var first = Positions.Count;
            for (var i = 0; i < points.Length; i++)
            {
                Vertex(new Vector3(points[i], z), normal, color);
            }
            for (var i = 0; i + 2 < triangles.Count; i += 3)
            {
                if (flip)
                {
                    Triangle(first + triangles[i], first + triangles[i + 2], first + triangles[i + 1]);
                }
                else
                {
                    Triangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
                }
            }
        }

        public Mesh ToMesh(string name) => new(name, [.. Positions], [.. normals], [.. colors], [.. indices])
        {
            Surfaces = surfaces is null ? null : [.. surfaces],
        };
    }
}
