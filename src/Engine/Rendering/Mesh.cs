using System.Numerics;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// A triangle mesh: positions, normals, vertex colours and indices, three per triangle. The
/// world is left-handed (+X right, +Y up, +Z forward). Triangles wind so that cross(b - a, c - a)
/// points out of the solid; the backend culls the faces turned away, unless
/// <see cref="TwoSided"/> says the mesh is seen from both sides (a flat fin, an open tube).
/// </summary>
public sealed class Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices) : IBackendResource
{
    public string Name { get; } = name;

    public Vector3[] Positions { get; } = positions;

    public Vector3[] Normals { get; } = normals;

    public Color[] Colors { get; } = colors;

    public int[] Indices { get; } = indices;

    /// <summary>
    /// Per vertex, <see cref="Surface.Pack"/>: shine, metal, contact darkening and pattern; null
    /// draws the whole mesh with <see cref="Surface.Default"/>.
    /// </summary>
    public Vector4[]? Surfaces { get; set; }

    /// <summary>Both faces of every triangle are drawn.</summary>
    public bool TwoSided { get; set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Goes up on every change, so the backend knows when to upload again.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The backend's slot for what it uploaded of this mesh.</summary>
    public BackendHandle Backend => backend ??= new BackendHandle();

    private BackendHandle? backend;

    public void MarkChanged() => Version++;

    private int boundsVersion;
    private (Vector3 Min, Vector3 Max) bounds;

    /// <summary>The box around every vertex, worked out again only after a change.</summary>
    public (Vector3 Min, Vector3 Max) CachedBounds
    {
        get
        {
            if (boundsVersion != Version)
            {
                bounds = Bounds();
                boundsVersion = Version;
            }
            return bounds;
        }
    }

    /// <summary>The box around every vertex.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }
        var min = Positions[0];
        var max = Positions[0];
        for (var i = 1; i < Positions.Length; i++)
        {
            min = Vector3.Min(min, Positions[i]);
            max = Vector3.Max(max, Positions[i]);
        }
        return (min, max);
    }
}
