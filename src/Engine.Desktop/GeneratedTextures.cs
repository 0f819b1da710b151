using Raylib_cs;

namespace WeaponSim.Engine.Desktop;

/// <summary>Small textures made on first use: the soft round dot of particles and snow, the fog bank of mist.</summary>
internal static unsafe class GeneratedTextures
{
    /// <summary>White with alpha falling off smoothly from the centre to the edge.</summary>
    public static Texture2D SoftDot(int size) => Radial(size, size, 1.6f);

    /// <summary>A wide soft ellipse, nearly flat in the middle.</summary>
    public static Texture2D FogBank(int width, int height) => Radial(width, height, 1.2f);

    private static Texture2D Radial(int width, int height, float softness)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var dx = ((x + 0.5f) / width * 2f) - 1f;
                var dy = ((y + 0.5f) / height * 2f) - 1f;
                var t = Math.Clamp(1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                var alpha = MathF.Pow(t * t * (3f - (2f * t)), softness);
                var i = ((y * width) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = MipmappedTexture.Load(image);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
