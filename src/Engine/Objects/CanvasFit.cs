using System.Numerics;

namespace WeaponSim.Engine.Objects;

/// <summary>
/// How the canvas of reference size sits in the window: scaled to fit whole, centred, with bars
/// (letterbox) on the sides that are left over.
/// </summary>
public readonly record struct CanvasFit(float CanvasWidth, float CanvasHeight, float WindowWidth, float WindowHeight)
{
    public static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    public float Scale => MathF.Min(WindowWidth / CanvasWidth, WindowHeight / CanvasHeight);

    public float OffsetX => (WindowWidth - (CanvasWidth * Scale)) * 0.5f;

    public float OffsetY => (WindowHeight - (CanvasHeight * Scale)) * 0.5f;

    /// <summary>The canvas's rectangle in window pixels.</summary>
    public RectF Viewport => new(OffsetX, OffsetY, CanvasWidth * Scale, CanvasHeight * Scale);

    /// <summary>Window pixels (y down) to canvas units (y down).</summary>
    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) => new((canvas.X * Scale) + OffsetX, (canvas.Y * Scale) + OffsetY);

    public static CanvasFit For(float windowWidth, float windowHeight) =>
        new(ReferenceSize.X, ReferenceSize.Y, MathF.Max(1f, windowWidth), MathF.Max(1f, windowHeight));
}
