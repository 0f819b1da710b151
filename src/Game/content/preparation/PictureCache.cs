using System.Security.Cryptography;
using System.Text;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Preparation;

/// <summary>
/// The pictures made at start-up, kept in one file of the data folder between launches. The file
/// carries the content's key and a SHA-256 of all its bytes: a file of other content, a torn or
/// damaged one, or one that cannot be read is never trusted, the pictures are made again and the
/// file is written anew (through a temporary file, so a crash never leaves half a cache).
/// </summary>
public sealed class PictureCache
{
    public const string FileName = "pictures.cache";

    private static readonly byte[] Magic = "WSPC"u8.ToArray();
    private const int HashLength = 32;

    // A larger count or side is damage, not content: refuse before allocating.
    private const int MaxPictures = 4096;
    private const int MaxSide = 8192;

    private readonly byte[] key;

    public PictureCache(string folder, byte[] key)
    {
        Path = System.IO.Path.Combine(folder, "cache", FileName);
        this.key = key;
    }

    public string Path { get; }

    /// <summary>The cached pictures by slot, or null when there is no usable cache (logged unless simply absent).</summary>
    public Dictionary<string, Picture>? TryRead()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
            {
                return null;
            }
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture cache {Path} cannot be read ({e.Message}); making the pictures again");
            return null;
        }
        try
        {
            var pictures = Decode(bytes, out var stale);
            if (stale)
            {
                Log.Info("The picture cache holds other content; making the pictures again");
            }
            return pictures;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException)
        {
            Log.Warning($"The picture cache {Path} is damaged ({e.Message}); making the pictures again");
            return null;
        }
    }

    /// <summary>Writes the pictures for the next launch; a failure (a full disk, a read-only folder) is logged and changes nothing else.</summary>
    public void Write(IReadOnlyDictionary<string, Picture> pictures)
    {
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.ReadWrite, FileShare.None))
            {
                Encode(pictures, file);
            }
            File.Move(temporary, Path, overwrite: true);
        }
        // A file larger than the system lets this process write is refused with an argument error.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            Log.Warning($"The picture cache {Path} cannot be written ({e.Message}); the pictures are made again at the next start");
            TryDelete(temporary);
        }
    }

    /// <summary>
    /// Writes the body straight into <paramref name="file"/>, then hashes it back from the file
    /// and appends the hash: the pictures are tens of MB, and a copy of them in memory (or two,
    /// while a buffer grows) would raise the loading's high-water mark for a moment.
    /// </summary>
    private void Encode(IReadOnlyDictionary<string, Picture> pictures, FileStream file)
    {
        using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(key);
            writer.Write(pictures.Count);
            foreach (var (slot, picture) in pictures.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.Write(slot);
                writer.Write(picture.Name);
                writer.Write(picture.Width);
                writer.Write(picture.Height);
                writer.Write((byte)picture.WrapMode);
                writer.Write(picture.Smooth);
                writer.Write(picture.Pixels);
            }
        }
        file.Flush();
        file.Position = 0;
        var hash = SHA256.HashData(file);
        file.Write(hash);
    }

    private Dictionary<string, Picture>? Decode(byte[] bytes, out bool stale)
    {
        stale = false;
        if (bytes.Length < Magic.Length + key.Length + HashLength)
        {
            throw new InvalidDataException("too short");
        }
        var body = bytes.AsSpan(0, bytes.Length - HashLength);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(body.Length)))
        {
            throw new InvalidDataException("its checksum does not match");
        }
        using var reader = new BinaryReader(new MemoryStream(bytes, 0, body.Length), Encoding.UTF8);
        if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
        {
            throw new InvalidDataException("not a picture cache");
        }
        if (!reader.ReadBytes(key.Length).AsSpan().SequenceEqual(key))
        {
            stale = true;
            return null;
        }
        var count = reader.ReadInt32();
        if (count is < 0 or > MaxPictures)
        {
            throw new InvalidDataException($"it claims {count} pictures");
        }
        var pictures = new Dictionary<string, Picture>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var slot = reader.ReadString();
            var name = reader.ReadString();
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
            {
                throw new InvalidDataException($"picture '{name}' claims {width} x {height}");
            }
            var picture = new Picture(name, width, height)
            {
                WrapMode = (WrapMode)reader.ReadByte(),
                Smooth = reader.ReadBoolean(),
            };
            if (reader.Read(picture.Pixels, 0, picture.Pixels.Length) != picture.Pixels.Length)
            {
                throw new EndOfStreamException($"picture '{name}' is cut short");
            }
            pictures[slot] = picture;
        }
        if (reader.BaseStream.Position != body.Length)
        {
            throw new InvalidDataException("bytes left after the last picture");
        }
        return pictures;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next write replaces it.
        }
    }
}
