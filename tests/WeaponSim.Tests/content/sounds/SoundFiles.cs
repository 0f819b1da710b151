using WeaponSim.Engine.Audio;

namespace WeaponSim.Tests.Content.Sounds;

/// <summary>
/// Writes clips as WAV files, to listen to them and to look at them with audio tools. The
/// folder is WEAPONSIM_SOUND_DIR when it is set, else a fresh temporary folder.
/// </summary>
internal static class SoundFiles
{
    public const string FolderVariable = "WEAPONSIM_SOUND_DIR";

    public static string Folder()
    {
        var chosen = Environment.GetEnvironmentVariable(FolderVariable);
        var folder = string.IsNullOrEmpty(chosen)
            ? Path.Combine(Path.GetTempPath(), "weaponsim-sounds-" + Guid.NewGuid().ToString("N"))
            : chosen;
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
