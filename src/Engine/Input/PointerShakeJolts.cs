using System.Numerics;

namespace WeaponSim.Engine.Input;

/// <summary>
/// Turns a fast shake of the mouse into accelerometer jolts, as shaking a phone would: a jolt
/// comes when the pointer, moving fast, reverses its direction shortly after another fast
/// movement. Speeds are in window units per second (1 = the window's shorter side), so the
/// same hand movement counts in any window size.
/// </summary>
internal sealed class PointerShakeJolts
{
    /// <summary>The jolt a shake adds, in g.</summary>
    public const float JoltStrength = 3f;

    /// <summary>Slower movements are steering, not shaking.</summary>
    public const float MinShakeSpeed = 3f;

    /// <summary>The longest pause between two fast movements that still makes them one shake.</summary>
    public const float MaxReversalGap = 0.2f;

    /// <summary>Directions further apart than this cosine count as reversed.</summary>
    private const float ReversalCosine = -0.5f;

    /// <summary>Frames shorter than this are measured as this long, so tiny steps do not look fast.</summary>
    private const float MinFrameSeconds = 1f / 240f;

    private Vector2 lastPosition;
    private Vector2 lastFastDirection;
    private float lastFastTime;
    private float time;
    private bool hasPosition;
    private bool hasFastMovement;

    /// <summary>Feeds one frame's pointer position; returns the jolt (in g) to add, or zero.</summary>
    public Vector3 Update(Vector2 pointerPixels, float deltaSeconds, Vector2 screenPixels)
    {
        var delta = pointerPixels - lastPosition;
        lastPosition = pointerPixels;
        if (!hasPosition || deltaSeconds <= 0f)
        {
            hasPosition = true;
            return Vector3.Zero;
        }
        time += deltaSeconds;
        var unit = MathF.Max(1f, MathF.Min(screenPixels.X, screenPixels.Y));
        var speed = delta.Length() / unit / MathF.Max(deltaSeconds, MinFrameSeconds);
        if (speed < MinShakeSpeed)
        {
            return Vector3.Zero;
        }
        var direction = Vector2.Normalize(delta);
        var reversed = hasFastMovement
            && time - lastFastTime <= MaxReversalGap + deltaSeconds
            && Vector2.Dot(direction, lastFastDirection) < ReversalCosine;
        lastFastDirection = direction;
        lastFastTime = time;
        hasFastMovement = true;
        // The window's y grows downward; the accelerometer's grows upward.
        return reversed ? new Vector3(direction.X, -direction.Y, 0f) * JoltStrength : Vector3.Zero;
    }
}
