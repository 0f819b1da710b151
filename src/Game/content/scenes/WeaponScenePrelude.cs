using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Items;
using WeaponSim.Services;

namespace WeaponSim.Content.Scenes;

/// <summary>
/// What the gun and the saber scene both build first: the lasting services, the mode the scene
/// plays (whoever opens it plays that mode; the home screen's button says so too, and a
/// developer path may open the scene directly), the objects' pool, the backdrop and the weather.
/// </summary>
public static class WeaponScenePrelude
{
    /// <summary>Builds it all and hands back the weather, which the screen's weather menu drives.</summary>
    public static WeatherController Build(GameContent content, bool isGunMode)
    {
        LastingServices.EnsureCreated(content);
        new SceneObject(isGunMode ? "gunMode" : "saberMode").AddBehaviour(new ModeEntry { isGunMode = isGunMode });
        new SceneObject("ObjectsPool").AddBehaviour<ObjectsPool>();
        SceneBackdrop.Build(content.Backgrounds);
        return SceneBackdrop.BuildWeather();
    }
}
