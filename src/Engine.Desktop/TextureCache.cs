using Raylib_cs;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// Pictures on the graphics card: uploaded once, again when their version changes, with their
/// wrap mode and smoothing kept up to date. Smooth pictures get mipmaps so they shrink cleanly.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int SweepEveryFrames = 600;

    private readonly List<Entry> entries = new(64);
    private int framesToSweep = SweepEveryFrames;

    private sealed class Entry(Picture owner, TextureCache cache)
    {
        public readonly WeakReference<Picture> Owner = new(owner);
        public readonly TextureCache Cache = cache;
        public Texture2D Texture;
        public WrapMode Wrap;
        public bool Smooth;
        public bool Opaque;
    }

    /// <summary>True when every pixel of the picture's last upload is fully opaque (it can be drawn without blending).</summary>
    public bool IsOpaque(Picture picture)
    {
        Get(picture);
        return picture.BackendData is Entry { Opaque: true };
    }

    public Texture2D Get(Picture picture)
    {
        if (picture.BackendData is not Entry entry || entry.Cache != this)
        {
            entry = new Entry(picture, this);
            entries.Add(entry);
            picture.BackendData = entry;
            picture.BackendVersion = 0;
        }
        if (picture.BackendVersion != picture.Version)
        {
            picture.BackendVersion = picture.Version;
            Upload(picture, entry);
        }
        else if (entry.Wrap != picture.WrapMode || entry.Smooth != picture.Smooth)
        {
            ApplySampling(picture, entry);
        }
        return entry.Texture;
    }

    private static void Upload(Picture picture, Entry entry)
    {
        entry.Opaque = AllOpaque(picture.Pixels);
        fixed (byte* pixels = picture.Pixels)
        {
            if (entry.Texture.Id != 0 && entry.Texture.Width == picture.Width && entry.Texture.Height == picture.Height)
            {
                Raylib.UpdateTexture(entry.Texture, pixels);
                if (entry.Texture.Mipmaps > 1)
                {
                    Raylib.GenTextureMipmaps(ref entry.Texture);
                }
            }
            else
            {
                Release(entry);
                var image = new Image
                {
                    Data = pixels,
                    Width = picture.Width,
                    Height = picture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                // A first upload brings its levels along: making them on the card stalls software renderers.
                entry.Texture = picture.Smooth ? MipmappedTexture.Load(image) : Raylib.LoadTextureFromImage(image);
            }
        }
        ApplySampling(picture, entry);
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

    private static void ApplySampling(Picture picture, Entry entry)
    {
        entry.Wrap = picture.WrapMode;
        entry.Smooth = picture.Smooth;
        if (picture.Smooth && entry.Texture.Mipmaps <= 1)
        {
            Raylib.GenTextureMipmaps(ref entry.Texture);
        }
        Raylib.SetTextureFilter(entry.Texture, picture.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(entry.Texture, picture.WrapMode == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void EndFrame()
    {
        if (--framesToSweep > 0)
        {
            return;
        }
        framesToSweep = SweepEveryFrames;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (!entries[i].Owner.TryGetTarget(out _))
            {
                Release(entries[i]);
                entries.RemoveAt(i);
            }
        }
    }

    private static void Release(Entry entry)
    {
        if (entry.Texture.Id != 0)
        {
            Raylib.UnloadTexture(entry.Texture);
            entry.Texture = default;
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            Release(entries[i]);
        }
        entries.Clear();
    }
}
