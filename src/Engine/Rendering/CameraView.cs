using WeaponSim.Engine.Objects;
using System.Numerics;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// The camera a frame is drawn from; vertical field of view in degrees. The camera looks along
/// its rotation's +Z (the world is left-handed: +X right, +Y up, +Z forward), and its picture
/// fills a viewport rectangle of window pixels (origin top left, y down).
/// </summary>
public record struct CameraView(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far, Color ClearColor)
{
    public static CameraView Default => new(new Vector3(0f, 0f, -10f), Quaternion.Identity, 60f, 0.1f, 100f, Color.Black);

    public readonly Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public readonly Vector3 Up => Vector3.Transform(WorldAxes.Up, Rotation);

    public readonly Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>
    /// A world point in viewport pixels (x right, y down) with z the distance along the view.
    /// Points behind the camera get a negative z (and mirrored x, y).
    /// </summary>
    public readonly Vector3 WorldToScreen(Vector3 world, RectF viewport)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var focal = Focal();
        var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var ndcX = local.X * focal / (Aspect(viewport) * depth);
        var ndcY = local.Y * focal / depth;
        return new Vector3(
            viewport.X + ((ndcX + 1f) * 0.5f * viewport.Width),
            viewport.Y + ((1f - ndcY) * 0.5f * viewport.Height),
            local.Z);
    }

    /// <summary>The world point under a viewport pixel at the distance <c>screen.Z</c> along the view.</summary>
    public readonly Vector3 ScreenToWorld(Vector3 screen, RectF viewport) =>
        Position + Vector3.Transform(ViewDirection(screen.X, screen.Y, viewport) * screen.Z, Rotation);

    /// <summary>The ray from the near plane through a viewport pixel.</summary>
    public readonly Ray ScreenPointToRay(Vector2 screen, RectF viewport)
    {
        var local = ViewDirection(screen.X, screen.Y, viewport);
        var origin = Position + Vector3.Transform(local * Near, Rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(local, Rotation)));
    }

    /// <summary>The view-space direction through a pixel, scaled so that its z is 1.</summary>
    private readonly Vector3 ViewDirection(float x, float y, RectF viewport)
    {
        var ndcX = ((x - viewport.X) / viewport.Width * 2f) - 1f;
        var ndcY = 1f - ((y - viewport.Y) / viewport.Height * 2f);
        var focal = Focal();
        return new Vector3(ndcX * Aspect(viewport) / focal, ndcY / focal, 1f);
    }

    private readonly float Focal() => 1f / MathF.Tan(FieldOfView * (MathF.PI / 360f));

    private static float Aspect(RectF viewport) => viewport.Height > 0f ? viewport.Width / viewport.Height : 1f;
}
