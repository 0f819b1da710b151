using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Art.Icons;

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

    /// <summary>
    /// Lays a soft halo of <paramref name="color"/> under the silhouette of an icon, about
    /// <paramref name="width"/> pixels wide, so dark guns still read on a dark tile.
    /// </summary>
    public static void Outline(Picture icon, Color color, float width = 1.5f)
    {
        var reach = (int)MathF.Ceiling(width);
        var alpha = new float[icon.Width * icon.Height];
        for (var y = 0; y < icon.Height; y++)
        {
            for (var x = 0; x < icon.Width; x++)
            {
                alpha[(y * icon.Width) + x] = icon.GetPixel(x, y).A;
            }
        }
        for (var y = 0; y < icon.Height; y++)
        {
            for (var x = 0; x < icon.Width; x++)
            {
                var halo = 0f;
                for (var dy = -reach; dy <= reach; dy++)
                {
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        int sx = x + dx, sy = y + dy;
                        if (sx < 0 || sy < 0 || sx >= icon.Width || sy >= icon.Height)
                        {
                            continue;
                        }
                        var fade = Math.Clamp(width + 0.5f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                        halo = MathF.Max(halo, alpha[(sy * icon.Width) + sx] * fade);
                    }
                }
                var top = icon.GetPixel(x, y);
                var under = color.A * halo;
                var outAlpha = top.A + (under * (1f - top.A));
                if (outAlpha <= 0f)
                {
                    continue;
                }
                var keep = under * (1f - top.A) / outAlpha;
                var take = top.A / outAlpha;
                icon.SetPixel(x, y, new Color((top.R * take) + (color.R * keep), (top.G * take) + (color.G * keep), (top.B * take) + (color.B * keep), outAlpha));
            }
        }
        icon.MarkChanged();
    }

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
