/*
 * Moves and turns its object each frame, then adds its world height to a running sum, so the
 * transform is read as well as written.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Bench;

/// <summary>Per-frame work of a typical script: move, turn, read the world position back.</summary>
public sealed class DriftBehaviour : Behaviour
{
    private static readonly Quaternion Turn = Quaternion.CreateFromYawPitchRoll(0.01f, 0.005f, 0f);

    public Vector3 Velocity;

    public float Checksum;

    protected override void OnUpdate()
    {
        var position = Transform.LocalPosition + (Velocity * Clock.DeltaTime);
        // The overshoot is kept; an equal step back next frame brings X inside again.
        if (MathF.Abs(position.X) > 5f)
        {
            Velocity.X = -Velocity.X;
        }
        Transform.LocalPosition = position;
        Transform.LocalRotation *= Turn;
    }

    protected override void OnLateUpdate() => Checksum += Transform.Position.Y;
}
