/*
 * Checks where the data folder ends up and how the log file inside it behaves. Folder resolution
 * runs against a fake environment lookup, so no real variables are read in the XDG cases. The log
 * tests work in temporary folders on the real disk, and the failure case reads the message back
 * through a captured log.
 */
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Storage;

namespace WeaponSim.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Only an absolute XDG_DATA_HOME is used; null, empty and relative values all fall back to
    /// .local/share under HOME. Other systems return early, so the cases pass there without
    /// asserting anything.
    /// </summary>
    [Theory]
    [InlineData("/srv/data", "/srv/data/weaponsim")]
    [InlineData(null, "/home/player/.local/share/weaponsim")]
    [InlineData("", "/home/player/.local/share/weaponsim")]
    [InlineData("relative/data", "/home/player/.local/share/weaponsim")]
    public void Follows_the_XDG_rule(string? xdgDataHome, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/player", ["XDG_DATA_HOME"] = xdgDataHome };
        Assert.Equal(expected, DataFolder.Resolve(null, name => environment.GetValueOrDefault(name)));
        // A blank folder argument counts as not given, just like null.
        Assert.Equal(expected, DataFolder.Resolve("  ", name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_given_folder_wins_and_is_made_full()
    {
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolder.Resolve("some/dir"));
        Assert.True(Path.IsPathFullyQualified(DataFolder.Resolve(null)));
    }

    [Fact]
    public void The_log_file_collects_lines_across_runs()
    {
        using var folder = new TempFolder();
        var nested = Path.Combine(folder.Path, "new");
        // Each pass disposes its sink before the next opens, so the second run must append to the
        // existing file.
        for (var run = 1; run <= 2; run++)
        {
            using var sink = DataFolder.OpenLog(nested)!;
            sink.Write(new LogEntry(LogLevel.Warning, $"run {run}", DateTime.UtcNow));
        }

        Assert.Equal(["WARN  run 1", "WARN  run 2"], File.ReadAllLines(Path.Combine(nested, DataFolder.LogFileName)));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_and_skipped()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("occupied"), "");

        using var capture = Log.Capture(out var log);
        Assert.Null(DataFolder.OpenLog(folder.File("occupied")));
        Assert.True(log.Contains("Cannot open the log file"));
    }
}
