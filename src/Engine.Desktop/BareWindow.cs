using Raylib_cs;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The plainest window raylib can show: opened, cleared once, closed. The start-up benchmark
/// times it beside the game to tell what the game itself adds before its first frame.
/// </summary>
public static class BareWindow
{
    /// <summary>Opens a window, shows one cleared frame, calls <paramref name="shown"/>, and closes it; false when no window could be opened.</summary>
    public static bool ShowOneFrame(int width, int height, Action shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare window");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        shown();
        Raylib.CloseWindow();
        return true;
    }
}
