using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// Sets up the inspect view of a gun scene: the simulation screen's gun container becomes the
/// physics body the drag turns, the scene's camera gets the orbit controller around it, and the
/// inspect screen is given that controller.
/// <para>The camera should look at the container from our viewpoint (from +X) with a field of
/// view inside the controller's 6 to 30 degrees, for example 28 degrees at a distance of 8,
/// which fits the longest guns across the portrait picture; a wider lens would be narrowed to
/// 30 degrees on the first frames.</para>
/// </summary>
public static class CloseUpRig
{
    /// <summary>
    /// Torque gain: with the damping below, a steady drag of 100 pixels a second turns the gun at
    /// about 45 degrees a second, about as fast as the camera orbits for the same drag.
    /// </summary>
    public const float RotateSpeed = 60f;

    /// <summary>A released gun loses about 95 % of its spin within a second, coasting a third of a second's worth of its spin.</summary>
    public const float AngularDamping = 3f;

    public const float Inertia = 1f;

    /// <summary>
    /// Makes the rig. The controller starts with <c>canRotate</c> as the screen is shown, so a
    /// scene that starts on the simulation screen does not turn its camera.
    /// </summary>
    public static (InspectMode Inspect, CameraController Camera) Build(Transform container, Camera camera, ScreenInspect screen)
    {
        var holder = container.SceneObject;
        var body = holder.GetBehaviour<RigidBody>() ?? holder.AddBehaviour<RigidBody>();
        body.Inertia = Inertia;
        body.AngularDamping = AngularDamping;
        var inspect = new SceneObject("InspectMode").AddBehaviour(new InspectMode
        {
            container = body,
            rotateSpeed = RotateSpeed,
        });
        var controller = camera.SceneObject.AddBehaviour(new CameraController
        {
            target = container,
            sceneCamera = camera,
            canRotate = screen.SceneObject.ActiveSelf,
        });
        screen.cameraController = controller;
        return (inspect, controller);
    }
}
