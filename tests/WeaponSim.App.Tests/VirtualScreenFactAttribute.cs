namespace WeaponSim.App.Tests;

/// <summary>
/// A test that opens the game's window: on the desktop's own display where there is one, else
/// under a virtual screen (xvfb-run); skipped with that reason where there is neither.
/// </summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (!HasDisplay && !HasXvfbRun())
        {
            Skip = "needs a display, or xvfb-run for a virtual screen";
        }
    }

    /// <summary>The desktop's own display (X11, or XWayland under Wayland).</summary>
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static bool HasXvfbRun()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, "xvfb-run")))
            {
                return true;
            }
        }
        return false;
    }
}
