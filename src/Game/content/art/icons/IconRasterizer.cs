/*
 * Turns an object tree into a small picture on the CPU, in a fixed sequence. Gather walks the tree
 * and Add turns each mesh into shaded triangles in the root's space; Fit then derives one scale
 * from the complete list, which is why nothing is drawn while gathering. Draw fills the sample
 * buffers and Resolve reduces them to pixels. The list and buffers belong to the instance and are
 * reset by Render, so one instance can serve many models in turn, but its calls must not overlap.
 */
using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Art.Icons;

/// <summary>
/// A small software renderer for item icons: draws the meshes of an object tree, seen from the
/// game's viewpoint (from +X, the model's +Z to the right) with a parallel projection fitted to
/// the picture, into a depth buffer at twice the picture's size, each triangle shaded flat by
/// the same light as the game; then averages every 2 x 2 block into one pixel, so edges come
/// out smooth and the background stays transparent. Pure managed code: icons exist headless.
/// </summary>
internal sealed class IconRasterizer
{
    private const int Supersample = 2;

    private readonly List<Triangle> triangles = [];
    /// <summary>
    /// Width and height count samples, not picture pixels: a 256 x 128 icon is drawn on a 512 x 256
    /// grid.
    /// </summary>
    private readonly int width;
    private readonly int height;
    /// <summary>
    /// Holds the root-space X of the front surface at each sample; the viewer sits at +X, so larger
    /// is nearer.
    /// </summary>
    private readonly float[] depth;
    private readonly Vector3[] color;
    /// <summary>
    /// Marks samples drawn in this render. Colours are not cleared between renders, so they may be
    /// read only where this is true.
    /// </summary>
    private readonly bool[] covered;

    public IconRasterizer(int width, int height)
    {
        this.width = width * Supersample;
        this.height = height * Supersample;
        depth = new float[this.width * this.height];
        color = new Vector3[depth.Length];
        covered = new bool[depth.Length];
    }

    /// <summary>Draws the visible meshes under <paramref name="root"/> into a new picture.</summary>
    public Picture Render(SceneObject root, string name, float margin)
    {
        triangles.Clear();
        Array.Fill(depth, float.NegativeInfinity);
        Array.Clear(covered);
        // Undoing the root's own transform makes the icon independent of where a live object
        // stands or how it is turned.
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        Gather(root, toRoot);
        var picture = new Picture(name, width / Supersample, height / Supersample);
        picture.Fill(Color.Clear);
        // Without triangles Fit would have no bounds to work from, so a model with nothing visible
        // gives a fully transparent picture.
        if (triangles.Count == 0)
        {
            return picture;
        }
        Fit(margin, out var scale, out var centre);
        for (var i = 0; i < triangles.Count; i++)
        {
            Draw(triangles[i], scale, centre);
        }
        Resolve(picture);
        return picture;
    }

    private void Gather(SceneObject node, Matrix4x4 toRoot)
    {
        var behaviours = node.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is MeshRenderer { Enabled: true, Visible: true, Mesh: { } mesh } renderer)
            {
                Add(mesh, node.Transform.LocalToWorld * toRoot, renderer.Tint, renderer.Emission);
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            // Only children are tested, so an inactive root is still drawn, while an inactive
            // child takes its whole subtree with it.
            if (child.ActiveSelf && child.IsAlive)
            {
                Gather(child, toRoot);
            }
        }
    }

    private void Add(Mesh mesh, Matrix4x4 matrix, Color tint, Color emission)
    {
        var glow = new Vector3(emission.R, emission.G, emission.B);
        var indices = mesh.Indices;
        // Leftover indices that do not complete a triangle are ignored: seven indices give two
        // triangles.
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var pa = Vector3.Transform(mesh.Positions[a], matrix);
            var pb = Vector3.Transform(mesh.Positions[b], matrix);
            var pc = Vector3.Transform(mesh.Positions[c], matrix);
            var normal = Vector3.TransformNormal(mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c], matrix);
            // Vertex normals that are missing or cancel out give way to the face's geometric
            // normal. Its sign depends on the winding, which Shade evens out.
            if (normal.LengthSquared() < 1e-12f)
            {
                normal = Vector3.Cross(pb - pa, pc - pa);
            }
            var ca = mesh.Colors[a];
            var cb = mesh.Colors[b];
            var cc = mesh.Colors[c];
            var albedo = new Vector3(ca.R + cb.R + cc.R, ca.G + cb.G + cc.G, ca.B + cb.B + cc.B) / 3f * new Vector3(tint.R, tint.G, tint.B);
            triangles.Add(new Triangle(pa, pb, pc, Shade(albedo, normal, glow)));
        }
    }

    /// <summary>
    /// The game's lighting for a face seen from +X: wrapped diffuse from the viewpoint's light,
    /// a sky-to-ground ambient, a soft rim on faces turning away, the glow added on top.
    /// </summary>
    private static Vector3 Shade(Vector3 albedo, Vector3 normal, Vector3 glow)
    {
        // A triangle collapsed to a line or point has no geometric normal either; the fixed
        // direction keeps NaN out of the colours.
        var n = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : WorldAxes.Right;
        // Faces pointing away are lit as if turned to the viewer. This also keeps n.X within 0 to
        // 1, which the rim term relies on.
        if (n.X < 0f)
        {
            n = -n;
        }
        var light = -GunViewpoint.LightDirection;
        var lightColor = GunViewpoint.LightColor;
        var ambientColor = GunViewpoint.Ambient;
        var tone = new Vector3(lightColor.R, lightColor.G, lightColor.B);
        var ambient = new Vector3(ambientColor.R, ambientColor.G, ambientColor.B) * (0.85f + (0.3f * n.Y));
        var diffuse = MathF.Max((Vector3.Dot(n, light) * 0.85f) + 0.15f, 0f);
        var half = Vector3.Normalize(light + WorldAxes.Right);
        var shine = MathF.Pow(MathF.Max(Vector3.Dot(n, half), 0f), 6f) * 0.12f;
        // Nothing for a face square to the viewer, 0.25 for one seen edge-on; n.X of 0.5 gives
        // about 0.03.
        var rim = MathF.Pow(1f - n.X, 3f) * 0.25f;
        var lit = (albedo * (ambient + (tone * diffuse))) + (tone * shine) + ((new Vector3(ambientColor.R, ambientColor.G, ambientColor.B) + (tone * 0.5f)) * rim);
        // The same soft shoulder as the game's shader keeps bright faces from burning out.
        var over = Vector3.Max(lit - new Vector3(0.75f), Vector3.Zero);
        // Channels up to 0.75 pass unchanged and brighter ones approach 1: an input of 1.0 becomes
        // about 0.91. The curve starts with slope 1, so no step shows at the joint.
        lit = Vector3.Min(lit, new Vector3(0.75f)) + (0.25f * (Vector3.One - new Vector3(MathF.Exp(-over.X * 4f), MathF.Exp(-over.Y * 4f), MathF.Exp(-over.Z * 4f))));
        return Vector3.Clamp(lit + glow, Vector3.Zero, Vector3.One);
    }

    /// <summary>The scale (pixels per unit) and the centre (model z, y) that fit every triangle into the picture.</summary>
    private void Fit(float margin, out float scale, out Vector2 centre)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < triangles.Count; i++)
        {
            var t = triangles[i];
            min = Vector2.Min(min, Vector2.Min(Side(t.A), Vector2.Min(Side(t.B), Side(t.C))));
            max = Vector2.Max(max, Vector2.Max(Side(t.A), Vector2.Max(Side(t.B), Side(t.C))));
        }
        // The floor avoids dividing by zero when the model is flat along an axis.
        var size = Vector2.Max(max - min, new Vector2(1e-4f));
        var room = new Vector2(width, height) * (1f - (2f * margin));
        // The tighter axis decides, which keeps proportions. On 512 x 256 samples with margin 0.05
        // the room is 460.8 x 230.4, so a model 2 long and 0.5 high gets a scale of 230.4.
        scale = MathF.Min(room.X / size.X, room.Y / size.Y);
        centre = (min + max) * 0.5f;
    }

    private static Vector2 Side(Vector3 p) => new(p.Z, p.Y);

    /// <summary>
    /// Y is flipped because picture rows count downwards; model X passes through unscaled as depth.
    /// </summary>
    private Vector3 ToScreen(Vector3 p, float scale, Vector2 centre) =>
        new((width * 0.5f) + ((p.Z - centre.X) * scale), (height * 0.5f) - ((p.Y - centre.Y) * scale), p.X);

    private void Draw(in Triangle t, float scale, Vector2 centre)
    {
        var a = ToScreen(t.A, scale, centre);
        var b = ToScreen(t.B, scale, centre);
        var c = ToScreen(t.C, scale, centre);
        var area = Edge(a, b, c.X, c.Y);
        // Triangles seen edge-on cover no area and would make the inverse below blow up.
        if (MathF.Abs(area) < 1e-9f)
        {
            return;
        }
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        var inverse = 1f / area;
        for (var y = y0; y <= y1; y++)
        {
            var py = y + 0.5f;
            for (var x = x0; x <= x1; x++)
            {
                var px = x + 0.5f;
                // Dividing by the signed area makes the weights positive inside for either
                // winding, so back faces are drawn too and depth alone decides what shows.
                var wa = Edge(b, c, px, py) * inverse;
                var wb = Edge(c, a, px, py) * inverse;
                var wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f)
                {
                    continue;
                }
                var z = (wa * a.Z) + (wb * b.Z) + (wc * c.Z);
                var at = (y * width) + x;
                // On equal depth the earlier triangle stays, so tree and index order settle ties
                // the same way each time.
                if (z <= depth[at])
                {
                    continue;
                }
                depth[at] = z;
                color[at] = t.Color;
                covered[at] = true;
            }
        }
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, (x, y); the sign tells on which side of the line
    /// a-b the point lies.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, float x, float y) => ((b.X - a.X) * (y - a.Y)) - ((b.Y - a.Y) * (x - a.X));

    private void Resolve(Picture picture)
    {
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var sum = Vector3.Zero;
                var count = 0;
                for (var sy = 0; sy < Supersample; sy++)
                {
                    for (var sx = 0; sx < Supersample; sx++)
                    {
                        var at = (((y * Supersample) + sy) * width) + (x * Supersample) + sx;
                        if (covered[at])
                        {
                            sum += color[at];
                            count++;
                        }
                    }
                }
                if (count > 0)
                {
                    // Colour is averaged over covered samples only, so the background does not
                    // darken edges; coverage goes into alpha instead, three of four samples giving
                    // 0.75.
                    var c = sum / count;
                    picture.SetPixel(x, y, new Color(c.X, c.Y, c.Z, count / (float)(Supersample * Supersample)));
                }
            }
        }
        picture.MarkChanged();
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Vector3 Color);
}
