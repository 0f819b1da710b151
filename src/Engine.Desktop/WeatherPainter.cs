using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// Snow, mist and rain over the 3D view. Every flake, drop and fog bank is a pure function of
/// its index and the weather's clock, so the effect is deterministic and needs no state. Sizes
/// and speeds are in canvas units, so the look is the same in any window.
/// </summary>
internal sealed class WeatherPainter(uint softDot, uint fogBank)
{
    private const int MaxFlakes = 240;
    private const int MaxDrops = 260;
    private const int FogBanks = 7;

    /// <summary>True when there is weather to draw.</summary>
    public static bool HasWork(in WeatherDraw weather) => weather.Kind != WeatherKind.None && weather.Intensity > 0f;

    public void Draw(in WeatherDraw weather, CanvasFit fit)
    {
        if (!HasWork(weather))
        {
            return;
        }
        var intensity = Math.Clamp(weather.Intensity, 0f, 1f);
        switch (weather.Kind)
        {
            case WeatherKind.Snow:
                DrawSnow(weather.Time, intensity, fit);
                break;
            case WeatherKind.Mist:
                DrawMist(weather.Time, intensity, fit);
                break;
            case WeatherKind.Rain:
                DrawRain(weather.Time, intensity, fit);
                break;
        }
    }

    private void DrawSnow(float time, float intensity, CanvasFit fit)
    {
        var count = (int)(MaxFlakes * intensity);
        var height = fit.CanvasHeight + 40f;
        for (var i = 0; i < count; i++)
        {
            var size = 14f + (Hash(i, 1) * Hash(i, 17) * 40f);
            // Bigger flakes are nearer: they fall faster and sway wider.
            var speed = 50f + (size * 6f);
            var y = Wrap((Hash(i, 2) * height) + (speed * time), height) - 20f;
            var sway = MathF.Sin((time * (0.6f + Hash(i, 3))) + (Hash(i, 4) * 6.283f)) * (10f + size);
            var x = Wrap((Hash(i, 5) * fit.CanvasWidth) + sway + (time * 12f), fit.CanvasWidth);
            var alpha = (byte)(170 + (Hash(i, 6) * 85f));
            var p = fit.CanvasToWindow(new Vector2(x, y));
            var s = size * fit.Scale;
            Quads.Draw(softDot, p.X - (s * 0.5f), p.Y - (s * 0.5f), s, s, 0f, 0f, 1f, 1f, new RlColor((byte)255, (byte)255, (byte)255, alpha));
        }
    }

    private void DrawMist(float time, float intensity, CanvasFit fit)
    {
        var viewport = fit.Viewport;
        // A thin veil over everything, then soft banks drifting sideways at their own pace.
        var veil = (byte)(60f * intensity);
        Quads.Draw(Rlgl.GetTextureIdDefault(), viewport.X, viewport.Y, viewport.Width, viewport.Height, 0f, 0f, 1f, 1f, new RlColor((byte)215, (byte)222, (byte)228, veil));
        var bankWidth = fit.CanvasWidth * 1.6f;
        for (var i = 0; i < FogBanks; i++)
        {
            var speed = (15f + (Hash(i, 7) * 30f)) * (i % 2 == 0 ? 1f : -1f);
            var x = Wrap((Hash(i, 8) * (fit.CanvasWidth + bankWidth)) + (speed * time), fit.CanvasWidth + bankWidth) - bankWidth;
            var y = ((i + 0.5f) / FogBanks * fit.CanvasHeight) + (MathF.Sin((time * 0.2f) + i) * 40f);
            var bankHeight = 420f + (Hash(i, 9) * 300f);
            var alpha = (byte)((90f + (Hash(i, 10) * 60f)) * intensity);
            var p = fit.CanvasToWindow(new Vector2(x, y - (bankHeight * 0.5f)));
            Quads.Draw(fogBank, p.X, p.Y, bankWidth * fit.Scale, bankHeight * fit.Scale, 0f, 0f, 1f, 1f, new RlColor((byte)225, (byte)230, (byte)235, alpha));
        }
    }

    private static void DrawRain(float time, float intensity, CanvasFit fit)
    {
        var count = (int)(MaxDrops * intensity);
        var slant = new Vector2(0.26f, 0.966f); // about 15 degrees off the vertical
        var height = fit.CanvasHeight + 200f;
        for (var i = 0; i < count; i++)
        {
            var length = 50f + (Hash(i, 11) * 60f);
            var speed = 1500f + (Hash(i, 12) * 700f);
            var travel = Wrap((Hash(i, 13) * height) + (speed * time), height) - 100f;
            var x = Wrap((Hash(i, 14) * (fit.CanvasWidth + 500f)) + (travel * slant.X / slant.Y), fit.CanvasWidth + 500f) - 250f;
            var head = fit.CanvasToWindow(new Vector2(x, travel));
            var tail = fit.CanvasToWindow(new Vector2(x - (slant.X * length), travel - (slant.Y * length)));
            var alpha = (byte)(70 + (Hash(i, 15) * 80f));
            Raylib.DrawLineEx(tail, head, MathF.Max(1f, (1.5f + Hash(i, 16)) * fit.Scale * 2f), new RlColor((byte)200, (byte)215, (byte)235, alpha));
        }
    }

    private static float Wrap(float value, float range)
    {
        var r = value % range;
        return r < 0f ? r + range : r;
    }

    /// <summary>A repeatable number in 0..1 for an element and one of its traits.</summary>
    private static float Hash(int index, int trait)
    {
        var h = (uint)((index * 73856093) ^ (trait * 19349663));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
