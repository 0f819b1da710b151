using System.Globalization;
using WeaponSim.Content.Models;
using WeaponSim.Content.Preparation;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Screens;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// The developer scene of the inspect view: a gun in the simulation screen's container at the
/// origin, the camera on our viewpoint with the inspect rig, and the inspect screen opened
/// through the screen manager as the gun screen's inspect button does. WEAPONSIM_GUN picks the
/// gun by id (default 2, a rifle).
/// </summary>
public static class CloseUpScene
{
    public const string Name = "Inspect";

    /// <summary>A lens inside the controller's 6 to 30 degrees, at a distance that fits the longest guns across the picture.</summary>
    public const float FieldOfView = 28f;

    public const float CameraDistance = 8f;

    private const int DefaultGun = 2;

    public static void Build(Scene scene)
    {
        _ = scene;
        var content = AppHost.Content ?? GameContent.Load();
        var id = int.TryParse(Environment.GetEnvironmentVariable("WEAPONSIM_GUN"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var chosen)
            && content.GunModels.Find(chosen) is not null ? chosen : DefaultGun;

        var container = new SceneObject("container").Transform;
        SceneObject.Instantiate(GunModels.Build(content.GunModels, id), container.SceneObject);

        var camera = GunViewpoint.CreateCameraAndLight(container.Position, CameraDistance, FieldOfView, GameStyle.PanelRaised);

        var canvas = UiFactory.CreateCanvas("InspectCanvas");
        var screen = CloseUpScreenLayout.Build(canvas.SceneObject);
        CloseUpRig.Build(container, camera, screen);

        var managerObject = new SceneObject("UiManager");
        managerObject.SetActive(false);
        managerObject.AddBehaviour<UiManager>().screenInspect = screen;
        managerObject.SetActive(true);
        new SceneObject("inspectButton").AddBehaviour<PressInspectOnStart>();
    }

    /// <summary>Stands in for the gun screen's inspect button on the first frame.</summary>
    private sealed class PressInspectOnStart : Behaviour
    {
        protected override void OnStart() => Singleton<UiManager>.Instance.SimulationToInspectMode();
    }
}
