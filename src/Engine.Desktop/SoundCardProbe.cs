namespace WeaponSim.Engine.Desktop;

/// <summary>
/// Tells, without opening anything, whether this machine has somewhere to play sound. On Linux
/// the sound system writes dozens of lines of errors when it is opened with no card and no
/// sound server, so it is only opened when one of them is there: an ALSA playback device in
/// /dev/snd, or a PulseAudio or PipeWire server. Elsewhere the answer is yes, and opening fails
/// quietly if it must.
/// </summary>
internal static class SoundCardProbe
{
    public static bool HasOutput() =>
        !OperatingSystem.IsLinux() || HasOutput(Environment.GetEnvironmentVariable, Directory.Exists, File.Exists, Directory.GetFiles);

    /// <summary>The check itself, with the environment and the file system passed in (tests give their own).</summary>
    public static bool HasOutput(Func<string, string?> variable, Func<string, bool> folderExists, Func<string, bool> fileExists, Func<string, string, string[]> files)
    {
        if (!string.IsNullOrEmpty(variable("PULSE_SERVER")))
        {
            return true;
        }
        var runtime = variable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }
        try
        {
            // ALSA names its playback devices pcmC<card>D<device>p.
            return folderExists("/dev/snd") && files("/dev/snd", "pcmC*p").Length > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
