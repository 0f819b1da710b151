using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>
/// Inventory icons drawn from the gun models by <see cref="IconRasterizer"/>: the gun seen from
/// the game's side, muzzle to the right, fitted into the picture with a small margin on a
/// transparent background. The same model always gives the same pixels.
/// </summary>
public static class GunIcons
{
    public const int DefaultWidth = 256;
    public const int DefaultHeight = 128;

    /// <summary>Share of the picture's width and height kept free on each side.</summary>
    public const float Margin = 0.05f;

    /// <summary>Renders the visible meshes of <paramref name="model"/> (a template or a live object) into a new picture.</summary>
    public static Picture Render(SceneObject model, int width = DefaultWidth, int height = DefaultHeight) =>
        new IconRasterizer(width, height).Render(model, $"{model.Name}-icon", Margin);

    /// <summary>The icon of every model as a sprite, by index; one renderer serves them all.</summary>
    public static Sprite[] RenderAll(SceneObject[] models, int width = DefaultWidth, int height = DefaultHeight)
    {
        var rasterizer = new IconRasterizer(width, height);
        var sprites = new Sprite[models.Length];
        for (var i = 0; i < models.Length; i++)
        {
            var picture = rasterizer.Render(models[i], $"{models[i].Name}-icon", Margin);
            sprites[i] = new Sprite(picture.Name, picture);
        }
        return sprites;
    }
}
