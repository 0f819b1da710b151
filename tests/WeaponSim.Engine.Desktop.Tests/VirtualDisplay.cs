using System.Diagnostics;
using System.Runtime.InteropServices;

namespace WeaponSim.Engine.Desktop.Tests;

/// <summary>
/// Makes sure the process has a display: the one it was given, or an Xvfb server started on a
/// free display number and stopped again by <see cref="Dispose"/>, gently, so that it removes
/// its lock file and socket in /tmp (and if it cannot, they are removed for it).
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process? server;

    public VirtualDisplay()
        : this(startAlways: false)
    {
    }

    /// <summary>
    /// With <paramref name="startAlways"/> a server is started even where a display exists, and
    /// the process's DISPLAY is left alone (tests of the server itself).
    /// </summary>
    internal VirtualDisplay(bool startAlways)
    {
        if ((HasDisplay && !startAlways) || !OperatingSystem.IsLinux())
        {
            return;
        }
        var number = FreeDisplayNumber();
        Number = number;
        server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1600x1200x24 -nolisten tcp")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        }) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var socket = SocketFile(number);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(socket) && DateTime.UtcNow < deadline && !server.HasExited)
        {
            Thread.Sleep(50);
        }
        if (!File.Exists(socket))
        {
            throw new InvalidOperationException($"Xvfb :{number} did not come up");
        }
        if (startAlways)
        {
            return;
        }
        // The native side (raylib's windowing) reads the C environment, not .NET's copy.
        _ = SetEnv("DISPLAY", $":{number}", 1);
        Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
    }

    /// <summary>The display number of the server started here, or -1.</summary>
    public int Number { get; } = -1;

    public static string LockFile(int number) => $"/tmp/.X{number}-lock";

    public static string SocketFile(int number) => $"/tmp/.X11-unix/X{number}";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Windows and macOS always have a screen; Linux needs DISPLAY or Xvfb.</summary>
    public static bool CanShowWindows => !OperatingSystem.IsLinux() || HasDisplay || CanStartServer;

    public static bool CanStartServer => OnPath("Xvfb");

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
            if (!File.Exists(LockFile(n)) && !File.Exists(SocketFile(n)))
            {
                return n;
            }
        }
        throw new InvalidOperationException("No free X display number");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    /// <summary>
    /// Asks the server to end (a terminate signal, on which it cleans up after itself), and
    /// kills it only if it has not ended within five seconds; what it leaves is removed.
    /// </summary>
    public void Dispose()
    {
        if (server is null)
        {
            return;
        }
        if (!server.HasExited)
        {
            _ = SendSignal(server.Id, SigTerm);
            if (!server.WaitForExit(5000))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        server.Dispose();
        if (Number >= 0)
        {
            File.Delete(LockFile(Number));
            File.Delete(SocketFile(Number));
        }
    }
}
