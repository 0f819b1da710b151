using System.Diagnostics;

namespace WeaponSim.App.Tests;

/// <summary>The real executable in its own process: the window on a display (a virtual one where there is none), and the message when there is no screen.</summary>
public sealed class WindowRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [VirtualScreenFact]
    public void A_scripted_window_run_clicks_through_the_sandbox_and_saves_its_last_frame()
    {
        var script = Path.Combine(folder, "sandbox.txt");
        // A screenshot as the script's last command must still be saved.
        var scripted = Path.Combine(folder, "scripted.png");
        File.WriteAllText(script, $"wait 0.3\ntap punchBtn\nwait 0.3\nexpect-text statusText Punches: 1\nscreenshot {scripted}\n");
        var shot = Path.Combine(folder, "last.png");

        var (code, err) = RunApp(withDisplay: true, "--scene", "Sandbox", "--script", script, "--screenshot", shot, "--exit-after", "30", "--data-dir", folder);

        Assert.True(code == 0, err);
        var png = File.ReadAllBytes(shot);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // A blank frame packs into a few kilobytes; the scene's shapes and text take far more.
        Assert.True(png.Length > 20_000, $"the screenshot is only {png.Length} bytes");
        Assert.True(File.Exists(scripted), "the script's closing screenshot was not saved");
    }

    // The loading screen shows before the content files are read; a broken one still ends the
    // run with the line that names it and exit code 1, as it does headless.
    [VirtualScreenFact]
    public void A_window_run_with_a_broken_content_file_stops_naming_the_file()
    {
        var build = CopyOfTheBuild();
        File.WriteAllText(Path.Combine(build, "content", "saber_config.json"), "{\"saberConfigs\":[{\"idItem\":");

        var (code, err) = RunAppAt(Path.Combine(build, "WeaponSim.App.dll"), withDisplay: true, "--exit-after", "30", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(code == 1, $"exit {code}: {err}");
        Assert.Contains("The game cannot start: Content file 'saber_config.json'", err, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_screen_the_window_run_says_what_to_do()
    {
        var (code, err) = RunApp(withDisplay: false, "--exit-after", "1", "--data-dir", folder);

        Assert.Equal(1, code);
        Assert.Contains("cannot open a window", err, StringComparison.Ordinal);
        Assert.Contains("--headless", err, StringComparison.Ordinal);
        Assert.Contains("xvfb-run -a", err, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
    }

    private static (int Code, string Err) RunApp(bool withDisplay, params string[] args) =>
        RunAppAt(Path.Combine(AppContext.BaseDirectory, "WeaponSim.App.dll"), withDisplay, args);

    /// <summary>The game's build copied into the test's folder, with a content folder of its own (the native libraries are linked, not copied).</summary>
    private string CopyOfTheBuild()
    {
        var build = Path.Combine(folder, "build");
        var from = AppContext.BaseDirectory;
        Directory.CreateDirectory(Path.Combine(build, "content"));
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(build, Path.GetFileName(file)));
        }
        foreach (var file in Directory.GetFiles(Path.Combine(from, "content")))
        {
            File.Copy(file, Path.Combine(build, "content", Path.GetFileName(file)));
        }
        Directory.CreateSymbolicLink(Path.Combine(build, "runtimes"), Path.Combine(from, "runtimes"));
        return build;
    }

    private static (int Code, string Err) RunAppAt(string app, bool withDisplay, params string[] args)
    {
        // A desktop's own display serves as it is; without one a virtual screen stands in.
        var virtualScreen = withDisplay && !VirtualScreenFactAttribute.HasDisplay;
        var start = new ProcessStartInfo(virtualScreen ? "xvfb-run" : "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        if (virtualScreen)
        {
            // The game's own exit code is written out: xvfb-run answers with one of its own when
            // it cannot clean up after a short run.
            foreach (var arg in (string[])["-a", "sh", "-c", "dotnet \"$@\"; code=$?; echo \"game exit code: $code\" >&2; exit $code", "sh"])
            {
                start.ArgumentList.Add(arg);
            }
        }
        else if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        start.ArgumentList.Add(app);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var err = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the run did not end: " + err.Result);
        }
        const string codeLine = "game exit code: ";
        var line = err.Result.Split('\n').LastOrDefault(l => l.StartsWith(codeLine, StringComparison.Ordinal));
        return (line is not null && int.TryParse(line[codeLine.Length..], out var code) ? code : process.ExitCode, err.Result);
    }
}
