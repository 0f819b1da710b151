using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Content.Scenes;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Services;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// The developer scene of the backdrops and the weather: a pistol in front of one background
/// picture with one weather effect on. The scene's first argument picks the picture by id
/// (default 1), the second the weather: snow (default), fog, rain or none
/// (<c>--scene Backgrounds:3:rain</c>).
/// </summary>
public static class BackgroundsScene
{
    public const string Name = "Backgrounds";

    public const string Usage = "Backgrounds[:ID[:WEATHER]]: ID is a background's id; WEATHER is snow, fog, rain or none";

    private static readonly string[] Weathers = ["snow", "fog", "rain", "none"];

    public sealed record Choice(int Background, string Weather);

    public static Choice Read(SceneArguments arguments)
    {
        arguments.AtMost(2);
        return new Choice(arguments.Number(0, "a background id", 0, int.MaxValue, BackgroundCatalog.DefaultId), arguments.Word(1, "a weather", Weathers, "snow"));
    }

    public static void Build(Scene scene, Choice choice)
    {
        var content = GameRun.Of(scene.World).Content;
        var id = choice.Background;
        if (content.Backgrounds.Find(id) is null)
        {
            Log.Warning($"--scene {Name}: there is no background {id}");
        }

        var manager = SceneBackdrop.Build(content.Backgrounds);
        manager.SetBackground(BackgroundName.normal);
        manager.OnChangeBackground(content.Backgrounds.Find(id)?.picture);
        var controller = SceneBackdrop.BuildWeather();
        switch (choice.Weather)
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
