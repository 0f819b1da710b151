using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Screens;
using WeaponSim.Services;

namespace WeaponSim.Tests.Screens;

/// <summary>
/// The inspect view as a gun scene wires it: the inspect screen on a canvas, the simulation
/// screen's gun container at the origin, the camera at 8 units on +X, the rig, and a screen
/// manager whose simulation screen writes down what it is asked.
/// </summary>
internal sealed class CloseUpWorld
{
    public const float CameraDistance = 8f;
    public const float FieldOfView = 28f;

    public CloseUpWorld(GameWorld world)
    {
        World = world;
        var canvas = UiFactory.CreateCanvas("Canvas");
        Screen = CloseUpScreenLayout.Build(canvas.SceneObject);
        Container = new SceneObject("container").Transform;
        var holder = new SceneObject("mainCamera");
        holder.Transform.Position = new Vector3(CameraDistance, 0f, 0f);
        Camera = holder.AddBehaviour(new Camera { FieldOfView = FieldOfView });
        (Inspect, Controller) = CloseUpRig.Build(Container, Camera, Screen);

        Simulation = new SceneObject("screenSimulation").AddBehaviour<RecordingSimulation>();
        var managerObject = new SceneObject("UiManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddBehaviour<UiManager>();
        manager.screenSimulationGO = Simulation.SceneObject;
        manager.screenInspect = Screen;
        managerObject.SetActive(true);
    }

    public GameWorld World { get; }

    public ScreenInspect Screen { get; }

    public Transform Container { get; }

    public Camera Camera { get; }

    public InspectMode Inspect { get; }

    public CameraController Controller { get; }

    public RecordingSimulation Simulation { get; }

    public RigidBody Body => Container.SceneObject.GetBehaviour<RigidBody>()!;

    /// <summary>Presses at <paramref name="from"/> (window pixels) and moves by <paramref name="delta"/> over ten frames, then lifts.</summary>
    public void Drag(Vector2 from, Vector2 delta, float frame)
    {
        World.Input.SetPointerPosition(from);
        World.Input.SetPointerDown(true);
        World.Step(frame);
        for (var i = 1; i <= 10; i++)
        {
            World.Input.SetPointerPosition(from + (delta * (i / 10f)));
            World.Step(frame);
        }
        World.Input.SetPointerDown(false);
        World.Step(frame);
    }
}
