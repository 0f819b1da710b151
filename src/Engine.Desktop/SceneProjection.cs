using System.Numerics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The camera's matrices (System.Numerics row vectors, v * M). The world is left-handed and the
/// camera looks along its +Z, so the projection takes view space with z forward straight to
/// OpenGL's clip space (depth -1 at near, +1 at far): +X lands on the right, +Y up.
/// </summary>
internal static class SceneProjection
{
    public static Matrix4x4 View(in CameraView camera)
    {
        var rotation = camera.Rotation.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.Normalize(camera.Rotation);
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(camera.Position);
        return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
    }

    public static Matrix4x4 Projection(in CameraView camera, float widthOverHeight)
    {
        var near = camera.Near > 0f ? camera.Near : 0.01f;
        var far = camera.Far > near ? camera.Far : near + 1000f;
        var fov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 180f;
        var f = 1f / MathF.Tan(fov * 0.5f);
        return new Matrix4x4(
            f / MathF.Max(widthOverHeight, 1e-4f), 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }
}
