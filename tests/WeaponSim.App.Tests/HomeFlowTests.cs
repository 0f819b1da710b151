using WeaponSim.Engine.Storage;

namespace WeaponSim.App.Tests;

/// <summary>
/// The program's own start and end on the loading screen: a run that ends or is stopped there saves
/// and exits, with its picture cache whole. The way from the start to the armory plays in
/// process in WeaponSim.Tests (content/scenes/HomeFlowTests).
/// </summary>
public sealed class HomeFlowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-home-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string DataDir => Path.Combine(folder, "data");

    // A run that ends on the loading screen or while the home screen slides in quits the usual
    // way: the new player's data is saved and nothing is left half done.
    [Theory]
    [InlineData("0.3")]
    [InlineData("7.2")]
    public void A_run_that_ends_while_loading_or_sliding_in_saves_and_exits(string seconds)
    {
        var stderr = new StringWriter();
        var code = Program.Run(["--headless", "--data-dir", DataDir, "--exit-after", seconds, "--sdk", "no-fill", "--seed", "3"], new StringWriter(), stderr);

        Assert.True(code == 0, stderr.ToString());
        using var store = KeyValueStore.Open(DataDir);
        Assert.True(store.HasKey("DataDynamic"));
        Assert.False(File.Exists(Path.Combine(DataDir, "cache", "pictures.cache.tmp")));
        Assert.True(File.Exists(Path.Combine(DataDir, "cache", "pictures.cache")));
    }

    // The system stopping the game (a shutdown) on the loading screen ends it as a quit does:
    // exit code 0 and the new player's progress in the store. It stops the game once the
    // services have started (they come up on the frames after the screen's first).
    [Fact]
    public void A_run_stopped_by_the_system_while_loading_saves_and_exits()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "WeaponSim.App.dll"), "--headless", "--exit-after", "100000", "--sdk", "no-fill", "--seed", "3", "--data-dir", DataDir])
        {
            start.ArgumentList.Add(arg);
        }
        using var run = System.Diagnostics.Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        var errors = run.StandardError.ReadToEndAsync();
        try
        {
            var deadline = DateTime.UtcNow.AddMinutes(1);
            while (!output.IsCompleted && !LogHas("Social: app activated") && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(20);
            }
            using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", run.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }
            Assert.True(run.WaitForExit(60_000), "the game did not stop");
        }
        finally
        {
            if (!run.HasExited)
            {
                run.Kill(entireProcessTree: true);
            }
        }

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {errors.Result}");
        using var store = KeyValueStore.Open(DataDir);
        Assert.True(store.HasKey("DataDynamic"));
    }

    private bool LogHas(string text)
    {
        var log = Path.Combine(DataDir, "log.txt");
        if (!File.Exists(log))
        {
            return false;
        }
        using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd().Contains(text, StringComparison.Ordinal);
    }
}
