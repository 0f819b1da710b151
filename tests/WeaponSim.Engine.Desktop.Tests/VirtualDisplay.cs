using System.Diagnostics;
using System.Runtime.InteropServices;

namespace WeaponSim.Engine.Desktop.Tests;

/// <summary>
/// Makes sure the process has a display: the one it was given, or an Xvfb server started on a
/// free display number and stopped again by <see cref="Dispose"/>.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    public VirtualDisplay()
    {
        if (HasDisplay || !OperatingSystem.IsLinux())
        {
            return;
        }
        var number = FreeDisplayNumber();
        server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1600x1200x24 -nolisten tcp")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        }) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var socket = $"/tmp/.X11-unix/X{number}";
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(socket) && DateTime.UtcNow < deadline && !server.HasExited)
        {
            Thread.Sleep(50);
        }
        if (!File.Exists(socket))
        {
            throw new InvalidOperationException($"Xvfb :{number} did not come up");
        }
        // The native side (raylib's windowing) reads the C environment, not .NET's copy.
        _ = SetEnv("DISPLAY", $":{number}", 1);
        Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Windows and macOS always have a screen; Linux needs DISPLAY or Xvfb.</summary>
    public static bool CanShowWindows => !OperatingSystem.IsLinux() || HasDisplay || OnPath("Xvfb");

    private static bool OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator))
        {
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, program)))
            {
                return true;
            }
        }
        return false;
    }

    private static int FreeDisplayNumber()
    {
        for (var n = 90 + (Environment.ProcessId % 50); n < 400; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return n;
            }
        }
        throw new InvalidOperationException("No free X display number");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server?.Dispose();
    }
}
