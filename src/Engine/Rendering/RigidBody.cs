using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// A body that turns and moves under torques and forces, integrated on every fixed step. There
/// are no collisions. Torques and forces added between steps act on the next step, then reset.
/// Each step divides the speeds by <c>1 + damping x step</c>, so a body coasts and slows smoothly.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private const float RadToDeg = 180f / MathF.PI;

    private Vector3 torque;
    private Vector3 force;

    /// <summary>Turn rate about world axes, degrees per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>
    /// The fastest the body turns, degrees per second; a harder push spins it no faster, so no
    /// torque can turn its rotation into something that is not a number.
    /// </summary>
    public float MaxAngularVelocity { get; set; } = 3600f;

    /// <summary>Moment of inertia: the torque that gives one radian per second squared.</summary>
    public float Inertia { get; set; } = 1f;

    public float AngularDamping { get; set; } = 0.05f;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    public float Mass { get; set; } = 1f;

    /// <summary>Linear damping, as <see cref="AngularDamping"/> is for turning.</summary>
    public float Drag { get; set; }

    /// <summary>Off by default: the game's bodies are turned on a stand, not dropped.</summary>
    public bool UseGravity { get; set; }

    public static Vector3 Gravity { get; } = new(0f, -9.81f, 0f);

    /// <summary>A torque about world axes (newton metres) for the next fixed step.</summary>
    public void AddTorque(Vector3 amount)
    {
        if (IsFinite(amount))
        {
            torque += amount;
        }
    }

    /// <summary>A force in world axes (newtons) for the next fixed step.</summary>
    public void AddForce(Vector3 amount)
    {
        if (IsFinite(amount))
        {
            force += amount;
        }
    }

    /// <summary>Stops all turning and moving, and drops what was added for the next step.</summary>
    public void Halt()
    {
        AngularVelocity = Vector3.Zero;
        Velocity = Vector3.Zero;
        torque = Vector3.Zero;
        force = Vector3.Zero;
    }

    protected internal override void OnFixedUpdate() => Integrate(Clock.FixedDeltaTime);

    /// <summary>One step of <paramref name="dt"/> seconds.</summary>
    internal void Integrate(float dt)
    {
        var spin = AngularVelocity + (torque / MathF.Max(1e-6f, Inertia) * dt * RadToDeg);
        spin /= 1f + (MathF.Max(0f, AngularDamping) * dt);
        // A push so hard that the sum overflows still spins the body its way, at the limit.
        spin = LimitSpin(IsFinite(spin) ? spin : IsFinite(torque) ? torque : Vector3.Zero);
        AngularVelocity = spin;
        torque = Vector3.Zero;

        var acceleration = (force / MathF.Max(1e-6f, Mass)) + (UseGravity ? Gravity : Vector3.Zero);
        var velocity = (Velocity + (acceleration * dt)) / (1f + (MathF.Max(0f, Drag) * dt));
        Velocity = velocity;
        force = Vector3.Zero;

        var angle = spin.Length() / RadToDeg * dt;
        if (angle > 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(spin), angle);
            Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        }
        if (velocity != Vector3.Zero && IsFinite(velocity))
        {
            Transform.Position += velocity * dt;
        }
    }

    /// <summary><paramref name="spin"/> cut to <see cref="MaxAngularVelocity"/>; scaled down first, so the length of a huge spin does not overflow.</summary>
    private Vector3 LimitSpin(Vector3 spin)
    {
        var largest = MathF.Max(MathF.Abs(spin.X), MathF.Max(MathF.Abs(spin.Y), MathF.Abs(spin.Z)));
        if (largest == 0f)
        {
            return spin;
        }
        var unit = spin / largest;
        var length = unit.Length();
        var limit = MathF.Max(0f, MaxAngularVelocity);
        return largest > limit / length ? unit / length * limit : spin;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
