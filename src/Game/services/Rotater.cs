using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Services;

/// <summary>A steady spin of a showcase object about its own x axis (the inventory's review model).</summary>
public sealed class Rotater : Behaviour
{
    private const float DegToRad = MathF.PI / 180f;

    public bool canRotate = true;

    /// <summary>Degrees per second.</summary>
    public float speed = 1f;

    public void ChangeSpeed(float speed) => this.speed = speed;

    protected override void OnUpdate()
    {
        if (canRotate)
        {
            var turn = Quaternion.CreateFromAxisAngle(WorldAxes.Right, speed * Clock.DeltaTime * DegToRad);
            Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
        }
    }
}
