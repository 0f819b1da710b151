using System.Numerics;

namespace WeaponSim.Engine.Rendering;

/// <summary>The camera a frame is drawn from; vertical field of view in degrees.</summary>
public record struct CameraView(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far, Color ClearColor)
{
    public static CameraView Default => new(new Vector3(0f, 0f, -10f), Quaternion.Identity, 60f, 0.1f, 100f, Color.Black);
}
