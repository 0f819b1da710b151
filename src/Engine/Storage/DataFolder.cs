using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Engine.Storage;

/// <summary>
/// Where the game keeps its store and its log: the folder given on the command line, else the
/// player's data folder (<c>$XDG_DATA_HOME/weaponsim</c>, else <c>~/.local/share/weaponsim</c>;
/// the per-user local application data folder plus "WeaponSim" on Windows and macOS).
/// </summary>
public static class DataFolder
{
    public const string LogFileName = "log.txt";

    /// <summary>The full path of the data folder (not created here; the store creates it).</summary>
    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Resolve(string?)"/>, reading the environment through <paramref name="environment"/>.</summary>
    internal static string Resolve(string? overrideDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return Path.Combine(appData, "WeaponSim");
        }
        // The home folder is $HOME when set, as the runtime's own user profile folder reads it.
        var home = environment("HOME");
        return XdgFolder(
            environment("XDG_DATA_HOME"),
            string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify) : home);
    }

    /// <summary>
    /// The XDG rule: an absolute <c>XDG_DATA_HOME</c> wins; an empty or relative one is ignored
    /// and the default under the home folder applies.
    /// </summary>
    internal static string XdgFolder(string? xdgDataHome, string home) =>
        Path.GetFullPath(Path.IsPathFullyQualified(xdgDataHome ?? "")
            ? Path.Combine(xdgDataHome!, "weaponsim")
            : Path.Combine(home, ".local", "share", "weaponsim"));

    /// <summary>
    /// Opens <see cref="LogFileName"/> in the folder (appending, creating the folder) as a log
    /// sink for <see cref="Log.AddSink"/>; null, with an error logged, when the file cannot be
    /// opened, so the game runs on without a log file.
    /// </summary>
    public static TextWriterLogSink? OpenLog(string folder)
    {
        var path = Path.Combine(Path.GetFullPath(folder), LogFileName);
        try
        {
            return TextWriterLogSink.OpenFile(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot open the log file {path} ({ex.Message}); running without it.");
            return null;
        }
    }
}
