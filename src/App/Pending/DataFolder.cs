/*
 * Chooses the folder for the program's data and opens the log file inside it; callers resolve the
 * folder first and pass the result to the log opener.
 */
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Engine.Storage;

// Stand-in until the storage work lands on main; removed on that merge.
public static class DataFolder
{
    public const string LogFileName = "log.txt";

    public static string Resolve(string? overrideDir) =>
        Path.GetFullPath(overrideDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "weaponsim"));

    /// <summary>
    /// Returns null when opening fails with an I/O or access error, so callers must cope without a
    /// sink; other exceptions pass through.
    /// </summary>
    public static TextWriterLogSink? OpenLog(string folder)
    {
        try
        {
            return TextWriterLogSink.OpenFile(Path.Combine(folder, LogFileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot open the log file ({ex.Message}); running without it.");
            return null;
        }
    }
}
