/*
 * Rounds a window rectangle outward to whole pixels, so partly covered edge pixels stay drawable,
 * and makes it raylib's scissor; inverted sizes become zero.
 */
using Raylib_cs;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Desktop;

/// <summary>Clipping to a window rectangle (pixels, y down).</summary>
internal static class Scissor
{
    public static void Set(RectF rect)
    {
        var x = (int)MathF.Floor(rect.X);
        var y = (int)MathF.Floor(rect.Y);
        var width = Math.Max(0, (int)MathF.Ceiling(rect.XMax) - x);
        var height = Math.Max(0, (int)MathF.Ceiling(rect.YMax) - y);
        Raylib.BeginScissorMode(x, y, width, height);
    }
}
