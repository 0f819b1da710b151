using WeaponSim.App.DevScenes;
using WeaponSim.App.DevScenes.Sandbox;
using WeaponSim.Content.Scenes;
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

    /// <summary>Registers every scene; the developer scene named by <paramref name="opening"/> gets its arguments, the others their defaults.</summary>
    public static void Register(SceneCatalog catalog, SceneArguments? opening = null)
    {
        // The run's content when the game started; the shipped content when a test world builds the scene alone.
        catalog.Register(LoadingScene.Name, scene => LoadingScene.Build(scene, GameRun.Of(scene.World).Preparation));
        catalog.Register(HomeScene.Name, scene => HomeScene.Build(scene, GameRun.Of(scene.World).Preparation));
        catalog.Register(GunScene.Name, scene => GunScene.Build(scene, GameRun.Of(scene.World).Content));
        catalog.Register(SaberScene.Name, scene => SaberScene.Build(scene, GameRun.Of(scene.World).Content));
        catalog.Register(SandboxScene.Name, SandboxScene.Build);
        catalog.Register(ServicesScene.Name, ServicesScene.Build);
        catalog.Register(GunGalleryScene.Name, scene => GunGalleryScene.Build(scene, GunGalleryScene.Read(For(GunGalleryScene.Name))));
        catalog.Register(SaberGalleryScene.Name, scene => SaberGalleryScene.Build(scene, SaberGalleryScene.Read(For(SaberGalleryScene.Name))));
        catalog.Register(ScreensScene.Name, scene => ScreensScene.Build(scene, ScreensScene.Read(For(ScreensScene.Name))));
        catalog.Register(GunIconGalleryScene.Name, GunIconGalleryScene.Build);
        catalog.Register(BackgroundsScene.Name, scene => BackgroundsScene.Build(scene, BackgroundsScene.Read(For(BackgroundsScene.Name))));
        catalog.Register(IconsScene.Name, IconsScene.Build);
        catalog.Register(CloseUpScene.Name, scene => CloseUpScene.Build(scene, CloseUpScene.Read(For(CloseUpScene.Name))));
        catalog.Register(PanelsScene.Name, scene => PanelsScene.Build(scene, PanelsScene.Read(For(PanelsScene.Name))));

        SceneArguments For(string name) => opening is not null && opening.Scene == name ? opening : SceneArguments.None(name);
    }

    /// <summary>How the developer scenes that take arguments are named on the command line, one a line, for --help.</summary>
    public static IReadOnlyList<string> ArgumentUsage { get; } =
    [
        PanelsScene.Usage, ScreensScene.Usage, GunGalleryScene.Usage, SaberGalleryScene.Usage, BackgroundsScene.Usage, CloseUpScene.Usage,
    ];

    /// <summary>Why <paramref name="arguments"/> do not fit their scene, or null when they do (or name no scene of ours).</summary>
    public static string? ArgumentError(SceneArguments arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        try
        {
            switch (arguments.Scene)
            {
                case PanelsScene.Name: PanelsScene.Read(arguments); break;
                case ScreensScene.Name: ScreensScene.Read(arguments); break;
                case GunGalleryScene.Name: GunGalleryScene.Read(arguments); break;
                case SaberGalleryScene.Name: SaberGalleryScene.Read(arguments); break;
                case BackgroundsScene.Name: BackgroundsScene.Read(arguments); break;
                case CloseUpScene.Name: CloseUpScene.Read(arguments); break;
                default: arguments.AtMost(0); break;
            }
            return null;
        }
        catch (SceneArgumentException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// The developer scenes (every scene but the game's own four): run without --data-dir they
    /// keep their data in a throwaway folder, so what they change (the Screens scene unlocks every
    /// gun) never reaches the player's own. A scene added later is a developer scene unless it is
    /// made one of the game's.
    /// </summary>
    public static bool IsDeveloperScene(string name) => !GameScenes.Contains(name);

    private static readonly HashSet<string> GameScenes = new(StringComparer.Ordinal)
    {
        LoadingScene.Name,
        HomeScene.Name,
        GunScene.Name,
        SaberScene.Name,
    };
}
