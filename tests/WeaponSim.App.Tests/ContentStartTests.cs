/*
 * Starts the game in process on a content folder with one file deleted or overwritten, and checks
 * that the run returns 1 with an error naming that file. Each case works on its own copy of the
 * default content, so the damage stays out of the folder the other tests read, and Dispose deletes
 * the copy.
 */
using WeaponSim.Data;

namespace WeaponSim.App.Tests;

public sealed class ContentStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-content-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A null text deletes the file, any other text replaces it. The "[]" case is well-formed JSON,
    /// so parsing without an error is not enough to pass as settings.
    /// </summary>
    [Theory]
    [InlineData(GameContent.GunConfigFile, null)]
    [InlineData(GameContent.SaberConfigFile, "{\"saberConfigs\":[{\"idItem\":")]
    [InlineData(GameContent.SettingsFile, "[]")]
    [InlineData(GameContent.SettingsFile, null)]
    public void A_missing_or_malformed_content_file_stops_the_start_naming_the_file(string file, string? brokenText)
    {
        var content = Path.Combine(folder, "content");
        Directory.CreateDirectory(content);
        // Only the top level is copied; a content file in a subfolder would be missing from every
        // case.
        foreach (var source in Directory.GetFiles(GameContent.DefaultFolder))
        {
            File.Copy(source, Path.Combine(content, Path.GetFileName(source)));
        }
        var target = Path.Combine(content, file);
        if (brokenText is null)
        {
            File.Delete(target);
        }
        else
        {
            File.WriteAllText(target, brokenText);
        }
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var options = new AppCommandLine([AppScenes.FirstScene]).Parse(
            ["--headless", "--exit-after", "0.1", "--data-dir", Path.Combine(folder, "data")], stdout, stderr, out _);

        var code = new AppHost(options!, null, stderr) { ContentFolder = content }.Run();

        Assert.Equal(1, code);
        Assert.Contains($"The game cannot start: Content file '{file}'", stderr.ToString(), StringComparison.Ordinal);
    }
}
