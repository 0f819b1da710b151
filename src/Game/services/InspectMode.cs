using System.Numerics;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Tweening;

namespace WeaponSim.Services;

/// <summary>
/// Turns the inspected gun: while the inspect view reads input, the vertical drag of the pointer
/// becomes a torque about the world's x axis on the body that holds the gun, applied on the
/// physics steps. Once the finger lifts, the body's own angular damping lets the gun coast to a stop.
/// </summary>
public sealed class InspectMode : Singleton<InspectMode>
{
    /// <summary>
    /// The picture's horizontal axis: the gun is seen from its right side, so that is the world's
    /// forward axis, and an upward drag turns the side facing the player upwards, nose over tail.
    /// </summary>
    public static Vector3 DragAxis => WorldAxes.Forward;

    private const float ResetSeconds = 1f;

    /// <summary>The body that holds the inspected gun (the simulation screen's container).</summary>
    public RigidBody? container;

    /// <summary>Input is read only while set.</summary>
    public bool isEnable;

    /// <summary>A press is held.</summary>
    public bool dragging;

    /// <summary>Torque gain per pixel of drag per second of physics step.</summary>
    public float rotateSpeed;

    /// <summary>The pointer's height at the last physics step (window pixels, y up).</summary>
    public float previousPosition;

    /// <summary>The pointer's height this frame (window pixels, y up).</summary>
    public float newPosition;

    public void EnableInspectMode(bool enable)
    {
        isEnable = enable;
        if (!enable)
        {
            ResetRotationContainer();
        }
    }

    /// <summary>Turns the container back to rotation zero over one second.</summary>
    public void ResetRotationContainer()
    {
        if (container is null)
        {
            return;
        }
        // A gun still coasting would spin on from zero once the tween ends; the closed view
        // keeps it at rest.
        container.AngularVelocity = Vector3.Zero;
        container.Transform.DoRotate(Vector3.Zero, ResetSeconds);
    }

    protected override void OnUpdate()
    {
        if (!isEnable)
        {
            return;
        }
        var input = World.Input;
        if (input.PointerPressedThisFrame)
        {
            previousPosition = PointerHeight();
        }
        if (input.PointerReleasedThisFrame)
        {
            dragging = false;
        }
        if (input.PointerHeld)
        {
            dragging = true;
            newPosition = PointerHeight();
        }
    }

    protected override void OnFixedUpdate()
    {
        if (!dragging || container is null)
        {
            return;
        }
        // A finger moves at most the window's height between two steps, however far a script drags.
        var screen = MathF.Max(1f, World.ScreenHeight);
        var moved = Math.Clamp(newPosition - previousPosition, -screen, screen);
        var amount = moved * rotateSpeed * Clock.FixedDeltaTime;
        container.AddTorque(DragAxis * amount);
        previousPosition = newPosition;
    }

    /// <summary>Window pixels measured up from the bottom, so an upward drag is positive.</summary>
    private float PointerHeight() => World.ScreenHeight - World.Input.PointerPosition.Y;
}
