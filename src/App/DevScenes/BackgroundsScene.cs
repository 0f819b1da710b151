using System.Globalization;
using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Scenes;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Services;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// The developer scene of the backdrops and the weather: a pistol in front of one background
/// picture with one weather effect on. WEAPONSIM_BG picks the picture by id (default 1) and
/// WEAPONSIM_WEATHER the weather: snow (default), fog, rain or none.
/// </summary>
public static class BackgroundsScene
{
    public const string Name = "Backgrounds";

    public static void Build(Scene scene)
    {
        _ = scene;
        var content = GameContent.Load();
        var id = int.TryParse(Environment.GetEnvironmentVariable("WEAPONSIM_BG"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var chosen) ? chosen : BackgroundCatalog.DefaultId;

        var manager = SceneBackdrop.Build(content.Backgrounds);
        manager.SetBackground(BackgroundName.normal);
        manager.OnChangeBackground(content.Backgrounds.Find(id)?.picture);
        var controller = SceneBackdrop.BuildWeather();
        switch (Environment.GetEnvironmentVariable("WEAPONSIM_WEATHER"))
        {
            case "fog": controller.EnableCloundEffect(true); break;
            case "rain": controller.EnableRainEffect(true); break;
            case "none": controller.TurnOffEffect(); break;
            default: controller.EnableSnowEffect(true); break;
        }

        var gun = SceneObject.Instantiate(GunModels.Build(content.GunModels, content.GunModels.models[0].idItem));
        gun.Transform.Position = Vector3.Zero;
        GunViewpoint.CreateCameraAndLight(Vector3.Zero, 3.2f, 60f, Color.Black);
    }
}
