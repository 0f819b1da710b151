/*
 * Gives UI tests a running world with one canvas and a pointer they can script. The pointer
 * methods convert a canvas point to window pixels, set the input state and then step a frame, so
 * the effect can be checked as soon as they return. Tap and Drag are built from Press, MoveTo and
 * Release. Disposing the harness disposes the world.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tests.UI;

/// <summary>A world with a canvas, driven by pointer positions given in canvas units.</summary>
internal sealed class UiHarness : IDisposable
{
    public UiHarness(float windowWidth = 1080f, float windowHeight = 1920f)
    {
        // Frames have to be collected for tests that read World.Frame.Ui.
        World = new GameWorld { ScreenWidth = windowWidth, ScreenHeight = windowHeight, CollectFrames = true };
        World.Lifecycle.RethrowExceptions = true;
        Canvas = UiFactory.CreateCanvas("Canvas");
    }

    public GameWorld World { get; }

    public Canvas Canvas { get; }

    public SceneObject Root => Canvas.SceneObject;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(1f / 60f);
        }
    }

    public void MoveTo(Vector2 canvasPoint)
    {
        World.Input.SetPointerPosition(World.CanvasFit.CanvasToWindow(canvasPoint));
        Step();
    }

    /// <summary>
    /// Position and button are set before the single step, so the press is seen at the new point
    /// and not at the previous one.
    /// </summary>
    public void Press(Vector2 canvasPoint)
    {
        World.Input.SetPointerPosition(World.CanvasFit.CanvasToWindow(canvasPoint));
        World.Input.SetPointerDown(true);
        Step();
    }

    public void Release(Vector2 canvasPoint)
    {
        World.Input.SetPointerPosition(World.CanvasFit.CanvasToWindow(canvasPoint));
        World.Input.SetPointerDown(false);
        Step();
    }

    public void Tap(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release(canvasPoint);
    }

    /// <summary>Press, move in steps to the end, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Press(from);
        // Starts at 1 because Press has already used the start point, and ends exactly on the
        // target. With 8 steps the drag takes 10 frames: press, 8 moves, release.
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }
        Release(to);
    }

    public void Dispose() => World.Dispose();
}
