namespace WeaponSim.Engine.Desktop;

// Stand-in until the desktop backend lands on main; removed on that merge.
public sealed class DesktopWindow : IDisposable
{
    public bool CloseRequested => true;

    public static DesktopWindow Open(GameWorld world, int width, int height, string title)
    {
        _ = (world, width, height, title);
        throw new DesktopUnavailableException("no display backend yet");
    }

    public float BeginFrame() => 1f / 60f;

    public void RequestScreenshot(string path) => _ = path;

    public void Dispose()
    {
    }
}
