/*
 * Turns a GameIcon value into a shared white sprite. Get looks in a cache, and on a miss Paint
 * makes a blank distance field, has Draw send it to the glyph's own method, and writes the result
 * out as pixels. Glyph methods build shapes that leave no mark until Add or Cut is called on them.
 * Order matters: a Cut removes only ink already there, and a later Add can fill the hole again.
 * Positions are pixels with y downwards, while angles turn counter-clockwise from the right.
 */
using System.Collections.Concurrent;
using System.Numerics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Art;

/// <summary>
/// The interface's icons, painted once in white on a clear square and shared by every screen
/// (tint them with the image colour). Pictures are plain data, so one set serves every world.
/// Glyphs keep a margin from the edges and strokes of about a tenth of the square, so they stay
/// clear on a round button at half the canvas size.
/// </summary>
public static class GameIcons
{
    /// <summary>The side of every icon picture, in pixels.</summary>
    public const int Size = 128;

    /// <summary>The usual stroke width.</summary>
    private const float Stroke = 13f;

    private static readonly ConcurrentDictionary<GameIcon, Sprite> Cache = new();

    /// <summary>
    /// Threads that miss on the same icon together may each run Paint, but GetOrAdd stores one
    /// sprite and returns that one to all of them. Paint must therefore keep no shared state.
    /// </summary>
    public static Sprite Get(GameIcon icon) => Cache.GetOrAdd(icon, Paint);

    private static Sprite Paint(GameIcon icon)
    {
        var picture = new Picture($"icon-{icon}", Size, Size);
        // The side must match the picture's, because WriteTo copies field cell i straight to pixel
        // i.
        var canvas = new IconCanvas(Size);
        Draw(canvas, icon);
        canvas.WriteTo(picture);
        return new Sprite($"icon-{icon}", picture);
    }

    private static void Draw(IconCanvas g, GameIcon icon)
    {
        switch (icon)
        {
            case GameIcon.Back: Back(g); break;
            case GameIcon.Settings: Settings(g); break;
            case GameIcon.Reload: Reload(g); break;
            case GameIcon.Inspect: Inspect(g); break;
            case GameIcon.Weather: Weather(g); break;
            case GameIcon.Fog: Fog(g); break;
            case GameIcon.Snow: Snow(g); break;
            case GameIcon.Rain: Rain(g); break;
            case GameIcon.Background: Background(g); break;
            case GameIcon.Lock: Lock(g); break;
            case GameIcon.Star: Star(g); break;
            case GameIcon.Music: Music(g); break;
            case GameIcon.Vibrate: Vibrate(g); break;
            case GameIcon.Flash: Flash(g); break;
            case GameIcon.Shake: Shake(g); break;
            case GameIcon.Hand: Hand(g); break;
            case GameIcon.Play: Play(g); break;
            case GameIcon.Close: Close(g); break;
            case GameIcon.Single: Bullet(g, 64f, 16f, 12f, 116f); break;
            case GameIcon.Auto: Auto(g); break;
            case GameIcon.Check: Check(g); break;
            case GameIcon.Video: Video(g); break;
            // A value without a case gets a plain ring, 35.5 to 48.5 pixels from the middle,
            // instead of an exception.
            default: g.Circle(new Vector2(64f), 42f).Outline(Stroke).Add(); break;
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Joins each point to the next. The round line ends overlap at the corners, so bends come out
    /// rounded without notches; fewer than two points draw nothing.
    /// </summary>
    private static void Polyline(IconCanvas g, float width, params Vector2[] points)
    {
        for (var i = 1; i < points.Length; i++)
        {
            g.Line(points[i - 1], points[i], width).Add();
        }
    }

    private static void Back(IconCanvas g) => Polyline(g, 16f, V(80f, 22f), V(44f, 64f), V(80f, 106f));

    private static void Settings(IconCanvas g)
    {
        var c = V(64f, 64f);
        g.Circle(c, 38f).Add();
        for (var i = 0; i < 8; i++)
        {
            var a = i * 45f;
            // A unit vector square to the tooth's direction, used to give the tooth its width.
            var side = IconCanvas.PointOn(Vector2.Zero, 1f, a + 90f);
            // The root lies inside the 38-pixel disc, so each tooth merges with it. The tip at 52
            // becomes 54 after the growth.
            var root = IconCanvas.PointOn(c, 32f, a);
            var tip = IconCanvas.PointOn(c, 52f, a);
            g.Polygon(root + (side * 10f), tip + (side * 6.5f), tip - (side * 6.5f), root - (side * 10f)).Grow(2f).Add();
        }
        // Cut after the disc is added, or the disc would fill the hole.
        g.Circle(c, 15f).Cut();
    }

    private static void Reload(IconCanvas g)
    {
        var c = V(64f, 66f);
        const float radius = 38f;
        const float head = 90f;
        // Sweeps from 90 to 385 degrees, which is 25, leaving a 65-degree gap at the upper right.
        g.Arc(c, radius, Stroke, head, 295f).Add();
        // The arrow head at the top points clockwise, into the gap.
        var end = IconCanvas.PointOn(c, radius, head);
        // At the top of the circle, 90 degrees less than the radius direction is due right, the
        // clockwise way.
        var ahead = IconCanvas.PointOn(Vector2.Zero, 1f, head - 90f);
        var outward = IconCanvas.PointOn(Vector2.Zero, 1f, head);
        g.Polygon(end + (ahead * 20f), end + (outward * 17f) - (ahead * 4f), end - (outward * 17f) - (ahead * 4f)).Grow(1.5f).Add();
    }

    private static void Inspect(IconCanvas g)
    {
        g.Circle(V(54f, 54f), 30f).Outline(Stroke).Add();
        // The handle starts 33.9 pixels from the lens centre, within the rim (23.5 to 36.5), so it
        // joins the ring without showing inside the lens.
        g.Line(V(78f, 78f), V(104f, 104f), 19f).Add();
    }

    private static void Weather(IconCanvas g)
    {
        var sun = V(80f, 46f);
        g.Circle(sun, 16f).Add();
        // Only the rays clear of the cloud: the others would peek out as stray dashes.
        for (var a = -45f; a <= 135f; a += 45f)
        {
            g.Line(IconCanvas.PointOn(sun, 24f, a), IconCanvas.PointOn(sun, 31f, a), 7f).Add();
        }
        // Comes last so that the 6-pixel gap trims the sun already drawn.
        Cloud(g, V(58f, 82f), 0.95f, gap: 6f);
    }

    /// <summary>A cloud centred on <paramref name="c"/>; a gap first clears a rim round it from what lies behind.</summary>
    private static void Cloud(IconCanvas g, Vector2 c, float scale, float gap = 0f)
    {
        var pieces = new[]
        {
            g.Circle(c + (V(-18f, 0f) * scale), 20f * scale),
            g.Circle(c + (V(6f, -10f) * scale), 26f * scale),
            g.Circle(c + (V(30f, 6f) * scale), 16f * scale),
            g.Box(c + (V(-42f, 0f) * scale), c + (V(46f, 22f) * scale), 11f * scale),
        };
        if (gap > 0f)
        {
            // Every piece is cut before any is added; cutting and adding piece by piece would let
            // one piece's gap bite into its neighbour.
            foreach (var piece in pieces)
            {
                piece.Cut(gap);
            }
        }
        foreach (var piece in pieces)
        {
            piece.Add();
        }
    }

    private static void Fog(IconCanvas g)
    {
        // The differing phases keep the crests of the three lines from stacking up.
        Wave(g, 36f, 20f, 108f, 0f);
        Wave(g, 64f, 14f, 102f, 1.6f);
        Wave(g, 92f, 20f, 108f, 0.4f);
    }

    /// <summary>A wavy line across the square at height <paramref name="y"/>.</summary>
    private static void Wave(IconCanvas g, float y, float x0, float x1, float phase)
    {
        const int steps = 24;
        var last = V(x0, y + (MathF.Sin(phase) * 5f));
        for (var i = 1; i <= steps; i++)
        {
            var x = x0 + ((x1 - x0) * i / steps);
            // One full wave takes 44 pixels and swings 5 up and down. From 20 to 108 that is two
            // waves: step 12 lands on x = 64, one whole wave along, at the starting height.
            var next = V(x, y + (MathF.Sin(phase + ((x - x0) / 44f * MathF.Tau)) * 5f));
            g.Line(last, next, 11f).Add();
            last = next;
        }
    }

    private static void Snow(IconCanvas g)
    {
        var c = V(64f, 64f);
        for (var i = 0; i < 6; i++)
        {
            var a = 90f + (i * 60f);
            g.Line(c, IconCanvas.PointOn(c, 52f, a), 10f).Add();
            // Branches leave the arm at 32 pixels and reach about 42.6 along it, short of the
            // arm's tip at 52.
            var fork = IconCanvas.PointOn(c, 32f, a);
            g.Line(fork, IconCanvas.PointOn(fork, 15f, a + 45f), 9f).Add();
            g.Line(fork, IconCanvas.PointOn(fork, 15f, a - 45f), 9f).Add();
        }
    }

    private static void Rain(IconCanvas g)
    {
        // Needs no gap, as nothing lies behind this cloud.
        Cloud(g, V(62f, 48f), 0.95f);
        for (var i = 0; i < 3; i++)
        {
            var x = 42f + (i * 22f);
            g.Line(V(x + 4f, 88f), V(x - 3f, 106f), 10f).Add();
        }
    }

    private static void Background(IconCanvas g)
    {
        g.Box(V(14f, 22f), V(114f, 106f), 14f).Outline(10f).Add();
        // The base at 101 meets the frame's inner edge: the border at 106 less half the 10-pixel
        // rim.
        g.Polygon(V(22f, 101f), V(50f, 58f), V(68f, 84f), V(80f, 70f), V(106f, 101f)).Add();
        g.Circle(V(84f, 46f), 9f).Add();
    }

    private static void Lock(IconCanvas g)
    {
        g.Arc(V(64f, 46f), 22f, 12f, 0f, 180f).Add();
        // Straight legs carry the arc's ends from 46 down to 64, below the body's top at 58, so
        // shackle and body join.
        g.Line(V(42f, 46f), V(42f, 64f), 12f).Add();
        g.Line(V(86f, 46f), V(86f, 64f), 12f).Add();
        g.Box(V(28f, 58f), V(100f, 114f), 11f).Add();
        g.Circle(V(64f, 80f), 8f).Cut();
        g.Polygon(V(60f, 82f), V(68f, 82f), V(70f, 98f), V(58f, 98f)).Grow(1f).Cut();
    }

    private static void Star(IconCanvas g)
    {
        var c = V(64f, 68f);
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even points are tips and odd ones notches, 36 degrees apart from straight up. The
            // tips span 14 to about 112 in height, which is why the centre sits below 64.
            points[i] = IconCanvas.PointOn(c, i % 2 == 0 ? 54f : 22f, 90f + (i * 36f));
        }
        g.Polygon(points).Grow(3f).Add();
    }

    private static void Music(IconCanvas g)
    {
        g.Ellipse(V(42f, 96f), 15f, 11f).Rotate(V(42f, 96f), 20f).Add();
        g.Ellipse(V(90f, 86f), 15f, 11f).Rotate(V(90f, 86f), 20f).Add();
        // Stems run up from the right side of each head into the slanted beam.
        g.Box(V(49f, 30f), V(57f, 96f)).Add();
        g.Box(V(97f, 20f), V(105f, 86f)).Add();
        g.Polygon(V(49f, 24f), V(105f, 12f), V(105f, 30f), V(49f, 42f)).Add();
    }

    /// <summary>An upright phone: a rounded outline with a button dot.</summary>
    private static IconCanvas.Shape Phone(IconCanvas g, Vector2 c) =>
        g.Box(c - V(20f, 40f), c + V(20f, 40f), 9f).Outline(10f);

    private static void Vibrate(IconCanvas g)
    {
        Phone(g, V(64f, 64f)).Add();
        for (var side = -1; side <= 1; side += 2)
        {
            var x = 64f + (side * 32f);
            // The sign mirrors the zigzag, so both sides swing away from the phone.
            var swing = side * 10f;
            Polyline(g, 8f, V(x, 40f), V(x + swing, 52f), V(x, 64f), V(x + swing, 76f), V(x, 88f));
        }
    }

    private static void Flash(IconCanvas g) =>
        g.Polygon(V(70f, 8f), V(28f, 72f), V(60f, 72f), V(50f, 120f), V(98f, 50f), V(66f, 50f), V(84f, 8f)).Grow(2f).Add();

    private static void Shake(IconCanvas g)
    {
        var c = V(64f, 64f);
        Phone(g, c).Rotate(c, -22f).Add();
        // Both pairs of arcs are centred on one diagonal, at 42 and 222 degrees. The outer radius
        // of 62 stays inside the square only because its arcs keep away from the compass points.
        g.Arc(c, 52f, 7f, 22f, 40f).Add();
        g.Arc(c, 62f, 7f, 28f, 28f).Add();
        g.Arc(c, 52f, 7f, 202f, 40f).Add();
        g.Arc(c, 62f, 7f, 208f, 28f).Add();
    }

    private static void Hand(IconCanvas g)
    {
        g.Box(V(46f, 66f), V(108f, 116f), 18f).Add();
        g.Line(V(50f, 100f), V(30f, 78f), 16f).Add();
        // Fingers follow the palm, and their roots lie inside it, so their gaps show as lines in
        // the palm. Each also trims the one before: the second's gap starts at 61.5, taking 4
        // pixels off the first, which ended at 65.5.
        Finger(g, V(56f, 18f), V(56f, 78f), 19f);
        Finger(g, V(72f, 58f), V(72f, 80f), 16f);
        Finger(g, V(87f, 62f), V(87f, 82f), 15f);
        Finger(g, V(101f, 68f), V(101f, 84f), 13f);
    }

    /// <summary>A finger with a thin gap round it, so it reads apart from its neighbours.</summary>
    private static void Finger(IconCanvas g, Vector2 tip, Vector2 root, float width)
    {
        var finger = g.Line(tip, root, width);
        // The cut must precede the add, or it would erase the finger itself.
        finger.Cut(2.5f);
        finger.Add();
    }

    private static void Play(IconCanvas g) => g.Polygon(V(42f, 28f), V(42f, 100f), V(102f, 64f)).Grow(5f).Add();

    private static void Close(IconCanvas g)
    {
        g.Line(V(34f, 34f), V(94f, 94f), 15f).Add();
        g.Line(V(94f, 34f), V(34f, 94f), 15f).Add();
    }

    /// <summary>An upright cartridge: a round-nosed bullet on a case with a rim, a groove between them.</summary>
    private static void Bullet(IconCanvas g, float x, float halfWidth, float top, float bottom)
    {
        var length = bottom - top;
        var noseBase = top + (length * 0.36f);
        var rimTop = bottom - (length * 0.08f);
        // A whole ellipse is drawn; its lower half disappears into the case, which has the same
        // width.
        g.Ellipse(V(x, noseBase), halfWidth, noseBase - top).Add();
        g.Box(V(x - halfWidth, noseBase), V(x + halfWidth, rimTop)).Add();
        g.Box(V(x - halfWidth - 2f, rimTop), V(x + halfWidth + 2f, bottom), 2f).Add();
        // The grooves overshoot the sides by 4 pixels to go right through, and stay 4 pixels high
        // whatever the cartridge's length. For the single icon (12 to 116) this one starts at
        // about 51.4.
        g.Box(V(x - halfWidth - 4f, noseBase + 2f), V(x + halfWidth + 4f, noseBase + 6f)).Cut();
        // Ends where the rim begins, so the rim keeps its full height as a separate plate.
        g.Box(V(x - halfWidth - 4f, rimTop - 4f), V(x + halfWidth + 4f, rimTop)).Cut();
    }

    private static void Auto(IconCanvas g)
    {
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at 30, 64 and 98; with rims 26 wide, 8 pixels stay clear between
            // cartridges.
            Bullet(g, 30f + (i * 34f), 11f, 18f, 110f);
        }
    }

    private static void Check(IconCanvas g) => Polyline(g, 16f, V(26f, 66f), V(52f, 92f), V(102f, 38f));

    private static void Video(IconCanvas g)
    {
        g.Box(V(14f, 26f), V(114f, 102f), 16f).Add();
        // The play mark is a hole in the solid plate, so whatever is behind the icon shows through
        // it.
        g.Polygon(V(54f, 46f), V(54f, 82f), V(84f, 64f)).Grow(2f).Cut();
    }
}
