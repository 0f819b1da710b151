using System.IO.Compression;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// An engine image: RGBA pixels (8 bits a channel, row 0 at the top) that the game can read and
/// write; the backend uploads it as a texture and again after <see cref="MarkChanged"/>.
/// </summary>
public sealed class Picture : IBackendResource
{
    public Picture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Picture '{name}' needs a positive size, got {width} x {height}");
        }
        Name = name;
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    private byte[]? pixels;

    // The pixels deflated while the picture waits for its upload (see Pack).
    private byte[]? packed;
    private readonly Lock packing = new();

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// RGBA bytes, row by row from the top; gone once uploaded when <see cref="KeepsPixels"/> is
    /// false. A packed picture (<see cref="Pack"/>) unpacks them on the first read.
    /// </summary>
    public byte[] Pixels => Volatile.Read(ref pixels) ?? Unpack() ?? throw new InvalidOperationException(
        $"Picture '{Name}' let go of its pixels when it was uploaded (KeepsPixels is false); nothing may read or change them since");

    /// <summary>
    /// True (the default) to keep the pixels after the backend has uploaded them. Set false for a
    /// picture nothing reads or changes once it is made (backdrops, icons): the copy is then let
    /// go at its upload, so only the graphics card holds it.
    /// </summary>
    public bool KeepsPixels { get; set; } = true;

    /// <summary>False once the pixels were let go (see <see cref="KeepsPixels"/>).</summary>
    public bool HasPixels => Volatile.Read(ref pixels) is not null || Volatile.Read(ref packed) is not null;

    /// <summary>Whether the pixels are held deflated until they are next read (see <see cref="Pack"/>).</summary>
    public bool IsPacked => Volatile.Read(ref packed) is not null;

    /// <summary>
    /// Holds the pixels deflated until they are next read (the upload, for a picture that does
    /// not keep its pixels): a painted backdrop or icon shrinks to a small part of its size, so
    /// the pictures made at start that wait off screen (the other backdrops, the icons of the
    /// other mode) cost little until they are shown. Reading them back costs a few milliseconds
    /// for a full-window picture. Does nothing to a picture without pixels.
    /// </summary>
    public void Pack()
    {
        lock (packing)
        {
            if (pixels is not { } plain)
            {
                return;
            }
            using var buffer = new MemoryStream(plain.Length / 8);
            using (var deflate = new DeflateStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
            {
                deflate.Write(plain);
            }
            Volatile.Write(ref packed, buffer.ToArray());
            Volatile.Write(ref pixels, null);
        }
    }

    private byte[]? Unpack()
    {
        lock (packing)
        {
            if (pixels is { } plain)
            {
                return plain;
            }
            if (packed is not { } deflated)
            {
                return null;
            }
            var unpacked = new byte[Width * Height * 4];
            using (var inflate = new DeflateStream(new MemoryStream(deflated), CompressionMode.Decompress))
            {
                inflate.ReadExactly(unpacked);
            }
            Volatile.Write(ref pixels, unpacked);
            packed = null;
            return unpacked;
        }
    }

    /// <summary>For the backend, once the graphics card has the pixels: lets go of them unless the picture keeps them.</summary>
    public void AfterUpload()
    {
        if (!KeepsPixels)
        {
            lock (packing)
            {
                Volatile.Write(ref pixels, null);
                packed = null;
            }
        }
    }

    public WrapMode WrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>Bilinear filtering when true; nearest when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Goes up on every change, so the backend knows when to upload again.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The backend's slot for what it uploaded of this picture.</summary>
    public BackendHandle Backend => backend ??= new BackendHandle();

    private BackendHandle? backend;

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        Pixels[i] = color.R8;
        Pixels[i + 1] = color.G8;
        Pixels[i + 2] = color.B8;
        Pixels[i + 3] = color.A8;
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                SetPixel(x, y, color);
            }
        }
        MarkChanged();
    }

    private int Index(int x, int y)
    {
        if (WrapMode == WrapMode.Repeat)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        else
        {
            x = Math.Clamp(x, 0, Width - 1);
            y = Math.Clamp(y, 0, Height - 1);
        }
        return ((y * Width) + x) * 4;
    }
}
