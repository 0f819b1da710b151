using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Rendering;

/// <summary>One piece of a merged model: a mesh, where it sits (row-vector matrix) and a colour multiplied with its vertex colours.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Local, Color Color)
{
    /// <summary>The material this piece takes in a merge; null keeps the mesh's own surfaces.</summary>
    public Surface? Finish { get; init; }

    public MeshPart(Mesh mesh, Vector3 position, Color color)
        : this(mesh, Matrix4x4.CreateTranslation(position), color)
    {
    }

    /// <summary>A part scaled, then turned by Euler angles in degrees, then moved.</summary>
    public static MeshPart Place(Mesh mesh, Vector3 position, Vector3 eulerDegrees, Vector3 scale, Color color) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(eulerDegrees)) * Matrix4x4.CreateTranslation(position), color);

    public static MeshPart Place(Mesh mesh, Vector3 position, Vector3 eulerDegrees, Color color) =>
        Place(mesh, position, eulerDegrees, Vector3.One, color);
}
