using WeaponSim.Content.Preparation;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Screens;

namespace WeaponSim.Content.Scenes;

/// <summary>
/// The first scene of a player's run: it brings up the lasting services and shows the loading
/// screen while the pictures and sounds are made on workers; the music starts once its clips are
/// ready. It hands over to "Home".
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(Scene scene, ContentPreparation preparation)
    {
        _ = scene;
        LastingServices.EnsureCreated(preparation.Content, preparation);
        var canvas = UiFactory.CreateCanvas("LoadingCanvas").SceneObject;
        var loader = LoadingScreenLayout.Build(canvas, preparation);
        loader.contentReady = () => LastingServices.AddMadeContent(preparation);
    }
}
