using WeaponSim.Content.Scenes;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Tweening;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Screens;
using WeaponSim.Services;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// The developer scene of the settings panel and the popups: one of them over a dark backdrop,
/// with the player data, the ad gate and the music holder they use. The scene's first argument
/// picks it: settings (default), reload, recharge, saber-settings, rate, background or tutorial;
/// after rate, a second (1 to 5) chooses a star on the rating prompt once it is open
/// (<c>--scene Panels:rate:4</c>).
/// </summary>
public static class PanelsScene
{
    public const string Name = "Panels";

    /// <summary>Real seconds before the panel opens, once the scene's objects have started.</summary>
    public const float OpenDelay = 0.1f;

    /// <summary>
    /// The ad network makes its medium rectangle two seconds after it starts, later than a panel
    /// opened at once asks for it; the scene asks again then, as a later opening would.
    /// </summary>
    public const float MediumRectangleDelay = 2.8f;

    public const string Usage = "Panels[:PANEL[:STARS]]: PANEL is settings, reload, recharge, saber-settings, rate, background or tutorial; STARS (1-5, after rate) picks a star";

    private static readonly string[] PanelNames = ["settings", "reload", "recharge", "saber-settings", "rate", "background", "tutorial"];

    /// <summary>The panel to open, and the star to choose on the rating prompt (0: none).</summary>
    public sealed record Choice(string Panel, int Stars);

    public static Choice Read(SceneArguments arguments)
    {
        var panel = arguments.Word(0, "a panel", PanelNames, "settings");
        if (panel != "rate")
        {
            arguments.AtMost(1);
            return new Choice(panel, 0);
        }
        arguments.AtMost(2);
        return new Choice(panel, arguments.Number(1, "a star", 1, 5, 0));
    }

    public static void Build(Scene scene, Choice choice)
    {
        var content = GameRun.Of(scene.World).Content;
        DataObjects.AddTo(content);
        new SceneObject("AdsManager").AddBehaviour<AdsManager>();
        SoundContent.CreateMusicBackground();

        var camera = new SceneObject("mainCamera");
        camera.AddBehaviour<Camera>().ClearColor = GameStyle.Backdrop;
        var backdrop = UiFactory.CreateCanvas("BackdropCanvas", layer: UiLayer.Background).SceneObject;
        var picture = UiFactory.CreateFullPanel(backdrop, "PictureBackdrop", GameStyle.Backdrop);
        picture.RaycastTarget = false;
        var canvas = UiFactory.CreateCanvas("Canvas").SceneObject;

        var panel = choice.Panel;
        Action open = panel switch
        {
            "reload" => PopupReloadGunLayout.Build(canvas).OnShow,
            "recharge" => PopupRechargeLayout.Build(canvas).OnShow,
            "saber-settings" => SettingPanelLayout.BuildSaber(canvas).SceneObject.Activate,
            "rate" => Rate(RateUsLayout.Build(canvas), choice.Stars),
            "background" => Background(PopupBackgroundLayout.Build(canvas, content.Backgrounds), picture, content.Backgrounds),
            "tutorial" => PopupTutorialLayout.Build(canvas).SceneObject.Activate,
            _ => SettingPanelLayout.Build(canvas, ScreenName.Inventory).SceneObject.Activate,
        };
        Tweens.DelayedCall(OpenDelay, open);
        if (panel is not ("rate" or "tutorial"))
        {
            Tweens.DelayedCall(MediumRectangleDelay, () => AdsManager.instance?.ShowMRECs());
        }
    }

    private static void Activate(this SceneObject target) => target.SetActive(true);

    private static Action Rate(RateUs prompt, int stars)
    {
        return () =>
        {
            prompt.OnShow();
            if (stars >= 1 && stars <= prompt.btnArray.Length)
            {
                prompt.btnArray[stars - 1].Click();
            }
        };
    }

    /// <summary>Opens the chooser as the gun screen does; a thumbnail shows its picture behind it.</summary>
    private static Action Background(BackgroundChooser chooser, Image picture, BackgroundCatalog catalog)
    {
        picture.Color = Color.White;
        new SceneObject("BackgroundManager").AddBehaviour(new BackgroundManager
        {
            backgrounds = [new Background { name = BackgroundName.normal, go = picture.SceneObject }],
            background = picture,
            backgroundDefault = catalog.Find(BackgroundCatalog.DefaultId)?.picture,
        }).OnChangeBackground(catalog.Find(BackgroundCatalog.DefaultId)?.picture);
        return () =>
        {
            chooser.Popup.SceneObject.SetActive(true);
            for (var i = 0; i < chooser.Entries.Length; i++)
            {
                chooser.Entries[i].Setbg(chooser.Entries[i].imgID == BackgroundCatalog.DefaultId);
            }
            chooser.Content.Transform.DoLocalMoveY(0f, 0.3f);
            AdsManager.instance?.ShowMRECs();
        };
    }
}
