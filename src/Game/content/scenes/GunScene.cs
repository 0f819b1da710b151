using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Screens;
using WeaponSim.Services;

namespace WeaponSim.Content.Scenes;

/// <summary>
/// The "Gun" scene: the gun inventory and the gun simulation screen with everything around them
/// (the 3D view with its camera and light, the gun's container, the review model holder, the
/// backdrop and the weather, the popups and panels, the inspect view, the keyboard and the gamepad) wired to the
/// scene's screen manager.
/// </summary>
public static class GunScene
{
    public const string Name = "Gun";

    /// <summary>The camera's vertical field of view, inside the inspect view's zoom range.</summary>
    public const float FieldOfView = 28f;

    /// <summary>How far the camera stands from the gun: the longest guns fill the window's width.</summary>
    public const float CameraDistance = 8.5f;

    /// <summary>The longest review model (a sniper rifle) at the size the screen manager grows its holder to.</summary>
    private const float LongestReviewModel = 2.2f * 2.8f;

    public static void Build(Scene scene, GameContent content)
    {
        _ = scene;
        var weather = WeaponScenePrelude.Build(content, isGunMode: true);

        var camera = GunViewpoint.CreateCameraAndLight(Vector3.Zero, CameraDistance, FieldOfView, Color.Black);
        var container = new SceneObject("container").Transform;
        var review = new SceneObject("gunReview").Transform;
        review.Position = ScreenInventoryLayout.ReviewHolderPosition(camera, LongestReviewModel);

        // Later children draw on top: the screens, then the panels and popups above them.
        var canvas = UiFactory.CreateCanvas("GunCanvas").SceneObject;
        var inventory = ScreenInventoryLayout.Build(canvas, review);
        var simulation = ScreenSimulationLayout.Build(canvas, container);
        var inspect = CloseUpScreenLayout.Build(canvas);
        var tutorial = PopupTutorialLayout.Build(simulation.SceneObject);
        var chooser = PopupBackgroundLayout.Build(simulation.SceneObject, content.Backgrounds);
        chooser.Popup.SceneObject.SetActive(true);
        var inventorySettings = SettingPanelLayout.Build(canvas, ScreenName.Inventory);
        var simulationSettings = SettingPanelLayout.Build(canvas, ScreenName.Simulation);
        var reload = PopupReloadGunLayout.Build(canvas);
        var rate = RateUsLayout.Build(canvas);
        var connection = PopupInternetConnection.Create(canvas);
        // The armory's native advert tiles are filled by this scene's own loader.
        NativeAdsLoaderCore.CreateFor<NativeAdsAdLoader>(inventory.gunItemNativeAds);

        inventory.settingPanel = inventorySettings.SceneObject;
        simulation.reloadGun = reload;
        simulation.settingPanel = simulationSettings.SceneObject;
        simulation.weatherMenu.weatherController = weather;
        simulation.backgroundItems = chooser.Entries;
        simulation.popupBackgroundContent = chooser.Content;
        simulation.popupBackground = chooser.Popup;
        simulation.tfTutorial = tutorial.Transform;
        CloseUpRig.Build(container, camera, inspect);

        var holder = new SceneObject("UiManager");
        holder.SetActive(false);
        holder.AddBehaviour(new UiManager
        {
            screenInventoryGO = inventory.SceneObject,
            screenSimulationGO = simulation.SceneObject,
            screenSimulationControl = simulation,
            rateUs = rate,
            popupInternetConnection = connection,
            screenInspect = inspect,
            gunReview = review,
        });
        holder.SetActive(true);

        new SceneObject("GunKeys").AddBehaviour(new GunKeys
        {
            shootEvent = simulation.shootEvent,
            reloadBtn = simulation.reloadBtn,
            inspectBtn = simulation.inspectBtn,
            tglSingle = simulation.tglSingle,
            tglAuto = simulation.tglAuto,
            tglShake = simulation.tglShake,
            escapeTargets = EscapeOrder(inventory, simulation, inspect, chooser, rate, inventorySettings, simulationSettings, tutorial),
            settingButtons = [.. new[] { simulation.settingBtn, inventory.settingBtn }.OfType<Button>()],
            blockers = [rate.SceneObject, inventorySettings.SceneObject, simulationSettings.SceneObject, reload.SceneObject, tutorial.SceneObject, connection.panelContent],
        });
    }

    /// <summary>What Esc closes, topmost first; a screen's back button comes last.</summary>
    private static List<EscapeTarget> EscapeOrder(
        ScreenInventory inventory,
        ScreenSimulation simulation,
        ScreenInspect inspect,
        BackgroundChooser chooser,
        RateUs rate,
        ScreenSetting inventorySettings,
        ScreenSetting simulationSettings,
        PopupTutorial tutorial)
    {
        var targets = new List<EscapeTarget>();
        Add(targets, rate.SceneObject, rate.SceneObject.Find("card/btnClose")?.GetBehaviour<Button>());
        Add(targets, inventorySettings.SceneObject, inventorySettings.turnOffScreenBtn);
        Add(targets, simulationSettings.SceneObject, simulationSettings.turnOffScreenBtn);
        Add(targets, tutorial.SceneObject, tutorial.btnOk);
        var content = chooser.Content;
        Add(targets, content, content.Find("btnCloseBackground")?.GetBehaviour<Button>(), () => PopupBackground.IsOpen(content));
        Add(targets, inspect.SceneObject, inspect.backBtn);
        Add(targets, simulation.SceneObject, simulation.backBtn);
        Add(targets, inventory.SceneObject, inventory.backBtn);
        return targets;
    }

    /// <summary>An Esc target for the panel and its button, when the button exists.</summary>
    internal static void Add(List<EscapeTarget> targets, SceneObject panel, Button? button, Func<bool>? isOpen = null)
    {
        if (button is not null)
        {
            targets.Add(new EscapeTarget(panel, button, isOpen));
        }
    }
}
