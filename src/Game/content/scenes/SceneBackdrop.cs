using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Services;

namespace WeaponSim.Content.Scenes;

/// <summary>
/// The backdrop of a weapon scene, drawn behind the 3D view: a plain black group and the picture
/// group with its full-screen image, switched by the scene's <see cref="BackgroundManager"/>.
/// </summary>
public static class SceneBackdrop
{
    public static BackgroundManager Build(BackgroundCatalog catalog)
    {
        var canvas = UiFactory.CreateCanvas("BackgroundCanvas", layer: UiLayer.Background);
        var black = UiFactory.CreateFullPanel(canvas.SceneObject, "BlackBackdrop", Color.Black);
        black.RaycastTarget = false;
        var picture = UiFactory.CreateFullPanel(canvas.SceneObject, "PictureBackdrop", Color.White);
        picture.RaycastTarget = false;
        var defaultPicture = catalog.Find(BackgroundCatalog.DefaultId)?.picture;
        picture.Sprite = defaultPicture;
        return new SceneObject("BackgroundManager").AddBehaviour(new BackgroundManager
        {
            backgrounds =
            [
                new Background { name = BackgroundName.black, go = black.SceneObject },
                new Background { name = BackgroundName.normal, go = picture.SceneObject },
            ],
            background = picture,
            backgroundDefault = defaultPicture,
        });
    }

    /// <summary>The gun scene's weather: snow, mist and rain over the 3D view, all off at first.</summary>
    public static WeatherController BuildWeather()
    {
        var weather = new SceneObject("Weather");
        return weather.AddBehaviour(new WeatherController
        {
            snowEffect = weather.AddBehaviour(new WeatherEffect { Kind = WeatherKind.Snow, Enabled = false }),
            cloundEffect = weather.AddBehaviour(new WeatherEffect { Kind = WeatherKind.Mist, Enabled = false }),
            rainEffect = weather.AddBehaviour(new WeatherEffect { Kind = WeatherKind.Rain, Enabled = false }),
        });
    }
}
