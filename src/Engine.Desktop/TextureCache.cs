using Raylib_cs;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// Pictures on the graphics card: uploaded once, again when their version changes, with their
/// wrap mode and smoothing kept up to date. Smooth pictures get mipmaps so they shrink cleanly.
/// </summary>
internal sealed unsafe class TextureCache : BackendCache<Picture, TextureCache.Uploaded>
{
    /// <summary>A picture's texture and what it was last set up with.</summary>
    internal struct Uploaded
    {
        public Texture2D Texture;
        public WrapMode Wrap;
        public bool Smooth;
        public bool Opaque;
    }

    /// <summary>True when every pixel of the picture's last upload is fully opaque (it can be drawn without blending).</summary>
    public bool IsOpaque(Picture picture)
    {
        TryGet(picture, out var upload);
        return upload.Opaque;
    }

    public Texture2D Get(Picture picture)
    {
        TryGet(picture, out var upload);
        return upload.Texture;
    }

    protected override bool Upload(Picture picture, ref Uploaded upload, bool replacing)
    {
        if (!picture.HasPixels)
        {
            // Let go at an upload to an earlier window: nothing left to send.
            return false;
        }
        upload.Opaque = AllOpaque(picture.Pixels);
        fixed (byte* pixels = picture.Pixels)
        {
            if (replacing && upload.Texture.Id != 0 && upload.Texture.Width == picture.Width && upload.Texture.Height == picture.Height)
            {
                Raylib.UpdateTexture(upload.Texture, pixels);
                if (upload.Texture.Mipmaps > 1)
                {
                    Raylib.GenTextureMipmaps(ref upload.Texture);
                }
            }
            else
            {
                if (replacing)
                {
                    Release(ref upload);
                }
                var image = new Image
                {
                    Data = pixels,
                    Width = picture.Width,
                    Height = picture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                // A first upload brings its levels along: making them on the card stalls software renderers.
                upload.Texture = picture.Smooth ? MipmappedTexture.Load(image) : Raylib.LoadTextureFromImage(image);
            }
        }
        ApplySampling(picture, ref upload);
        if (upload.Texture.Id == 0)
        {
            return false;
        }
        picture.AfterUpload();
        return true;
    }

    protected override void Refresh(Picture picture, ref Uploaded upload)
    {
        if (upload.Wrap != picture.WrapMode || upload.Smooth != picture.Smooth)
        {
            ApplySampling(picture, ref upload);
        }
    }

    protected override void Release(ref Uploaded upload)
    {
        if (upload.Texture.Id != 0)
        {
            Raylib.UnloadTexture(upload.Texture);
        }
        upload.Texture = default;
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }
        return true;
    }

    private static void ApplySampling(Picture picture, ref Uploaded upload)
    {
        upload.Wrap = picture.WrapMode;
        upload.Smooth = picture.Smooth;
        if (picture.Smooth && upload.Texture.Mipmaps <= 1)
        {
            Raylib.GenTextureMipmaps(ref upload.Texture);
        }
        Raylib.SetTextureFilter(upload.Texture, picture.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(upload.Texture, picture.WrapMode == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }
}
