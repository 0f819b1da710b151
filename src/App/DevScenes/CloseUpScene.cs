using WeaponSim.Content.Models;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Screens;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// The developer scene of the inspect view: a gun in the simulation screen's container at the
/// origin, the camera on our viewpoint with the inspect rig, and the inspect screen opened
/// through the screen manager as the gun screen's inspect button does. The scene's argument picks
/// the gun by id (default 2, a rifle: <c>--scene Inspect:5</c>).
/// </summary>
public static class CloseUpScene
{
    public const string Name = "Inspect";

    /// <summary>A lens inside the controller's 6 to 30 degrees, at a distance that fits the longest guns across the picture.</summary>
    public const float FieldOfView = 28f;

    public const float CameraDistance = 8f;

    private const int DefaultGun = 2;

    public const string Usage = "Inspect[:GUN]: GUN is the id of the gun to inspect";

    public sealed record Choice(int Gun);

    public static Choice Read(SceneArguments arguments)
    {
        arguments.AtMost(1);
        return new Choice(arguments.Number(0, "a gun id", 0, int.MaxValue, DefaultGun));
    }

    public static void Build(Scene scene, Choice choice)
    {
        var content = GameRun.Of(scene.World).Content;
        var id = choice.Gun;
        if (content.GunModels.Find(id) is null)
        {
            Log.Warning($"--scene {Name}: no gun {id}; inspecting gun {DefaultGun}");
            id = DefaultGun;
        }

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
