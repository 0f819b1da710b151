using WeaponSim.Engine.Audio;

namespace WeaponSim.Tests.Content.Sounds;

/// <summary>
/// Writes clips as WAV files, to listen to them and to look at them with audio tools. The
/// folder is WEAPONSIM_SOUND_DIR when it is set, else a fresh temporary folder.
/// </summary>
internal static class SoundFiles
{
    public const string FolderVariable = "WEAPONSIM_SOUND_DIR";

    /// <summary>The folder to write to; <paramref name="temporary"/> tells whether the caller should remove it.</summary>
    public static string Folder(out bool temporary)
    {
        var chosen = Environment.GetEnvironmentVariable(FolderVariable);
        temporary = string.IsNullOrEmpty(chosen);
        var folder = temporary
            ? Path.Combine(Path.GetTempPath(), "weaponsim-sounds-" + Guid.NewGuid().ToString("N"))
            : chosen!;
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
