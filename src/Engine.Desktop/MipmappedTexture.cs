using Raylib_cs;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// Textures whose smaller levels are made on the processor and uploaded with the picture: the
/// software renderers of machines without a graphics card take tens of milliseconds to make
/// them on the card, for each texture.
/// </summary>
internal static unsafe class MipmappedTexture
{
    /// <summary>Adds the smaller levels to <paramref name="image"/> (which must own raylib memory); callable on any thread.</summary>
    public static void AddLevels(ref Image image) => Raylib.ImageMipmaps(ref image);

    /// <summary>
    /// A trilinear texture of <paramref name="image"/>, its levels made here when it has none; the
    /// caller keeps ownership of the image.
    /// </summary>
    public static Texture2D Load(Image image)
    {
        Texture2D texture;
        if (image.Mipmaps > 1)
        {
            texture = Raylib.LoadTextureFromImage(image);
        }
        else
        {
            var copy = Raylib.ImageCopy(image);
            AddLevels(ref copy);
            texture = Raylib.LoadTextureFromImage(copy);
            Raylib.UnloadImage(copy);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
