/*
 * Looks in the usual font folders of Linux, macOS and Windows for a font file by its name and
 * returns its path, or null when no name turns up. Regular and Bold each pair their own name list
 * with the same folders, and Find does the search for both. Nothing is cached, so each call walks
 * the disk again; FontPreload runs the calls on workers.
 */
namespace WeaponSim.Engine.Desktop;

/// <summary>Finds a sans-serif TrueType face (regular or bold) among the system's fonts.</summary>
internal static class FontFinder
{
    /// <summary>
    /// Earlier names win. Arial is listed in two spellings because Linux matches file names
    /// case-sensitively.
    /// </summary>
    private static readonly string[] RegularNames = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf", "arial.ttf", "segoeui.ttf"];
    private static readonly string[] BoldNames = ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf", "arialbd.ttf", "segoeuib.ttf"];

    public static string? Regular() => Find(RegularNames, SystemFolders());

    public static string? Bold() => Find(BoldNames, SystemFolders());

    /// <summary>The first of <paramref name="names"/> (in their order of preference) found in or under the folders.</summary>
    public static string? Find(IReadOnlyList<string> names, IReadOnlyList<string> folders)
    {
        // Names are the outer loop, so preference beats folder order: a DejaVuSans.ttf in the last
        // folder wins over a LiberationSans-Regular.ttf in the first.
        for (var n = 0; n < names.Count; n++)
        {
            for (var f = 0; f < folders.Count; f++)
            {
                if (!Directory.Exists(folders[f]))
                {
                    continue;
                }
                try
                {
                    // The walk is lazy and stops at the first hit. A subfolder that cannot be read
                    // throws out of it, and the search goes on with the next folder.
                    var hit = Directory.EnumerateFiles(folders[f], names[n], SearchOption.AllDirectories).FirstOrDefault();
                    if (hit is not null)
                    {
                        return hit;
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // An unreadable folder just holds no font for us.
                }
            }
        }
        return null;
    }

    private static string[] SystemFolders()
    {
        var home = Environment.GetEnvironmentVariable("HOME") ?? "";
        var windows = Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows";
        // Folders of the different systems stand side by side without a platform check, since Find
        // skips those that do not exist.
        return
        [
            "/usr/share/fonts",
            "/usr/local/share/fonts",
            Path.Combine(home, ".local/share/fonts"),
            Path.Combine(home, ".fonts"),
            "/Library/Fonts",
            "/System/Library/Fonts",
            Path.Combine(windows, "Fonts"),
        ];
    }
}
