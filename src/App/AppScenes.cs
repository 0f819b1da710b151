using WeaponSim.App.DevScenes;
using WeaponSim.App.DevScenes.Sandbox;
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Scenes;
using WeaponSim.Data;
using WeaponSim.Engine.Scenes;

namespace WeaponSim.App;

/// <summary>
/// The one place that lists the scenes the executable can open: the game's own scenes and the
/// developer scenes. A player's run opens on the loading scene, which hands over to "Home".
/// </summary>
public static class AppScenes
{
    /// <summary>The scene opened when the command line names none.</summary>
    public const string FirstScene = LoadingScene.Name;

    public static void Register(SceneCatalog catalog)
    {
        // The run's content when the game started; read again when a test world builds the scene alone.
        catalog.Register(LoadingScene.Name, scene => LoadingScene.Build(scene, RunPreparation()));
        catalog.Register(HomeScene.Name, scene => HomeScene.Build(scene, RunPreparation()));
        catalog.Register(GunScene.Name, scene => GunScene.Build(scene, AppHost.Content ?? GameContent.Load()));
        catalog.Register(SaberScene.Name, scene => SaberScene.Build(scene, AppHost.Content ?? GameContent.Load()));
        catalog.Register(SandboxScene.Name, SandboxScene.Build);
        catalog.Register(ServicesScene.Name, ServicesScene.Build);
        catalog.Register(GunGalleryScene.Name, GunGalleryScene.Build);
        catalog.Register(SaberGalleryScene.Name, SaberGalleryScene.Build);
        catalog.Register(ScreensScene.Name, ScreensScene.Build);
        catalog.Register(GunIconGalleryScene.Name, GunIconGalleryScene.Build);
        catalog.Register(BackgroundsScene.Name, BackgroundsScene.Build);
        catalog.Register(IconsScene.Name, IconsScene.Build);
        catalog.Register(CloseUpScene.Name, CloseUpScene.Build);
        catalog.Register(PanelsScene.Name, PanelsScene.Build);
    }

    /// <summary>
    /// The developer scenes: run without --data-dir they keep their data in a throwaway folder,
    /// so what they change (the Screens scene unlocks every gun) never reaches the player's own.
    /// </summary>
    public static bool IsDeveloperScene(string name) => DeveloperScenes.Contains(name);

    private static readonly HashSet<string> DeveloperScenes = new(StringComparer.Ordinal)
    {
        SandboxScene.Name,
        ServicesScene.Name,
        GunGalleryScene.Name,
        ScreensScene.Name,
        GunIconGalleryScene.Name,
        BackgroundsScene.Name,
        IconsScene.Name,
        CloseUpScene.Name,
        PanelsScene.Name,
    };

    private static ContentPreparation RunPreparation() =>
        AppHost.Preparation ?? ContentPreparation.For(GameContent.LoadFiles(), cacheFolder: null);
}
