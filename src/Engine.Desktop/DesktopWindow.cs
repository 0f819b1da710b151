using Raylib_cs;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Time;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The game's window on the desktop: opens it (resizable, portrait), attaches the renderer and
/// the audio device to the world, and each frame feeds mouse, keyboard and gamepad into the world's
/// input, follows resizes and keeps to the clock's target frame rate. raylib allows one window
/// per process.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private static DesktopWindow? open;

    private GameWorld? world;
    private readonly DesktopRenderer renderer;
    private readonly DesktopAudioDevice audio;
    private SdlGamepad? gamepad;
    private bool gamepadStarted;
    private int targetFrameRate = -1;
    private int framesSeen = -1;
    private double lastFrameTime = -1;
    private bool disposed;

    private DesktopWindow()
    {
        renderer = new DesktopRenderer();
        audio = new DesktopAudioDevice();
    }

    /// <summary>
    /// Starts rasterising the interface's fonts on workers; a run that will open a window calls
    /// this first, so the window's first frame finds them ready.
    /// </summary>
    public static void PreloadFonts() => FontPreload.Start();

    /// <summary>Opens the window for <paramref name="world"/>; throws <see cref="DesktopUnavailableException"/> when there is no screen to open it on.</summary>
    public static DesktopWindow Open(GameWorld world, int width, int height, string title)
    {
        ArgumentNullException.ThrowIfNull(world);
        var window = Open(width, height, title);
        window.Attach(world);
        return window;
    }

    /// <summary>
    /// Opens the window before there is a world to show, so the game can build its first scene
    /// while the window comes up; <see cref="Attach"/> gives it the world before the first frame.
    /// Throws <see cref="DesktopUnavailableException"/> when there is no screen to open it on.
    /// </summary>
    public static DesktopWindow Open(int width, int height, string title)
    {
        EnsureDisplay();
        if (open is not null)
        {
            throw new InvalidOperationException("A desktop window is already open: raylib allows one per process");
        }
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // No multisampled window: only the 3D view is smoothed, by a filter over its own texture.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(Math.Max(1, width), Math.Max(1, height), title);
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            throw new DesktopUnavailableException($"raylib's native library could not be loaded: {e.Message}", e);
        }
        if (!Raylib.IsWindowReady())
        {
            throw new DesktopUnavailableException("The window could not be opened: the display offers no OpenGL 3.3 surface");
        }
        // Esc belongs to the game; the window closes only by its close button. (F12 still saves a
        // screenshot into the working folder: raylib 5.5 has no switch to turn that off.)
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(135, 240);
        try
        {
            open = new DesktopWindow();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        Log.Info($"Window opened: {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}");
        return open;
    }

    /// <summary>Draws <paramref name="world"/> in this window, plays its sounds and feeds it the input; once.</summary>
    public void Attach(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (this.world is not null)
        {
            throw new InvalidOperationException("The window already shows a world");
        }
        this.world = world;
        world.Renderer = renderer;
        world.AudioDevice = audio;
        UpdateSize();
    }

    /// <summary>The player clicked the window's close button.</summary>
    public bool CloseRequested => !disposed && Raylib.WindowShouldClose();

    /// <summary>
    /// While false the mouse and keyboard are not fed into the world's input (a script drives
    /// it instead); the window still handles its own events.
    /// </summary>
    public bool ReadsInput { get; set; } = true;

    /// <summary>The 3D view's edge smoothing and glow; on by default.</summary>
    public bool Effects
    {
        get => renderer.Effects;
        set => renderer.Effects = value;
    }

    /// <summary>True when sound plays; false on a machine without an audio device.</summary>
    public bool HasAudio => audio.IsReady;

    /// <summary>
    /// Starts a frame: feeds mouse and keyboard into the world's input and follows a resize.
    /// Returns the real seconds since the previous frame, clamped after a stall. The wait for the
    /// target frame rate happens when the frame is shown, just before input is read.
    /// </summary>
    public float BeginFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var world = this.world ?? throw new InvalidOperationException("The window has no world yet: attach one first");
        if (world.Clock.TargetFrameRate != targetFrameRate)
        {
            targetFrameRate = world.Clock.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, targetFrameRate));
        }
        if (renderer.FramesRendered == framesSeen)
        {
            // Nothing was shown since the last frame, so nobody read input or waited: do it here.
            WaitForFrame();
            Raylib.PollInputEvents();
        }
        framesSeen = renderer.FramesRendered;
        if (!gamepadStarted && framesSeen > 0)
        {
            // Started once the first frame is on screen: it takes a while and the first frame needs no pad.
            gamepadStarted = true;
            gamepad = SdlGamepad.TryStart();
            world.Input.Gamepad.Motors = gamepad;
        }
        var now = Raylib.GetTime();
        var delta = lastFrameTime < 0 ? 0.0 : now - lastFrameTime;
        lastFrameTime = now;

        if (ReadsInput)
        {
            ReadInput(world.Input);
            gamepad?.Poll(world.Input.Gamepad);
        }
        UpdateSize();
        audio.Update();
        return GameClock.ClampRealDelta((float)delta);
    }

    /// <summary>Writes the next frame shown to a PNG file at <paramref name="path"/> (folders are created).</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        renderer.RequestScreenshot(path);
    }

    private void WaitForFrame()
    {
        if (targetFrameRate <= 0 || lastFrameTime < 0)
        {
            return;
        }
        var remaining = lastFrameTime + (1.0 / targetFrameRate) - Raylib.GetTime();
        if (remaining > 0)
        {
            Raylib.WaitTime(remaining);
        }
    }

    private static void ReadInput(InputState input)
    {
        input.SetPointerPosition(Raylib.GetMousePosition());
        // A click shorter than a frame still counts: press, then the current state.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.SetPointerDown(true);
        }
        input.SetPointerDown(Raylib.IsMouseButtonDown(MouseButton.Left));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddWheel(wheel);
        }
        var map = KeyboardMap.ByKey;
        for (var k = 1; k < map.Length; k++)
        {
            var key = map[k];
            if (key == KeyboardKey.Null)
            {
                continue;
            }
            if (Raylib.IsKeyPressed(key))
            {
                input.SetKey((Key)k, true);
            }
            input.SetKey((Key)k, Raylib.IsKeyDown(key));
        }
    }

    private void UpdateSize()
    {
        if (world is null)
        {
            return;
        }
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        world.ScreenWidth = width;
        world.ScreenHeight = height;
        world.Input.SetScreenSize(width, height);
    }

    /// <summary>Raylib on Linux aborts the process without a display; say why instead.</summary>
    private static void EnsureDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new DesktopUnavailableException("No display: neither DISPLAY nor WAYLAND_DISPLAY is set (run headless, or under xvfb-run for a virtual screen)");
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (world is not null)
        {
            if (ReferenceEquals(world.Renderer, renderer))
            {
                world.Renderer = null;
            }
            if (ReferenceEquals(world.AudioDevice, audio))
            {
                world.AudioDevice = null;
            }
            if (ReferenceEquals(world.Input.Gamepad.Motors, gamepad))
            {
                world.Input.Gamepad.Motors = null;
            }
        }
        gamepad?.Dispose();
        audio.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        open = null;
    }
}
