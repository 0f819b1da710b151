using System.Numerics;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The part of the view's texture a frame's 3D content covers, grown from points seen through
/// the view-projection, in the texture's pixels (GL's bottom-left origin), so the filters run
/// over that part only.
/// </summary>
internal struct ViewBounds
{
    private Matrix4x4 viewProjection;
    private float projectionScale;
    private float minX;
    private float minY;
    private float maxX;
    private float maxY;

    public void Reset(Matrix4x4 viewProjectionMatrix, float verticalScale)
    {
        viewProjection = viewProjectionMatrix;
        projectionScale = verticalScale;
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
    }

    public readonly bool IsEmpty => minX > maxX;

    /// <summary>A point, or a ball of <paramref name="radius"/> about it.</summary>
    public void Add(Vector3 world, float radius = 0f)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W <= 1e-4f)
        {
            // Behind the camera: count the whole view.
            minX = minY = -1f;
            maxX = maxY = 1f;
            return;
        }
        var x = clip.X / clip.W;
        var y = clip.Y / clip.W;
        var r = radius * projectionScale / clip.W;
        minX = MathF.Min(minX, x - r);
        maxX = MathF.Max(maxX, x + r);
        minY = MathF.Min(minY, y - r);
        maxY = MathF.Max(maxY, y + r);
    }

    /// <summary>The box of a mesh's local bounds placed by <paramref name="world"/>.</summary>
    public void AddBox(Vector3 min, Vector3 max, Matrix4x4 world)
    {
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            Add(Vector3.Transform(local, world));
        }
    }

    /// <summary>The covered pixels of a <paramref name="width"/> x <paramref name="height"/> texture, grown by <paramref name="pad"/>, clamped to it.</summary>
    public readonly (int X, int Y, int Width, int Height) Pixels(int width, int height, int pad)
    {
        if (IsEmpty)
        {
            return (0, 0, 0, 0);
        }
        var x0 = Math.Clamp((int)MathF.Floor(((Math.Clamp(minX, -2f, 2f) * 0.5f) + 0.5f) * width) - pad, 0, width);
        var x1 = Math.Clamp((int)MathF.Ceiling(((Math.Clamp(maxX, -2f, 2f) * 0.5f) + 0.5f) * width) + pad, 0, width);
        var y0 = Math.Clamp((int)MathF.Floor(((Math.Clamp(minY, -2f, 2f) * 0.5f) + 0.5f) * height) - pad, 0, height);
        var y1 = Math.Clamp((int)MathF.Ceiling(((Math.Clamp(maxY, -2f, 2f) * 0.5f) + 0.5f) * height) + pad, 0, height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
