/*
 * Starts the whole program without a window through Program.Run and takes exit code 0 as proof
 * that the script's checks held. Run supplies defaults for scene, advert network and seed, and a
 * test passes further options in extra. Scripts and data live in a temporary folder that Dispose
 * removes.
 */
namespace WeaponSim.App.Tests;

/// <summary>
/// Scripted runs of the real game: a fixed date and a chosen remote document from the command
/// line, and the reference page's own visit to every screen.
/// </summary>
public sealed class ScriptedRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-scripted-").FullName;
    private int runs;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Code, string Err) Run(string script, params string[] extra)
    {
        // The counter is raised here and used again for the data folder below, so a second run in
        // the same test starts with an empty store.
        var path = Path.Combine(folder, $"script-{++runs}.txt");
        File.WriteAllText(path, script);
        var err = new StringWriter();
        var data = Path.Combine(folder, $"data-{runs}");
        // No advert fills unless a test asks for the ordinary network.
        string[] sdk = extra.Contains("--sdk") ? [] : ["--sdk", "no-fill"];
        // The default is left out when the test names a scene, so the option is not given twice.
        string[] scene = extra.Contains("--scene") ? [] : ["--scene", "Gun"];
        var code = Program.Run(["--headless", .. scene, "--seed", "3", "--data-dir", data, "--script", path, .. sdk, .. extra], new StringWriter(), err);
        return (code, err.ToString());
    }

    [Fact]
    public void The_date_and_the_remote_document_come_from_the_command_line()
    {
        var remote = Path.Combine(folder, "remote.json");
        File.WriteAllText(remote, """{ "ads_interval": 77, "android_banner_on": 0 }""");

        // The month, the year and the Saturday follow from the --now date. ads_interval_android is
        // not in the remote document and must still read 25.
        var (code, err) = Run(
            """
            wait 2
            expect-store-number ads_interval = 77
            expect-store-number android_banner_on = 0
            expect-store-number ads_interval_android = 25
            expect-store monthNoti 3
            expect-store YeahNoti 2031
            expect-log Weekend: Saturday
            """,
            "--now", "2031-03-15T09:30", "--remote-config", remote);

        Assert.True(code == 0, err);
    }

    // The reference page's examples run as they stand, so the page cannot rot.
    [Theory]
    [InlineData("# A new player: armory", "Gun")]
    [InlineData("# A new player from the start", "Loading")]
    public void The_reference_page_visits_every_screen(string firstLine, string scene)
    {
        var page = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "scripting.md"));
        var start = page.IndexOf("```\n" + firstLine, StringComparison.Ordinal);
        // Without this check a missing example would give -1, which the next step turns into 3,
        // and a piece of the page's top would run as a script.
        Assert.True(start >= 0, $"no example starting '{firstLine}' on the page");
        // Skips the three backticks and the line break, so the fence must carry no language name.
        start += 4;
        var script = page[start..page.IndexOf("```", start, StringComparison.Ordinal)];

        var (code, err) = Run(script, "--scene", scene);

        Assert.True(code == 0, err);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until a folder holds the solution file;
        // above the drive's root Parent is null, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "WeaponSim.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("the repository root (WeaponSim.sln) is not above the test binaries");
    }
}
