using WeaponSim.Content.Preparation;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Screens;

namespace WeaponSim.Content.Scenes;

/// <summary>The "Home" scene: the home screen that picks the gun or the saber mode.</summary>
public static class HomeScene
{
    public const string Name = "Home";

    /// <summary>Builds the scene; opened straight from the command line it first waits for the content to be made.</summary>
    public static void Build(Scene scene, ContentPreparation preparation)
    {
        _ = scene;
        LastingServices.EnsureCreated(preparation.Wait(), preparation);
        preparation.SettleMemory();
        var canvas = UiFactory.CreateCanvas("HomeCanvas").SceneObject;
        HomeScreenLayout.Build(canvas, preparation.GunModePicture, preparation.SaberModePicture);
    }
}
