using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Services;

/// <summary>
/// The orbit camera of the inspect view: it circles its target at a fixed radius, turned by the
/// mouse (or a finger), zoomed by the wheel (or a pinch) within a field of view of 6 to 30
/// degrees, and sets the front, top and left views on F, T and L.
/// <para>Our guns are seen from +X (see <c>GunViewpoint</c>), not from +Z where the orbit's
/// <see cref="dir"/> points. So at start the controller measures where the scene put the camera
/// and keeps that bearing around the target as <see cref="frontYaw"/>: every orbit rotation is
/// applied after a turn of that yaw, and the front view (pitch 0, yaw 0) is the scene's own view.
/// The camera's height above the target is not kept: it starts level with the target, at the
/// measured distance.</para>
/// <para>The late step places the camera on every frame, also while <see cref="canRotate"/> is
/// off, so a closed view leaves the camera on the view and zoom it was last given.</para>
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>Mouse axis units per window pixel of pointer movement.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>How much of the gap to the newest frame time the smoothed frame time closes each frame.</summary>
    private const float FrameTimeSmoothing = 0.2f;

    /// <summary>The point the camera orbits and looks at.</summary>
    public Transform? target;

    /// <summary>The camera moved; the scene's main camera when none is authored.</summary>
    public Camera? sceneCamera;

    /// <summary>Degrees per unit of mouse axis movement.</summary>
    public float mouseRotateSpeed = 5f;

    /// <summary>Swipe units per pixel of finger movement.</summary>
    public float touchRotateSpeed = 10f;

    /// <summary>Rotation smoothing gain.</summary>
    public float slerpSmoothValue = 0.3f;

    /// <summary>Field-of-view smoothing time, seconds.</summary>
    public float scrollSmoothTime = 0.12f;

    /// <summary>Degrees of field of view per wheel step.</summary>
    public float editorFOVSensitivity = 5f;

    /// <summary>Degrees of field of view per pixel of pinch.</summary>
    public float touchFOVSensitivity = 5f;

    /// <summary>Degrees per second the gamepad's right stick turns the view at full tilt.</summary>
    public float padRotateSpeed = 180f;

    /// <summary>Degrees of field of view per second while a zoom shoulder is held.</summary>
    public float padZoomSpeed = 24f;

    /// <summary>The gamepad's zoom shoulders: the right one zooms in, the left one out.</summary>
    public const GamepadButton PadZoomIn = GamepadButton.RightShoulder;

    public const GamepadButton PadZoomOut = GamepadButton.LeftShoulder;

    /// <summary>Input is read only while set.</summary>
    public bool canRotate = true;

    /// <summary>Accumulated touch rotation: x is yaw, y is pitch, in degrees.</summary>
    public Vector2 swipeDirection;

    public Vector2 touch1OldPos;

    public Vector2 touch2OldPos;

    public Vector2 touch1CurrentPos;

    public Vector2 touch2CurrentPos;

    /// <summary>The smoothed orbit rotation.</summary>
    public Quaternion currentRot = Quaternion.Identity;

    /// <summary>The orbit rotation the camera moves toward.</summary>
    public Quaternion targetRot = Quaternion.Identity;

    /// <summary>Where the last single touch was (window pixels, y up).</summary>
    public Vector2 touch;

    /// <summary>Pitch of the mouse path, degrees.</summary>
    public float rotX;

    /// <summary>Yaw of the mouse path, degrees.</summary>
    public float rotY;

    /// <summary>The requested field of view, degrees.</summary>
    public float cameraFieldOfView;

    /// <summary>The smoothed field of view actually applied.</summary>
    public float cameraFOVDamp;

    /// <summary>State of the field-of-view smoothing.</summary>
    public float fovChangeVelocity;

    /// <summary>The orbit radius, measured at start.</summary>
    public float distanceBetweenCameraAndTarget;

    public float minXRotAngle = -85f;

    public float maxXRotAngle = 85f;

    public float minCameraFieldOfView = 6f;

    public float maxCameraFieldOfView = 30f;

    /// <summary>The camera's offset from the target before the orbit rotation: (0, 0, radius).</summary>
    public Vector3 dir;

    /// <summary>
    /// Runs the mouse path. Our game runs on the desktop, so it is on; off, the pointer acts as the
    /// one touch of the touch path.
    /// </summary>
    public bool mousePath = true;

    /// <summary>The bearing of the front view around the target, degrees from +Z, measured at start (90 for a camera on +X).</summary>
    public float frontYaw;

    private Quaternion frontTurn = Quaternion.Identity;
    private float startFieldOfView;
    private float smoothDeltaTime = -1f;
    private bool ready;

    /// <summary>Pitch 0, yaw 0: the scene's own view of the gun.</summary>
    public void FrontView() => SetView(0f, 0f);

    /// <summary>From above.</summary>
    public void TopView() => SetView(-85f, 0f);

    /// <summary>A quarter turn round to the left of the front view: our guns are seen end on, from behind the stock.</summary>
    public void LeftView() => SetView(0f, 90f);

    /// <summary>Asks for the field of view the camera had at start.</summary>
    public void ResetZoom() => cameraFieldOfView = startFieldOfView;

    /// <summary>
    /// One sample of two fingers from a backend that reports them (our desktop input has one
    /// pointer): the first sample of a pinch remembers the fingers, later ones zoom in as the
    /// fingers spread. Read while <see cref="canRotate"/> is set.
    /// </summary>
    public void Pinch(Vector2 first, Vector2 second, bool began)
    {
        if (!canRotate)
        {
            return;
        }
        if (began)
        {
            touch1OldPos = first;
            touch2OldPos = second;
            return;
        }
        touch1CurrentPos = first;
        touch2CurrentPos = second;
        var spread = Vector2.Distance(touch1CurrentPos, touch2CurrentPos) - Vector2.Distance(touch1OldPos, touch2OldPos);
        cameraFieldOfView -= spread * touchFOVSensitivity;
        touch1OldPos = touch1CurrentPos;
        touch2OldPos = touch2CurrentPos;
    }

    protected override void OnCreate() => sceneCamera ??= Camera.Main;

    protected override void OnStart()
    {
        // A camera enabled after this controller was created is the main one only now.
        sceneCamera ??= Camera.Main;
        if (sceneCamera is null || target is null)
        {
            Log.Warning($"{Name}: the inspect camera has no {(target is null ? "target" : "camera")}; it stays where it is");
            return;
        }
        var offset = sceneCamera.Transform.Position - target.Position;
        distanceBetweenCameraAndTarget = offset.Length();
        frontYaw = offset.X == 0f && offset.Z == 0f ? 0f : MathF.Atan2(offset.X, offset.Z) * RadToDeg;
        frontTurn = Quaternion.CreateFromAxisAngle(WorldAxes.Up, frontYaw * DegToRad);
        dir = new Vector3(0f, 0f, distanceBetweenCameraAndTarget);
        sceneCamera.Transform.Position = target.Position + Vector3.Transform(dir, frontTurn);
        cameraFieldOfView = sceneCamera.FieldOfView;
        cameraFOVDamp = sceneCamera.FieldOfView;
        startFieldOfView = sceneCamera.FieldOfView;
        ready = true;
    }

    protected override void OnUpdate()
    {
        if (!ready || !canRotate)
        {
            return;
        }
        var input = World.Input;
        if (mousePath)
        {
            ReadMouse(input);
        }
        else
        {
            ReadTouch(input);
        }
        ReadGamepad(input.Gamepad);
        if (input.WasKeyPressed(Key.F))
        {
            FrontView();
        }
        if (input.WasKeyPressed(Key.T))
        {
            TopView();
        }
        if (input.WasKeyPressed(Key.L))
        {
            LeftView();
        }
    }

    protected override void OnLateUpdate()
    {
        if (!ready || sceneCamera is null || target is null)
        {
            return;
        }
        var dt = Clock.DeltaTime;
        smoothDeltaTime = smoothDeltaTime < 0f ? dt : smoothDeltaTime + ((dt - smoothDeltaTime) * FrameTimeSmoothing);

        targetRot = mousePath
            ? EulerAngles.ToQuaternion(rotX, rotY, 0f)
            : EulerAngles.ToQuaternion(-swipeDirection.Y, swipeDirection.X, 0f);
        currentRot = Quaternion.Slerp(currentRot, targetRot, Math.Clamp(smoothDeltaTime * slerpSmoothValue * 50f, 0f, 1f));

        var centre = target.Position;
        sceneCamera.Transform.Position = centre + Vector3.Transform(dir, frontTurn * currentRot);
        sceneCamera.LookAt(centre);

        cameraFieldOfView = Math.Clamp(cameraFieldOfView, minCameraFieldOfView, maxCameraFieldOfView);
        cameraFOVDamp = SmoothDamp(cameraFOVDamp, cameraFieldOfView, ref fovChangeVelocity, scrollSmoothTime, dt);
        sceneCamera.FieldOfView = cameraFOVDamp;
    }

    private void SetView(float pitch, float yaw)
    {
        rotX = pitch;
        rotY = yaw;
    }

    /// <summary>While the left button is held the mouse turns the orbit; the wheel zooms.</summary>
    private void ReadMouse(InputState input)
    {
        // The press frame's movement is where the pointer was put down, not a drag.
        if (input.PointerHeld && !input.PointerPressedThisFrame)
        {
            rotX += -input.PointerDelta.Y * MouseAxisPerPixel * mouseRotateSpeed;
            rotY += input.PointerDelta.X * MouseAxisPerPixel * mouseRotateSpeed;
            rotX = Math.Clamp(rotX, minXRotAngle, maxXRotAngle);
        }
        if (input.WheelDelta != 0f)
        {
            cameraFieldOfView -= input.WheelDelta * editorFOVSensitivity;
        }
    }

    /// <summary>The right stick turns the view as a drag the same way would; the shoulders zoom out and in.</summary>
    private void ReadGamepad(Gamepad pad)
    {
        var dt = Clock.UnscaledDeltaTime;
        var stick = pad.RightStick * (padRotateSpeed * dt);
        if (stick != Vector2.Zero)
        {
            if (mousePath)
            {
                rotX = Math.Clamp(rotX + stick.Y, minXRotAngle, maxXRotAngle);
                rotY += stick.X;
            }
            else
            {
                swipeDirection -= stick;
            }
        }
        if (pad.IsDown(PadZoomIn))
        {
            cameraFieldOfView -= padZoomSpeed * dt;
        }
        if (pad.IsDown(PadZoomOut))
        {
            cameraFieldOfView += padZoomSpeed * dt;
        }
    }

    /// <summary>The pointer is the one touch our input knows; it swipes once it has moved after touching down.</summary>
    private void ReadTouch(InputState input)
    {
        if (input.PointerHeld && !input.PointerPressedThisFrame)
        {
            touch = new Vector2(input.PointerPosition.X, World.ScreenHeight - input.PointerPosition.Y);
            var moved = new Vector2(input.PointerDelta.X, -input.PointerDelta.Y);
            if (moved != Vector2.Zero)
            {
                swipeDirection -= moved * touchRotateSpeed;
            }
        }
        swipeDirection.Y = Math.Clamp(swipeDirection.Y, minXRotAngle, maxXRotAngle);
    }

    /// <summary>Critically damped approach of <paramref name="goal"/> in about <paramref name="smoothTime"/> seconds, without overshoot.</summary>
    private static float SmoothDamp(float current, float goal, ref float velocity, float smoothTime, float dt)
    {
        if (dt <= 0f)
        {
            return current;
        }
        var omega = 2f / MathF.Max(1e-4f, smoothTime);
        var x = omega * dt;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - goal;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * decay;
        var output = goal + ((change + temp) * decay);
        if ((goal - current > 0f) == (output > goal))
        {
            output = goal;
            velocity = 0f;
        }
        return output;
    }
}
