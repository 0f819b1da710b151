using WeaponSim.Engine.Objects;
using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Diagnostics;
using EngineMesh = WeaponSim.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// Meshes on the graphics card: each engine mesh is uploaded once and again when its version
/// changes. Buffers of meshes the game has dropped are freed now and then. A mesh with nothing
/// to draw, or a broken one, gets no buffers and is not drawn.
/// </summary>
internal sealed unsafe class GpuMeshCache : BackendCache<EngineMesh, RlMesh>
{
    protected override bool Upload(EngineMesh mesh, ref RlMesh gpu, bool replacing)
    {
        if (replacing)
        {
            Release(ref gpu);
        }
        return UploadNew(mesh, out gpu);
    }

    protected override void Release(ref RlMesh gpu)
    {
        Raylib.UnloadMesh(gpu);
        gpu = default;
    }

    private static bool UploadNew(EngineMesh mesh, out RlMesh gpu)
    {
        gpu = default;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var count = positions.Length;
        if (count == 0 || indices.Length < 3)
        {
            return false;
        }
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)count)
            {
                Log.Error($"Mesh '{mesh.Name}' has index {indices[i]} outside its {count} vertices; it is not drawn");
                return false;
            }
        }
        var normals = mesh.Normals.Length == count ? mesh.Normals : SmoothNormals(positions, indices);
        var colors = mesh.Colors;

        // raylib indexes with 16 bits: bigger meshes go as plain triangle lists.
        var indexed = count <= ushort.MaxValue;
        var vertexCount = indexed ? count : indices.Length - (indices.Length % 3);
        gpu.VertexCount = vertexCount;
        gpu.TriangleCount = (indexed ? indices.Length : vertexCount) / 3;
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        // The surface (shine, metal, contact darkening, pattern) rides in the tangent slot.
        gpu.Tangents = (float*)Raylib.MemAlloc((uint)(vertexCount * 4 * sizeof(float)));
        var surfaces = mesh.Surfaces is { } given && given.Length == count ? given : null;
        var plain = Rendering.Surface.Default.Pack(0f);
        for (var v = 0; v < vertexCount; v++)
        {
            var source = indexed ? v : indices[v];
            var p = positions[source];
            var n = normals[source];
            gpu.Vertices[(v * 3) + 0] = p.X;
            gpu.Vertices[(v * 3) + 1] = p.Y;
            gpu.Vertices[(v * 3) + 2] = p.Z;
            gpu.Normals[(v * 3) + 0] = n.X;
            gpu.Normals[(v * 3) + 1] = n.Y;
            gpu.Normals[(v * 3) + 2] = n.Z;
            var c = source < colors.Length ? colors[source] : Rendering.Color.White;
            gpu.Colors[(v * 4) + 0] = c.R8;
            gpu.Colors[(v * 4) + 1] = c.G8;
            gpu.Colors[(v * 4) + 2] = c.B8;
            gpu.Colors[(v * 4) + 3] = c.A8;
            var surface = surfaces is null ? plain : surfaces[source];
            gpu.Tangents[(v * 4) + 0] = surface.X;
            gpu.Tangents[(v * 4) + 1] = surface.Y;
            gpu.Tangents[(v * 4) + 2] = surface.Z;
            gpu.Tangents[(v * 4) + 3] = surface.W;
        }
        if (indexed)
        {
            var triangleIndices = gpu.TriangleCount * 3;
            gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(triangleIndices * sizeof(ushort)));
            for (var i = 0; i < triangleIndices; i++)
            {
                gpu.Indices[i] = (ushort)indices[i];
            }
        }
        Raylib.UploadMesh(ref gpu, false);
        DropCpuCopy(ref gpu);
        return true;
    }

    /// <summary>
    /// A mesh is drawn from its buffers on the card and, when it changes, built again from the
    /// engine mesh, so the vertex arrays it was uploaded from are kept for nothing. The index
    /// array stays: the library draws indexed only while that pointer is set.
    /// </summary>
    private static void DropCpuCopy(ref RlMesh gpu)
    {
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Normals);
        Raylib.MemFree(gpu.Colors);
        Raylib.MemFree(gpu.Tangents);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.Colors = null;
        gpu.Tangents = null;
    }

    /// <summary>Normals for a mesh that came without: the area-weighted average of the faces around each vertex.</summary>
    private static Vector3[] SmoothNormals(Vector3[] positions, int[] indices)
    {
        var normals = new Vector3[positions.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var face = Vector3.Cross(positions[indices[i + 1]] - a, positions[indices[i + 2]] - a);
            normals[indices[i]] += face;
            normals[indices[i + 1]] += face;
            normals[indices[i + 2]] += face;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : WorldAxes.Up;
        }
        return normals;
    }
}
