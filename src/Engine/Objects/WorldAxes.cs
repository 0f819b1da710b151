using System.Numerics;

namespace WeaponSim.Engine.Objects;

/// <summary>The world's axes: +X right, +Y up, +Z forward (left-handed).</summary>
public static class WorldAxes
{
    public static Vector3 Right => new(1f, 0f, 0f);

    public static Vector3 Up => new(0f, 1f, 0f);

    public static Vector3 Forward => new(0f, 0f, 1f);
}
