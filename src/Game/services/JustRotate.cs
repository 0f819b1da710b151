using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Services;

/// <summary>A steady spin of a showcase object about its own z axis, 15 degrees per second.</summary>
public sealed class JustRotate : Behaviour
{
    private const float DegreesPerSecond = 15f;
    private const float DegToRad = MathF.PI / 180f;

    protected override void OnUpdate()
    {
        var turn = Quaternion.CreateFromAxisAngle(WorldAxes.Forward, DegreesPerSecond * Clock.DeltaTime * DegToRad);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}
