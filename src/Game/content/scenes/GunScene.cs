using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Monetization;
using WeaponSim.Screens;

namespace WeaponSim.Content.Scenes;

/// <summary>
/// The "Gun" scene: the gun inventory and the gun simulation screen with everything around them
/// (the 3D view with its camera and light, the gun's container, the review model holder, the
/// backdrop and the weather, the popups and panels, the inspect view, the keyboard) wired to the
/// scene's screen manager.
/// </summary>
public static class GunScene
{
    public const string Name = "Gun";

    /// <summary>The camera's vertical field of view, inside the inspect view's zoom range.</summary>
    public const float FieldOfView = 26f;

    /// <summary>How far the camera stands from the gun: the longest guns fill the window's width.</summary>
    public const float CameraDistance = 9f;

    /// <summary>Where the inventory's review model spins, in the upper part of the picture.</summary>
    public static Vector3 ReviewPosition => new(0f, 1.05f, 0f);

    public static void Build(Scene scene, GameContent content)
    {
        _ = scene;
        var gate = LastingServices.EnsureCreated(content);
        // The program opens on this scene until the home screen exists, so entering it is the
        // player's first pick of a mode: from here on the gate may show interstitials.
        gate.SetDone();
        new SceneObject("ObjectsPool").AddBehaviour<ObjectsPool>();
        SceneBackdrop.Build(content.Backgrounds);
        var weather = SceneBackdrop.BuildWeather();

        var camera = BuildCamera();
        var container = new SceneObject("container").Transform;
        var review = new SceneObject("gunReview").Transform;
        review.Position = ReviewPosition;
        _ = camera;
        _ = weather;

        var canvas = UiFactory.CreateCanvas("GunCanvas");
        var inventory = new SceneObject("screenInventory", canvas.SceneObject, withRectTransform: true);
        inventory.RectTransform.Stretch();
        inventory.SetActive(false);
        var simulation = new SceneObject("screenSimulation", canvas.SceneObject, withRectTransform: true);
        simulation.RectTransform.Stretch();
        simulation.SetActive(false);
        var screen = simulation.AddBehaviour<ScreenSimulation>();
        var connection = PopupInternetConnection.Create(canvas.SceneObject);

        var holder = new SceneObject("UiManager");
        holder.SetActive(false);
        holder.AddBehaviour(new UiManager
        {
            screenInventoryGO = inventory,
            screenSimulationGO = simulation,
            screenSimulationControl = screen,
            popupInternetConnection = connection,
            gunReview = review,
        });
        _ = container;
        holder.SetActive(true);
    }

    private static Camera BuildCamera()
    {
        var cameraObject = new SceneObject("mainCamera");
        cameraObject.Transform.Position = GunViewpoint.CameraPosition(Vector3.Zero, CameraDistance);
        cameraObject.Transform.Rotation = GunViewpoint.CameraRotation;
        var camera = cameraObject.AddBehaviour<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ClearColor = Color.Black;
        var sun = new SceneObject("sun");
        sun.Transform.Rotation = GunViewpoint.LightRotation;
        var light = sun.AddBehaviour<DirectionalLight>();
        light.Color = GunViewpoint.LightColor;
        light.Ambient = GunViewpoint.Ambient;
        return camera;
    }
}
