using WeaponSim.Content.Preparation;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Screens;

namespace WeaponSim.Content.Scenes;

/// <summary>
/// The first scene of a player's run: it shows the loading screen, brings up the lasting services
/// on the frame after the screen's first, and waits while the pictures and sounds are made on
/// workers; the music starts once its clips are ready. It hands over to "Home".
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(Scene scene, ContentPreparation preparation)
    {
        var canvas = UiFactory.CreateCanvas("LoadingCanvas").SceneObject;
        var loader = LoadingScreenLayout.Build(canvas, preparation);
        // The screen is drawn first: the services wake and start on the frames after it (their
        // start writes to the store and the reminders' tables, which the first frame need not wait for).
        loader.afterFirstFrame = () => scene.World.Lifecycle.RunBatched(() => LastingServices.EnsureCreated(preparation.Content, preparation));
        loader.contentReady = () => LastingServices.AddMadeContent(preparation);
    }
}
