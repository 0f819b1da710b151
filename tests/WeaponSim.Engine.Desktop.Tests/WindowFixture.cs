namespace WeaponSim.Engine.Desktop.Tests;

/// <summary>
/// One window for all window tests (raylib allows one per process), on the given display or a
/// virtual one. 720 x 960 is wider than the 9:16 canvas, so bars show left and right.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 720;
    public const int Height = 960;

    private readonly VirtualDisplay? display;

    public WindowFixture()
    {
        if (!VirtualDisplay.CanShowWindows)
        {
            return;
        }
        display = new VirtualDisplay();
        World = new GameWorld();
        Window = DesktopWindow.Open(World, Width, Height, "WeaponSim tests");
        ScreenshotFolder = Path.Combine(ScreenshotRoot, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RemoveOldRuns();
    }

    /// <summary>Each run keeps its screenshots to look at; runs older than an hour are cleared away.</summary>
    private static string ScreenshotRoot => Path.Combine(Path.GetTempPath(), "weaponsim-desktop-tests");

    private static void RemoveOldRuns()
    {
        if (!Directory.Exists(ScreenshotRoot))
        {
            return;
        }
        foreach (var folder in Directory.GetDirectories(ScreenshotRoot))
        {
            if (Directory.GetLastWriteTimeUtc(folder) < DateTime.UtcNow.AddHours(-1))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    public GameWorld World { get; } = null!;

    public DesktopWindow Window { get; } = null!;

    public string ScreenshotFolder { get; } = "";

    public void Dispose()
    {
        Window?.Dispose();
        World?.Dispose();
        display?.Dispose();
    }
}
