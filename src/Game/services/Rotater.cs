using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Services;

/// <summary>Spins its object about its own x axis at <see cref="speed"/> degrees per second of game time.</summary>
public sealed class Rotater : Behaviour
{
    private const float DegreesToRadians = MathF.PI / 180f;

    public bool canRotate = true;

    /// <summary>Degrees per second.</summary>
    public float speed = 1f;

    public void ChangeSpeed(float speed) => this.speed = speed;

    protected override void OnUpdate()
    {
        if (!canRotate)
        {
            return;
        }
        var turn = Quaternion.CreateFromAxisAngle(WorldAxes.Right, speed * Clock.DeltaTime * DegreesToRadians);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}
