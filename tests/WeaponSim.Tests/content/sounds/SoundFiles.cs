using WeaponSim.Engine.Audio;

namespace WeaponSim.Tests.Content.Sounds;

/// <summary>
/// Writes clips as WAV files into a fresh temporary folder, to check them as files. To listen to
/// the game's clips, run the game with --export-sounds DIR.
/// </summary>
internal static class SoundFiles
{
    /// <summary>A fresh folder to write to; <paramref name="temporary"/> tells whether the caller should remove it (always).</summary>
    public static string Folder(out bool temporary)
    {
        temporary = true;
        var folder = Path.Combine(Path.GetTempPath(), "weaponsim-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static string Write(AudioClip clip, string folder)
    {
        var path = Path.Combine(folder, clip.Name + ".wav");
        File.WriteAllBytes(path, WavWriter.ToBytes(clip));
        return path;
    }
}
