using WeaponSim.App.Sandbox;
using WeaponSim.Engine.Scenes;

namespace WeaponSim.App;

/// <summary>
/// The one place that lists the scenes the executable can open. Until the game's own scenes
/// exist, the first scene is the developer scene that shows the engine's pieces.
/// </summary>
public static class AppScenes
{
    /// <summary>The scene opened when the command line names none.</summary>
    public const string FirstScene = SandboxScene.Name;

    public static void Register(SceneCatalog catalog)
    {
        catalog.Register(SandboxScene.Name, SandboxScene.Build);
        catalog.Register(Services.ServicesScene.Name, Services.ServicesScene.Build);
        catalog.Register(Content.Models.GunGalleryScene.Name, Content.Models.GunGalleryScene.Build);
        catalog.Register(Services.ScreensScene.Name, Services.ScreensScene.Build);
        catalog.Register(Content.Models.GunIconGalleryScene.Name, Content.Models.GunIconGalleryScene.Build);
        catalog.Register(Services.BackgroundsScene.Name, Services.BackgroundsScene.Build);
    }
}
