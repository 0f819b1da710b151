using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>
/// How gun models are meant to be seen: from their right side (+X) looking towards -X, so the
/// muzzle (+Z) points to the right of the picture, lit from the viewer's upper left.
/// </summary>
public static class GunViewpoint
{
    /// <summary>The camera's rotation: its forward is -X, its up +Y (screen right is then +Z).</summary>
    public static Quaternion CameraRotation => Camera.LookRotation(-WorldAxes.Right, WorldAxes.Up);

    /// <summary>The direction the light travels (world axes): from the viewer's upper left and a little in front.</summary>
    public static Vector3 LightDirection => Vector3.Normalize(new Vector3(-0.55f, -0.6f, 0.58f));

    public static Color LightColor => new(1f, 0.96f, 0.9f);

    public static Color Ambient => new(0.26f, 0.27f, 0.31f);

    /// <summary>A camera position that frames a point from <paramref name="distance"/> units away on the viewing side.</summary>
    public static Vector3 CameraPosition(Vector3 target, float distance) => target + (WorldAxes.Right * distance);

    /// <summary>
    /// How far from a gun <paramref name="length"/> units long a camera with the vertical field
    /// of view <paramref name="fieldOfView"/> (degrees) and the picture's width over height
    /// <paramref name="aspect"/> must stand so the gun fills the picture's width.
    /// </summary>
    public static float DistanceToFit(float length, float fieldOfView, float aspect) =>
        length * 0.5f / (MathF.Tan(fieldOfView * (MathF.PI / 360f)) * aspect);

    /// <summary>The light rotation for a <see cref="DirectionalLight"/> (it travels along its forward).</summary>
    public static Quaternion LightRotation => Camera.LookRotation(LightDirection, WorldAxes.Up);

    /// <summary>
    /// The main camera on this viewpoint, <paramref name="distance"/> from <paramref name="target"/>,
    /// and the light that goes with it.
    /// </summary>
    public static Camera CreateCameraAndLight(Vector3 target, float distance, float fieldOfView, Color clearColor)
    {
        var holder = new SceneObject("mainCamera");
        holder.Transform.Position = CameraPosition(target, distance);
        holder.Transform.Rotation = CameraRotation;
        var camera = holder.AddBehaviour(new Camera { FieldOfView = fieldOfView, ClearColor = clearColor });
        var sun = new SceneObject("sun");
        sun.Transform.Rotation = LightRotation;
        var light = sun.AddBehaviour<DirectionalLight>();
        light.Color = LightColor;
        light.Ambient = Ambient;
        return camera;
    }
}
