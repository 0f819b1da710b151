using System.Numerics;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The parts of the view's texture that solid meshes cover, one box per mesh (a gun's parts,
/// each falling shell), kept apart so the edge filter runs over the meshes alone and not over
/// the empty space between a gun and its shells. Boxes past the capacity join the last one.
/// </summary>
internal sealed class ViewBoxes
{
    public const int Capacity = 32;

    private readonly ViewBounds[] boxes = new ViewBounds[Capacity];
    private ViewBounds empty;

    public int Count { get; private set; }

    public ref readonly ViewBounds this[int index] => ref boxes[index];

    public void Reset(Matrix4x4 viewProjection, float verticalScale)
    {
        empty.Reset(viewProjection, verticalScale);
        Count = 0;
    }

    /// <summary>The box of a mesh's local bounds placed by <paramref name="world"/>.</summary>
    public void AddBox(Vector3 min, Vector3 max, Matrix4x4 world)
    {
        if (Count < Capacity)
        {
            boxes[Count++] = empty;
        }
        boxes[Count - 1].AddBox(min, max, world);
    }
}
