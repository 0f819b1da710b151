using System.Globalization;
using WeaponSim.Content.Preparation;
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
/// with the player data, the ad gate and the music holder they use. WEAPONSIM_PANEL picks it:
/// settings (default), reload, recharge, saber-settings, rate, background or tutorial. WEAPONSIM_STARS (1 to 5) chooses
/// a star on the rating prompt once it is open.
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

    public static void Build(Scene scene)
    {
        _ = scene;
        var content = AppHost.Content ?? GameContent.Load();
        DataObjects.AddTo(content);
        new SceneObject("AdsManager").AddBehaviour<AdsManager>();
        SoundContent.CreateMusicBackground();

        var camera = new SceneObject("mainCamera");
        camera.AddBehaviour<Camera>().ClearColor = GameStyle.Backdrop;
        var backdrop = UiFactory.CreateCanvas("BackdropCanvas", layer: UiLayer.Background).SceneObject;
        var picture = UiFactory.CreateFullPanel(backdrop, "PictureBackdrop", GameStyle.Backdrop);
        picture.RaycastTarget = false;
        var canvas = UiFactory.CreateCanvas("Canvas").SceneObject;

        var panel = Environment.GetEnvironmentVariable("WEAPONSIM_PANEL");
        Action open = panel switch
        {
            "reload" => PopupReloadGunLayout.Build(canvas).OnShow,
            "recharge" => PopupRechargeLayout.Build(canvas).OnShow,
            "saber-settings" => SettingPanelLayout.BuildSaber(canvas).SceneObject.Activate,
            "rate" => Rate(RateUsLayout.Build(canvas)),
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

    private static Action Rate(RateUs prompt)
    {
        var stars = int.TryParse(Environment.GetEnvironmentVariable("WEAPONSIM_STARS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var chosen) ? chosen : 0;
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
