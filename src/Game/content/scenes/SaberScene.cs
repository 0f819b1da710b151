using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Screens;

namespace WeaponSim.Content.Scenes;

/// <summary>
/// The "Saber" scene: the saber inventory and the saber screen with everything around them (the
/// 3D view with its camera and light, the saber's container, the backdrop, the popups and
/// panels, the keyboard) wired to the scene's screen manager, as the gun scene does for guns.
/// </summary>
public static class SaberScene
{
    public const string Name = "Saber";

    public const float FieldOfView = GunScene.FieldOfView;

    /// <summary>How far the camera stands from the saber: a lit blade stays clear of the energy bar above and the hilt of the hints below.</summary>
    public const float CameraDistance = 5.3f;

    /// <summary>Where the saber's middle stands: a little above the picture's centre, clear of the bottom hints.</summary>
    public static Vector3 HolderPosition => new(0f, 0.12f, 0f);

    public static void Build(Scene scene, GameContent content)
    {
        _ = scene;
        var weather = WeaponScenePrelude.Build(content, isGunMode: false);

        GunViewpoint.CreateCameraAndLight(Vector3.Zero, CameraDistance, FieldOfView, Color.Black);
        var container = new SceneObject("container").Transform;
        container.Position = HolderPosition;

        // Later children draw on top: the screens, then the panels and popups above them.
        var canvas = UiFactory.CreateCanvas("SaberCanvas").SceneObject;
        var inventory = ScreenInventorySaberLayout.Build(canvas);
        var simulation = ScreenSaberSimulationLayout.Build(canvas, container);
        var chooser = PopupBackgroundLayout.Build(simulation.SceneObject, content.Backgrounds);
        chooser.Popup.SceneObject.SetActive(true);
        var inventorySettings = SettingPanelLayout.BuildSaber(canvas);
        var simulationSettings = SettingPanelLayout.BuildSaber(canvas);
        var recharge = PopupRechargeLayout.Build(canvas);
        var rate = RateUsLayout.Build(canvas);
        var connection = PopupInternetConnection.Create(canvas);
        NativeAdsLoaderCore.CreateFor<NativeAdsAdLoaderSaber>(inventory.saberItemNatives);

        inventory.settingPanel = inventorySettings.SceneObject;
        simulation.settingPanel = simulationSettings.SceneObject;
        simulation.popupRecharge = recharge;
        simulation.weatherMenu.weatherController = weather;
        simulation.backgroundItems = chooser.Entries;
        simulation.popupBackgroundContent = chooser.Content;
        simulation.popupBackground = chooser.Popup;

        var holder = new SceneObject("UiManager");
        holder.SetActive(false);
        holder.AddBehaviour(new UiManager
        {
            screenInventoryGO = inventory.SceneObject,
            screenSimulationGO = simulation.SceneObject,
            rateUs = rate,
            popupInternetConnection = connection,
        });
        holder.SetActive(true);

        var strip = simulation.colorSlider!.colorPicker!.slider;
        new SceneObject("SaberKeys").AddBehaviour(new SaberKeys
        {
            shootEvent = simulation.shootEvent,
            colorBtn = simulation.colorBtn,
            colorSlider = strip,
            colorPickerOffBtn = simulation.colorPickerOffBtn,
            settingButtons = [.. new[] { simulation.settingBtn, inventory.settingBtn }.OfType<Button>()],
            escapeTargets = EscapeOrder(inventory, simulation, chooser, rate, inventorySettings, simulationSettings),
            blockers = [rate.SceneObject, inventorySettings.SceneObject, simulationSettings.SceneObject, recharge.SceneObject, connection.panelContent],
        });
    }

    /// <summary>What Esc closes, topmost first; a screen's back button comes last.</summary>
    private static List<EscapeTarget> EscapeOrder(
        ScreenInventorySaber inventory,
        ScreenSaberSimulation simulation,
        BackgroundChooser chooser,
        RateUs rate,
        ScreenSettingSaber inventorySettings,
        ScreenSettingSaber simulationSettings)
    {
        var targets = new List<EscapeTarget>();
        GunScene.Add(targets, rate.SceneObject, rate.SceneObject.Find("card/btnClose")?.GetBehaviour<Button>());
        GunScene.Add(targets, inventorySettings.SceneObject, inventorySettings.turnOffScreenBtn);
        GunScene.Add(targets, simulationSettings.SceneObject, simulationSettings.turnOffScreenBtn);
        var content = chooser.Content;
        GunScene.Add(targets, content, content.Find("btnCloseBackground")?.GetBehaviour<Button>(), () => PopupBackground.IsOpen(content));
        GunScene.Add(targets, simulation.SceneObject, simulation.colorPickerOffBtn);
        GunScene.Add(targets, simulation.SceneObject, simulation.backBtn);
        GunScene.Add(targets, inventory.SceneObject, inventory.backBtn);
        return targets;
    }
}
