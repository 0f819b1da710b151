using System.Globalization;
using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Content.Sounds;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Monetization;
using WeaponSim.Screens;
using WeaponSim.Services;

namespace WeaponSim.App.Services;

/// <summary>
/// The developer scene of the gun screens: the gun inventory and the gun screen put together as
/// the gun scene will be, with the pool, the backdrop, the weather, the camera and the light.
/// It starts on the inventory; with WEAPONSIM_SCREEN=simulation it picks the gun WEAPONSIM_GUN
/// (by id, default 0) and presses play, as a player would. There is no ad gate, so every step
/// that would ask for an advertisement runs at once.
/// </summary>
public static class ScreensScene
{
    public const string Name = "Screens";

    /// <summary>Far enough that a pistol fills about half the width; long guns stand further off.</summary>
    private const float PistolDistance = 3.4f;
    private const float LongGunDistance = 5.4f;

    /// <summary>The longest review model (a sniper rifle) at the size the screen manager grows the holder to.</summary>
    private const float LongestReviewModel = 2.2f * 2.8f;

    public static void Build(Scene scene)
    {
        _ = scene;
        var content = AppHost.Content ?? GameContent.Load();
        DataObjects.AddTo(content);
        new SceneObject("ObjectsPool").AddBehaviour<ObjectsPool>();
        SoundContent.CreateMusicBackground();
        var weather = BuildBackdropAndWeather(content);

        var id = int.TryParse(Environment.GetEnvironmentVariable("WEAPONSIM_GUN"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var chosen) ? chosen : 0;
        var isPistol = content.GunModels.Find(id)?.kind == GunModels.Pistol;
        var camera = BuildCameraAndLight(isPistol ? PistolDistance : LongGunDistance);
        var canvas = UiFactory.CreateCanvas("ScreensCanvas").SceneObject;
        var gunHolder = new SceneObject("gunContainer").Transform;
        var reviewHolder = new SceneObject("gunReview").Transform;
        reviewHolder.Position = ScreenInventoryLayout.ReviewHolderPosition(camera, LongestReviewModel);

        var inventory = ScreenInventoryLayout.Build(canvas, reviewHolder);
        var simulation = ScreenSimulationLayout.Build(canvas, gunHolder);
        simulation.weatherController = weather;
        simulation.reloadGun = Stub<PopupReloadGun>(canvas, "popupReloadGun");

        var holder = new SceneObject("UiManager");
        holder.SetActive(false);
        var manager = holder.AddBehaviour<UiManager>();
        manager.screenInventoryGO = inventory.SceneObject;
        manager.screenSimulationGO = simulation.SceneObject;
        manager.screenSimulationControl = simulation;
        manager.gunReview = reviewHolder;
        manager.rateUs = Stub<RateUs>(canvas, "rateUs");
        manager.popupInternetConnection = PopupInternetConnection.Create(canvas);
        holder.SetActive(true);

        if (Environment.GetEnvironmentVariable("WEAPONSIM_SCREEN") == "simulation")
        {
            new SceneObject("playChosenGun").AddBehaviour(new PlayChosenGun { screen = inventory, gunId = id });
        }
    }

    private static WeatherController BuildBackdropAndWeather(GameContent content)
    {
        var backdrop = UiFactory.CreateCanvas("BackgroundCanvas", layer: UiLayer.Background).SceneObject;
        var black = UiFactory.CreateFullPanel(backdrop, "BlackBackdrop", Color.Black).SceneObject;
        var picture = UiFactory.CreateFullPanel(backdrop, "PictureBackdrop", Color.White);
        picture.RaycastTarget = false;
        new SceneObject("BackgroundManager").AddBehaviour(new BackgroundManager
        {
            backgrounds =
            [
                new Background { name = BackgroundName.black, go = black },
                new Background { name = BackgroundName.normal, go = picture.SceneObject },
            ],
            background = picture,
            backgroundDefault = content.Backgrounds.Find(BackgroundCatalog.DefaultId)?.picture,
        });
        var weather = new SceneObject("Weather");
        return weather.AddBehaviour(new WeatherController
        {
            snowEffect = weather.AddBehaviour(new WeatherEffect { Kind = WeatherKind.Snow, Enabled = false }),
            cloundEffect = weather.AddBehaviour(new WeatherEffect { Kind = WeatherKind.Mist, Enabled = false }),
            rainEffect = weather.AddBehaviour(new WeatherEffect { Kind = WeatherKind.Rain, Enabled = false }),
        });
    }

    private static Camera BuildCameraAndLight(float distance)
    {
        var cameraObject = new SceneObject("mainCamera");
        cameraObject.Transform.Position = GunViewpoint.CameraPosition(Vector3.Zero, distance);
        cameraObject.Transform.Rotation = GunViewpoint.CameraRotation;
        var camera = cameraObject.AddBehaviour<Camera>();
        var sun = new SceneObject("sun");
        sun.Transform.Rotation = GunViewpoint.LightRotation;
        var light = sun.AddBehaviour<DirectionalLight>();
        light.Color = GunViewpoint.LightColor;
        light.Ambient = GunViewpoint.Ambient;
        return camera;
    }

    private static T Stub<T>(SceneObject canvas, string name) where T : Behaviour, new()
    {
        var stub = UiFactory.CreateStretched(canvas, name).SceneObject;
        stub.SetActive(false);
        return stub.AddBehaviour<T>();
    }

    /// <summary>Picks a gun's tile and presses play once its review model is in, as a player would.</summary>
    private sealed class PlayChosenGun : Behaviour
    {
        private const float PickAt = 0.2f;
        private const float PlayAt = 0.8f;

        public ScreenInventory? screen;
        public int gunId;

        private float elapsed;
        private bool picked;

        protected override void OnUpdate()
        {
            elapsed += Clock.UnscaledDeltaTime;
            if (screen is null)
            {
                return;
            }
            if (!picked && elapsed >= PickAt)
            {
                picked = true;
                screen.items.Find(t => t.id == gunId)?.selectBtn?.Click();
            }
            else if (picked && elapsed >= PlayAt)
            {
                screen.gunReviewPanel?.playBtn?.Click();
                SceneObject.Destroy(SceneObject);
            }
        }
    }
}
