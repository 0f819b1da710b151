using System.Diagnostics;
using WeaponSim.Engine.Storage;

namespace WeaponSim.App.Tests;

/// <summary>Whose data folder a run uses: one copy of the game per folder, and never the player's for a developer scene.</summary>
public sealed class DataFolderRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-folder-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_copy_on_a_held_data_folder_says_so_and_leaves_the_folder_untouched()
    {
        var held = Path.Combine(folder, "held");
        var other = Path.Combine(folder, "other");
        using var first = StartApp(held, "--headless", "--scene", "Sandbox", "--exit-after", "100000");
        first.ErrorDataReceived += (_, _) => { };
        first.BeginErrorReadLine();
        try
        {
            WaitForLogLine(held, "WeaponSim starting");
            var files = Directory.GetFiles(held).Order(StringComparer.Ordinal).ToArray();

            var stderr = new StringWriter();
            var code = Program.Run(["--headless", "--scene", TestScenes.Counter, "--exit-after", "0.1", "--data-dir", held], new StringWriter(), stderr, TestScenes.Register);

            Assert.Equal(1, code);
            Assert.Contains($"another copy of the game is using the data folder {held}", stderr.ToString(), StringComparison.Ordinal);
            Assert.Equal(files, Directory.GetFiles(held).Order(StringComparer.Ordinal));
            Assert.Single(ReadShared(Path.Combine(held, DataFolder.LogFileName)).Split('\n'), l => l.Contains("WeaponSim starting", StringComparison.Ordinal));
            // A run on another folder is not held back.
            Assert.Equal(0, Program.Run(["--headless", "--scene", TestScenes.Counter, "--exit-after", "0.1", "--data-dir", other], new StringWriter(), new StringWriter(), TestScenes.Register));
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // Once the first copy is gone (even killed), the folder is free again.
        Assert.Equal(0, Program.Run(["--headless", "--scene", TestScenes.Counter, "--exit-after", "0.1", "--data-dir", held], new StringWriter(), new StringWriter(), TestScenes.Register));
    }

    // The player's folder is where XDG_DATA_HOME points in the child process.
    [Theory]
    [InlineData("Screens", false)]
    [InlineData("Sandbox", false)]
    [InlineData("SaberGallery", false)]
    [InlineData("Gun", true)]
    public void A_developer_scene_without_a_data_folder_keeps_the_player_s_folder_untouched(string scene, bool touches)
    {
        var player = Path.Combine(folder, "xdg", "weaponsim");

        using var run = StartApp(null, "--headless", "--scene", scene, "--exit-after", "1", "--sdk", "no-fill");
        var err = run.StandardError.ReadToEndAsync();
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(2)), "the run did not end");

        Assert.True(run.ExitCode == 0, err.Result);
        Assert.Equal(touches, Directory.Exists(player));
        Assert.Equal(!touches, err.Result.Contains("throwaway folder", StringComparison.Ordinal));
        // The throwaway folder goes with the run.
        Assert.DoesNotContain(Directory.GetDirectories(Path.GetTempPath(), "weaponsim-dev-*"), d => err.Result.Contains(d, StringComparison.Ordinal));
    }

    // A disk with no room to grow, made by a file-size limit on the child: the store's shared
    // index file cannot be made, as on a full disk, nor can the picture cache be written. The
    // saved unlocks still show.
    [Fact]
    public void On_a_disk_without_room_to_grow_the_saved_unlocks_still_load()
    {
        using var gun = new GunSceneRun();
        gun.UnlockGuns(0, 2, 9, 5);
        var script = Path.Combine(folder, "unlocks.txt");
        File.WriteAllText(script, "wait 1.5\nexpect-active tile-5/lockBtn false\nexpect-active tile-4/lockBtn true\n");
        var start = new ProcessStartInfo("sh") { RedirectStandardError = true, RedirectStandardOutput = true };
        // The runtime maps its code through a file of its own unless told not to; the limit would stop it.
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        foreach (var arg in (string[])["-c", "trap '' XFSZ; ulimit -f 24; exec dotnet \"$@\"", "sh", Path.Combine(AppContext.BaseDirectory, "WeaponSim.App.dll"),
            "--headless", "--scene", "Gun", "--sdk", "no-fill", "--data-dir", gun.DataDir, "--script", script])
        {
            start.ArgumentList.Add(arg);
        }

        using var run = Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        var err = run.StandardError.ReadToEndAsync();
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(2)), "the run did not end");

        Assert.True(run.ExitCode == 0, err.Result + output.Result);
        Assert.DoesNotContain("cannot be opened", output.Result + err.Result, StringComparison.Ordinal);
    }

    private Process StartApp(string? dataDir, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "xdg");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "WeaponSim.App.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        if (dataDir is not null)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir);
        }
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        return process;
    }

    private static void WaitForLogLine(string dataDir, string text)
    {
        var log = Path.Combine(dataDir, DataFolder.LogFileName);
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log) && ReadShared(log).Contains(text, StringComparison.Ordinal))
            {
                return;
            }
            Thread.Sleep(50);
        }
        Assert.Fail($"the first copy never wrote '{text}'");
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
