using System.Security.Cryptography;
using System.Text;
using WeaponSim.Data;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Preparation;

/// <summary>
/// The fingerprint of what made the cached pictures: the build of the game's and the engine's
/// code (their module ids, which a deterministic build changes with every change of source) and
/// every content file's bytes. Any change of a model, a painter or a catalog gives a new key, so
/// a cache of older content is never used.
/// </summary>
internal static class ContentKey
{
    /// <summary>Raised when the cache's layout changes.</summary>
    private const int Format = 1;

    public static byte[] For(GameContent content)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes($"pictures-{Format}"));
        hash.AppendData(typeof(ContentKey).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.AppendData(typeof(Picture).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        var files = Directory.Exists(content.Folder) ? Directory.GetFiles(content.Folder, "*.json") : [];
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(Path.GetFileName(file)));
            hash.AppendData(File.ReadAllBytes(file));
        }
        return hash.GetHashAndReset();
    }
}
