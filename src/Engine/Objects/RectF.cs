/*
 * Rectangle arithmetic for layout and hit tests that fixes no y direction: YMax is the bottom edge
 * where y grows down.
 */
using System.Numerics;

namespace WeaponSim.Engine.Objects;

/// <summary>An axis-aligned rectangle: position of its minimum corner and size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    public RectF Intersect(RectF other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var xMax = MathF.Min(XMax, other.XMax);
        var yMax = MathF.Min(YMax, other.YMax);
        // Rectangles that don't overlap give size zero, never negative: X spans 0..10 and 20..25
        // give x = 20 and width max(0, 10 - 20) = 0.
        return new RectF(x, y, MathF.Max(0f, xMax - x), MathF.Max(0f, yMax - y));
    }
}
