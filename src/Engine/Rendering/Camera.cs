using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z). Its picture fills the
/// canvas's letterboxed viewport in the window, so screen points are window pixels (origin top
/// left, y down) inside that viewport.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 100f;

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Marks the camera the scene is drawn from; the first enabled one so marked wins.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The main camera of the current world: the first enabled camera marked main, else any enabled one.</summary>
    public static Camera? Main => GameWorld.Current?.RenderCollector.MainCamera;

    /// <summary>The camera's pose and lens as the frame carries them.</summary>
    public CameraView View => new(Transform.Position, Transform.Rotation, FieldOfView, Near, Far, ClearColor);

    /// <summary>Width over height of the picture (that of the canvas).</summary>
    public float Aspect
    {
        get
        {
            var viewport = Viewport;
            return viewport.Width / viewport.Height;
        }
    }

    private RectF Viewport => SceneObject.World.CanvasFit.Viewport;

    /// <summary>Window pixels (origin top left, y down); z is the distance along the view, negative behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreen(world, Viewport);

    /// <summary>Canvas units (origin top left, y down); z as in <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToCanvasPoint(Vector3 world)
    {
        var screen = WorldToScreenPoint(world);
        var canvas = SceneObject.World.CanvasFit.WindowToCanvas(new Vector2(screen.X, screen.Y));
        return new Vector3(canvas, screen.Z);
    }

    /// <summary>The world point under a window pixel at the distance <c>screen.Z</c> along the view.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => View.ScreenToWorld(screen, Viewport);

    public Ray ScreenPointToRay(Vector2 screen) => View.ScreenPointToRay(screen, Viewport);

    /// <summary>Turns the camera so that its forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, WorldAxes.Up);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var forward = target - Transform.Position;
        if (forward.LengthSquared() > 1e-12f)
        {
            Transform.Rotation = LookRotation(forward, up);
        }
    }

    /// <summary>The rotation that turns +Z to <paramref name="forward"/> and keeps +Y as close to <paramref name="up"/> as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-10f)
        {
            // Looking straight along the up vector: any right will do.
            right = Vector3.Cross(MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, f);
        }
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    protected internal override void OnEnable() => World.RenderCollector.Cameras.Add(this);

    protected internal override void OnDisable() => World.RenderCollector.Cameras.Remove(this);
}
