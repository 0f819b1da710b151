namespace WeaponSim.App.Tests;

/// <summary>A test that needs a virtual screen (xvfb-run); skipped with that reason where there is none.</summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (!HasXvfbRun())
        {
            Skip = "needs xvfb-run for a virtual screen";
        }
    }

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
