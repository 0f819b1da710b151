using System.Numerics;

namespace WeaponSim.Engine.Input;

/// <summary>
/// What the player is doing, as the backend or a script feeds it: the pointer (the mouse is the
/// primary touch, the wheel stands in for a two-finger pinch), keys, and the accelerometer in g.
/// Presses and releases are latched between frames, so a tap shorter than a frame is not lost.
/// A fast shake of the mouse, a press of <see cref="ShakeKey"/> or a flick of a gamepad stick
/// jolts the accelerometer. <see cref="LastDevice"/> follows the device the player used last.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>How fast a jolt fades: the share left after one second.</summary>
    private const float JoltFadePerSecond = 1e-6f;

    /// <summary>The jolt (in g) that pressing the shake key gives, sideways like a shaken phone.</summary>
    public static readonly Vector3 ShakeKeyJolt = new(3f, 0f, 0f);

    /// <summary>
    /// The most a phone's accelerometer reports on each axis, in g: a stronger jolt (a scripted
    /// 1000 g, a wild desktop shake) reads as this, as the sensor would saturate.
    /// </summary>
    public const float SensorRange = 8f;

    /// <summary>The key that shakes the phone on the desktop.</summary>
    public const Key ShakeKey = Key.K;

    /// <summary>Pointer movement (window pixels in one frame) that counts as using the mouse; a nudged desk does not.</summary>
    private const float PointerUseDistance = 8f;

    private readonly ButtonLatches keys = new(KeyCount);
    private readonly Lock gate = new();
    private readonly PointerShakeJolts pointerShakes = new();

    private Vector2 pointerPosition;
    private bool pointerDown;
    private bool pressLatch;
    private bool releaseLatch;
    private float wheelAccumulator;
    private Vector3 jolt;
    private Vector3 pendingJolt;
    private Vector2 screenSize = new(540f, 960f);

    /// <summary>The pointer in window pixels, origin at the top left, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved this frame, in window pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Wheel steps this frame (positive away from the player).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The accelerometer in g: gravity (0, -1, 0) plus any jolt.</summary>
    public Vector3 Acceleration { get; private set; } = Gravity;

    public static Vector3 Gravity => new(0f, -1f, 0f);

    /// <summary>The player's gamepad (one: the first connected).</summary>
    public Gamepad Gamepad { get; } = new();

    /// <summary>The device the player pressed, moved or clicked last; the pointer until anything else is used.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>
    /// A fast shake of the pointer jolts the accelerometer, as the desktop's mouse stands in for
    /// shaking the phone. Off where the pointer is a finger (a script): a finger that taps here
    /// and then there does not shake the phone.
    /// </summary>
    public bool PointerShakes { get; set; } = true;

    public bool IsKeyDown(Key key) => keys.IsFedDown((int)key);

    public bool WasKeyPressed(Key key) => keys.WasPressed((int)key);

    public bool WasKeyReleased(Key key) => keys.WasReleased((int)key);

    /// <summary>True if any key was pressed this frame.</summary>
    public bool AnyKeyPressed { get; private set; }

    /// <summary>
    /// Moves the pointer. A position that is not a finite number is ignored, and one further out
    /// than <see cref="MaxPointerPixels"/> stops there, so no drag can overflow what reads it.
    /// </summary>
    public void SetPointerPosition(Vector2 windowPixels)
    {
        if (!float.IsFinite(windowPixels.X) || !float.IsFinite(windowPixels.Y))
        {
            return;
        }
        lock (gate)
        {
            pointerPosition = Vector2.Clamp(windowPixels, new Vector2(-MaxPointerPixels), new Vector2(MaxPointerPixels));
        }
    }

    /// <summary>How far from the window's corner, in pixels, the pointer can be: far past any screen.</summary>
    public const float MaxPointerPixels = 100_000f;

    public void SetPointerDown(bool down)
    {
        lock (gate)
        {
            if (down && !pointerDown)
            {
                pressLatch = true;
            }
            else if (!down && pointerDown)
            {
                releaseLatch = true;
            }
            pointerDown = down;
        }
    }

    public void AddWheel(float steps)
    {
        lock (gate)
        {
            wheelAccumulator += steps;
        }
    }

    public void SetKey(Key key, bool down)
    {
        lock (gate)
        {
            keys.Set((int)key, down);
        }
    }

    /// <summary>The window's size in pixels, against which pointer shakes are measured.</summary>
    public void SetScreenSize(float width, float height)
    {
        lock (gate)
        {
            screenSize = new Vector2(width, height);
        }
    }

    /// <summary>
    /// Adds a jolt (in g) on top of gravity; it fades within about a tenth of a second. The
    /// accelerometer reads at most <see cref="SensorRange"/> on each axis; a component that is not
    /// a finite number is ignored.
    /// </summary>
    public void Jolt(Vector3 acceleration)
    {
        lock (gate)
        {
            pendingJolt += new Vector3(Finite(acceleration.X), Finite(acceleration.Y), Finite(acceleration.Z));
        }
    }

    private static float Finite(float value) => float.IsFinite(value) ? Math.Clamp(value, -2f * SensorRange, 2f * SensorRange) : 0f;

    /// <summary>Turns what was fed since the last frame into this frame's state.</summary>
    internal void BeginFrame(float unscaledDelta)
    {
        lock (gate)
        {
            PointerDelta = pointerPosition - PointerPosition;
            PointerPosition = pointerPosition;
            PointerPressedThisFrame = pressLatch;
            PointerReleasedThisFrame = releaseLatch;
            PointerHeld = pointerDown;
            pressLatch = false;
            releaseLatch = false;
            WheelDelta = wheelAccumulator;
            wheelAccumulator = 0f;

            var any = keys.BeginFrame();
            AnyKeyPressed = any;

            if (PointerShakes)
            {
                pendingJolt += pointerShakes.Update(PointerPosition, unscaledDelta, screenSize);
            }
            if (keys.WasPressed((int)ShakeKey))
            {
                pendingJolt += ShakeKeyJolt;
            }
            pendingJolt += Gamepad.BeginFrame(unscaledDelta);
            if (any)
            {
                LastDevice = InputDevice.Keyboard;
            }
            else if (Gamepad.HadActivity)
            {
                LastDevice = InputDevice.Gamepad;
            }
            else if (PointerPressedThisFrame || WheelDelta != 0f || PointerDelta.LengthSquared() > PointerUseDistance * PointerUseDistance)
            {
                LastDevice = InputDevice.Pointer;
            }

            jolt *= MathF.Pow(JoltFadePerSecond, Math.Clamp(unscaledDelta, 0f, 1f));
            jolt += pendingJolt;
            pendingJolt = Vector3.Zero;
            if (jolt.LengthSquared() < 1e-6f)
            {
                jolt = Vector3.Zero;
            }
            // The sensor saturates: the jolt left to fade is the part it could report.
            Acceleration = Vector3.Clamp(Gravity + jolt, new Vector3(-SensorRange), new Vector3(SensorRange));
            jolt = Acceleration - Gravity;
        }
    }
}
