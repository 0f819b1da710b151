using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Tweening;

namespace WeaponSim.App.DevScenes.Sandbox;

/// <summary>
/// The developer scene's 3D stage: a box, a cylinder and a sphere turning under a light from
/// the upper left, and a burst of sparks.
/// </summary>
public sealed class SandboxStage
{
    /// <summary>Where the shapes stand: high enough to sit above the interface panel.</summary>
    private const float ShapeHeight = 2.4f;

    private readonly ParticleEffect sparks;

    private SandboxStage()
    {
        var cameraObject = new SceneObject("mainCamera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -11f);
        cameraObject.AddBehaviour<Camera>().ClearColor = SandboxPalette.Backdrop;

        var sun = new SceneObject("sun");
        sun.Transform.Rotation = Camera.LookRotation(new Vector3(0.6f, -0.55f, 0.6f), WorldAxes.Up);
        var light = sun.AddBehaviour<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.95f;
        light.Ambient = new Color(0.24f, 0.25f, 0.3f);

        var box = Shape("box", MeshBuilder.Box(new Vector3(1.2f, 1.2f, 1.2f), new Color(0.55f, 0.58f, 0.63f)), -2f, new Vector3(0.4f, 1f, 0.2f), 50f);
        box.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.5f, 0.2f);
        Middle = Shape("cylinder", MeshBuilder.Cylinder(0.55f, 1.5f, 40, new Color(0.34f, 0.37f, 0.43f)), 0f, new Vector3(1f, 0.3f, 0f), 70f);
        Middle.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.5f, 0.4f);
        Shape("sphere", MeshBuilder.Sphere(0.7f, 40, 20, SandboxPalette.Accent), 2f, WorldAxes.Up, 30f);

        var sparkObject = new SceneObject("sparks");
        sparkObject.Transform.Position = new Vector3(0f, ShapeHeight, -1f);
        sparks = sparkObject.AddBehaviour<ParticleEffect>();
        sparks.MaxParticles = 256;
        sparks.Duration = 1.5f;
        sparks.Looping = true;
        sparks.RatePerSecond = 12f;
        sparks.Burst = 36;
        sparks.LifetimeMin = 0.6f;
        sparks.LifetimeMax = 1.2f;
        sparks.SpeedMin = 1.5f;
        sparks.SpeedMax = 3.5f;
        sparks.SpreadAngle = 180f;
        sparks.Drag = 1.2f;
        sparks.Gravity = new Vector3(0f, -2.5f, 0f);
        sparks.StartSize = 0.2f;
        sparks.EndSize = 0.03f;
        sparks.StartColor = new Color(1f, 0.8f, 0.4f);
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        sparks.Seed = 7;
        sparks.PlayOnEnable = true;
        sparks.Play();
    }

    public bool Spinning { get; set; } = true;

    public float Speed { get; set; } = 1f;

    /// <summary>The shape in the middle, the one the punch button shakes.</summary>
    public SceneObject Middle { get; }

    /// <summary>Builds the stage in the active scene.</summary>
    public static SandboxStage Build() => new();

    private SceneObject Shape(string name, Mesh mesh, float x, Vector3 axis, float degreesPerSecond)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, ShapeHeight, 0f);
        obj.AddBehaviour<MeshRenderer>().Mesh = mesh;
        var spinner = obj.AddBehaviour<Spinner>();
        spinner.Axis = Vector3.Normalize(axis);
        spinner.DegreesPerSecond = degreesPerSecond;
        spinner.Stage = this;
        return obj;
    }

    /// <summary>Shakes the middle shape.</summary>
    public void Punch()
    {
        // Finish a punch still running first, so quick taps never walk the shape away.
        Middle.Transform.DoKill(complete: true);
        Middle.Transform.DoPunchLocalPosition(new Vector3(0f, 0.6f, 0f), 0.6f, vibrato: 8, elasticity: 0.6f);
    }

    /// <summary>Throws a burst of sparks now.</summary>
    public void Burst() => sparks.Play();
}
