using Raylib_cs;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// Puts a frame in the window: black bars around the canvas, then inside its viewport the camera's
/// clear colour, the background interface layer, the 3D view, the weather and the overlay layer.
/// Can also write the finished frame to a PNG file.
/// </summary>
internal sealed class DesktopRenderer : IFrameRenderer, IDisposable
{
    private readonly GpuMeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly FontAtlas regular;
    private readonly FontAtlas bold;
    private readonly RoundedCorners corners = new();
    private readonly UiPainter ui;

    // The 3D view's shaders and targets and the weather's textures are made at the first frame
    // that needs them: the loading screen draws only pictures and text, and shows sooner without them.
    private LitShader? shader;
    private ViewEffects? effects;
    private Texture2D softDot;
    private Texture2D fogBank;
    private ScenePainter? scene;
    private WeatherPainter? weather;
    private string? screenshotPath;
    private bool errorLogged;
    private bool effectsOn = true;

    public DesktopRenderer()
    {
        // Rasterised on workers since the run began (DesktopWindow.PreloadFonts); only the textures are made here.
        var (regularFace, boldFace) = FontPreload.Take();
        regular = FontAtlas.Load(regularFace.Pixels, regularFace.Path);
        bold = boldFace.Path is null ? regular : FontAtlas.Load(boldFace.Pixels, boldFace.Path);
        ui = new UiPainter(textures, regular, bold, corners);
    }

    /// <summary>The 3D view's edge smoothing and glow (on by default); off, the view is drawn straight into the window.</summary>
    public bool Effects
    {
        get => effectsOn;
        set
        {
            effectsOn = value;
            if (effects is not null)
            {
                effects.Enabled = value;
            }
        }
    }

    /// <summary>Frames put on the screen so far.</summary>
    public int FramesRendered { get; private set; }

    public void RequestScreenshot(string path) => screenshotPath = path;

    public void Render(RenderFrame frame)
    {
        Raylib.BeginDrawing();
        try
        {
            var viewport = frame.Fit.Viewport;
            Clear(viewport, frame.Camera.ClearColor);
            ui.Draw(frame, UiLayer.Background, viewport);
            Rlgl.DrawRenderBatchActive();
            if (ScenePainter.HasWork(frame))
            {
                (scene ??= MakeScenePainter()).Draw(frame, viewport);
            }
            if (WeatherPainter.HasWork(frame.Weather))
            {
                (weather ??= new WeatherPainter(SoftDot(), FogBank())).Draw(frame.Weather, frame.Fit);
            }
            ui.Draw(frame, UiLayer.Overlay, viewport);
            if (screenshotPath is { } path)
            {
                // Cleared first: a path that cannot be written is tried once, not every frame.
                screenshotPath = null;
                SaveScreenshot(path);
            }
        }
        catch (Exception e)
        {
            if (!errorLogged)
            {
                errorLogged = true;
                Log.Error($"Drawing a frame failed: {e}");
            }
        }
        finally
        {
            Raylib.EndScissorMode();
            Raylib.EndDrawing();
            meshes.EndFrame();
            textures.EndFrame();
            FramesRendered++;
        }
    }

    private ScenePainter MakeScenePainter()
    {
        shader = new LitShader();
        effects = new ViewEffects { Enabled = effectsOn };
        return new ScenePainter(meshes, textures, shader, effects, SoftDot());
    }

    private uint SoftDot()
    {
        if (softDot.Id == 0)
        {
            softDot = GeneratedTextures.SoftDot(64);
        }
        return softDot.Id;
    }

    private uint FogBank()
    {
        if (fogBank.Id == 0)
        {
            fogBank = GeneratedTextures.FogBank(256, 96);
        }
        return fogBank.Id;
    }

    /// <summary>
    /// One clear: the whole window in the camera's colour when the canvas fills it, else black
    /// bars and then the canvas alone (a clear inside a scissor touches only its pixels).
    /// </summary>
    private static void Clear(RectF viewport, Rendering.Color clearColor)
    {
        var colour = clearColor.A > 0f ? Quads.ToRaylib(clearColor.WithAlpha(1f)) : RlColor.Black;
        var fills = viewport.X <= 0.5f && viewport.Y <= 0.5f
            && viewport.XMax >= Raylib.GetScreenWidth() - 0.5f && viewport.YMax >= Raylib.GetScreenHeight() - 0.5f;
        if (fills || clearColor.A <= 0f)
        {
            Raylib.ClearBackground(colour);
            return;
        }
        Raylib.ClearBackground(RlColor.Black);
        Raylib.BeginScissorMode((int)viewport.X, (int)viewport.Y, (int)MathF.Ceiling(viewport.Width), (int)MathF.Ceiling(viewport.Height));
        Raylib.ClearBackground(colour);
        Raylib.EndScissorMode();
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            if (Raylib.ExportImage(image, path))
            {
                Log.Info($"Screenshot saved to {path}");
            }
            else
            {
                Log.Error($"The screenshot could not be written to {path}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        corners.Dispose();
        shader?.Dispose();
        effects?.Dispose();
        if (!ReferenceEquals(bold, regular))
        {
            bold.Dispose();
        }
        regular.Dispose();
        if (softDot.Id != 0)
        {
            Raylib.UnloadTexture(softDot);
        }
        if (fogBank.Id != 0)
        {
            Raylib.UnloadTexture(fogBank);
        }
    }
}
