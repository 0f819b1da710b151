using System.Numerics;

namespace WeaponSim.Engine.Objects;

/// <summary>
/// Euler angles in degrees, applied about Z, then X, then Y (roll, pitch, yaw). The world is
/// +X right, +Y up, +Z forward.
/// </summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    /// <summary>The angles of a rotation, each in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var r12 = 2f * ((q.Y * q.Z) - (q.W * q.X));
        float x;
        float y;
        float z;
        if (r12 > 0.99999f || r12 < -0.99999f)
        {
            // Looking straight up or down: roll folds into yaw.
            x = r12 > 0f ? -90f : 90f;
            var r20 = 2f * ((q.X * q.Z) - (q.W * q.Y));
            var r00 = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
            y = MathF.Atan2(-r20, r00) * RadToDeg;
            z = 0f;
        }
        else
        {
            x = MathF.Asin(-r12) * RadToDeg;
            var r02 = 2f * ((q.X * q.Z) + (q.W * q.Y));
            var r22 = 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)));
            y = MathF.Atan2(r02, r22) * RadToDeg;
            var r10 = 2f * ((q.X * q.Y) + (q.W * q.Z));
            var r11 = 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)));
            z = MathF.Atan2(r10, r11) * RadToDeg;
        }
        return new Vector3(Wrap360(x), Wrap360(y), Wrap360(z));
    }

    /// <summary>An angle brought into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }
        // Rounding can leave 360 exactly (e.g. -1e-6 % 360 + 360).
        return r >= 360f ? 0f : r;
    }
}
