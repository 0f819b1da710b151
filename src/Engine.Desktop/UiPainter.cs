/*
 * Paints one interface layer by walking the frame's items in list order, so later items land on
 * top of earlier ones. Draw maps an item from canvas units to window pixels, skips it if its clip
 * is empty or out of reach, sets the scissor and any rotation, then hands it to DrawText or
 * DrawImage. DrawImage works out texture coordinates, trims for a partial fill and picks the
 * drawing path. The layout, the fan arrays and the current scissor are scratch state shared
 * between items, so a painter can run only one Draw at a time.
 */
using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// Draws a frame's interface layer: rectangles (rounded or not), sprites (nine-sliced when they
/// have a border), fills, rotation and clipping, and texts, mapped from canvas units to the
/// window through the frame's fit. Everything stays inside the canvas's viewport.
/// </summary>
internal sealed class UiPainter(TextureCache textures, FontAtlas regular, FontAtlas bold, RoundedCorners corners)
{
    private readonly TextLayout layout = new();
    private readonly Vector2[] fanPoints = new Vector2[RadialFill.MaxPoints];
    private readonly Vector2[] fanUvs = new Vector2[RadialFill.MaxPoints];
    /// <summary>
    /// The clip last set during the current Draw, compared with the next item's so that an
    /// unchanged one is not set again.
    /// </summary>
    private RectF scissor;

    /// <summary>
    /// Scissor mode is still on, set to the viewport, when this returns.
    /// </summary>
    public void Draw(RenderFrame frame, UiLayer layer, RectF viewport)
    {
        var fit = frame.Fit;
        scissor = viewport;
        Scissor.Set(viewport);
        var items = frame.Ui;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Nothing to draw when it rounds to no alpha at all.
            if (item.Layer != layer || item.Color.A8 == 0)
            {
                continue;
            }
            // An item's clip is in canvas units, so it is mapped before it is intersected; the
            // result cannot reach outside the viewport.
            var clip = item.Clipped ? viewport.Intersect(ToWindow(item.Clip, fit)) : viewport;
            if (clip.Width <= 0f || clip.Height <= 0f)
            {
                continue;
            }
            // Changing the scissor makes raylib flush its batch, so neighbours with equal clips
            // stay together.
            if (clip != scissor)
            {
                scissor = clip;
                Scissor.Set(clip);
            }
            var rect = ToWindow(item.Rect, fit);
            var rotated = item.RotationDegrees != 0f;
            // A text may run past its rectangle by about a line.
            var spill = item.Text is null ? 0f : item.FontSize * fit.Scale * 2f;
            if (!Reaches(rect, rotated, spill, clip))
            {
                // A panel parked outside the window (slid away, waiting to slide in) costs no batch.
                continue;
            }
            // The last call acts on the vertices first: the centre moves to the origin, the item
            // turns, and the centre moves back. The scissor does not turn with it.
            if (rotated)
            {
                var centre = rect.Center;
                Rlgl.PushMatrix();
                Rlgl.Translatef(centre.X, centre.Y, 0f);
                Rlgl.Rotatef(item.RotationDegrees, 0f, 0f, 1f);
                Rlgl.Translatef(-centre.X, -centre.Y, 0f);
            }
            if (item.Text is not null)
            {
                DrawText(item, rect, fit.Scale);
            }
            else
            {
                DrawImage(item, rect, fit.Scale);
            }
            if (rotated)
            {
                Rlgl.PopMatrix();
            }
        }
        if (scissor != viewport)
        {
            Scissor.Set(viewport);
        }
    }

    /// <summary>Whether an item at <paramref name="rect"/> (grown by <paramref name="spill"/>) can touch <paramref name="clip"/>; a turned one by the circle around it.</summary>
    private static bool Reaches(RectF rect, bool rotated, float spill, RectF clip)
    {
        // The spill is added on all four sides, before the circle is taken, so a turned text is
        // covered too.
        rect = new RectF(rect.X - spill, rect.Y - spill, rect.Width + (2f * spill), rect.Height + (2f * spill));
        if (rotated)
        {
            var centre = rect.Center;
            // Half the diagonal reaches the corners at any angle: a 30 by 40 rectangle gives 25,
            // so a 50 by 50 square is tested.
            var reach = 0.5f * MathF.Sqrt((rect.Width * rect.Width) + (rect.Height * rect.Height));
            rect = new RectF(centre.X - reach, centre.Y - reach, 2f * reach, 2f * reach);
        }
        // Strict comparisons: a rectangle that only shares an edge with the clip does not count.
        return rect.XMax > clip.X && rect.X < clip.XMax && rect.YMax > clip.Y && rect.Y < clip.YMax;
    }

    /// <summary>A canvas rectangle (y down) in window pixels.</summary>
    public static RectF ToWindow(RectF canvas, CanvasFit fit) =>
        new((canvas.X * fit.Scale) + fit.OffsetX, (canvas.Y * fit.Scale) + fit.OffsetY, canvas.Width * fit.Scale, canvas.Height * fit.Scale);

    private void DrawImage(in UiDraw item, RectF rect, float scale)
    {
        var color = Quads.ToRaylib(item.Color);
        var sprite = item.Sprite;
        // Plain quads and panels sample the solid middle of the corners' picture, so they share a batch.
        var texture = corners.Texture;
        float u0 = RoundedCorners.Solid, v0 = RoundedCorners.Solid, u1 = RoundedCorners.Solid, v1 = RoundedCorners.Solid;
        if (sprite is not null)
        {
            var picture = sprite.Picture;
            texture = textures.Get(picture).Id;
            // Sprite positions are in picture pixels and become shares of the picture: X 32 in a
            // picture 128 wide gives 0.25.
            u0 = sprite.X / picture.Width;
            v0 = sprite.Y / picture.Height;
            u1 = (sprite.X + sprite.Width) / picture.Width;
            v1 = (sprite.Y + sprite.Height) / picture.Height;
        }
        var amount = Math.Clamp(item.FillAmount, 0f, 1f);
        switch (item.FillMethod)
        {
            case FillMethod.Radial360:
                DrawRadial(item, rect, texture, u0, v0, u1, v1, color);
                return;
            case FillMethod.Horizontal:
                // The texture is cut by the same share as the rectangle, so the image is uncovered
                // and not squeezed. With amount 0.25 and width 200, 150 is cut: origin 1 keeps the
                // right 50 pixels, other origins the left 50.
                var cutX = rect.Width * (1f - amount);
                var cutU = (u1 - u0) * (1f - amount);
                rect = item.FillOrigin == 1 ? rect with { X = rect.X + cutX, Width = rect.Width - cutX } : rect with { Width = rect.Width - cutX };
                if (item.FillOrigin == 1) { u0 += cutU; } else { u1 -= cutU; }
                break;
            case FillMethod.Vertical:
                // With y down, origin 1 keeps the top part and other origins keep the bottom part.
                var cutY = rect.Height * (1f - amount);
                var cutV = (v1 - v0) * (1f - amount);
                rect = item.FillOrigin == 1 ? rect with { Height = rect.Height - cutY } : rect with { Y = rect.Y + cutY, Height = rect.Height - cutY };
                if (item.FillOrigin == 1) { v1 -= cutV; } else { v0 += cutV; }
                break;
        }
        // A fill amount of 0 ends here, since the cut took the whole width or height.
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        // Rounding follows the trimming, so a part-filled bar has its corners on the shortened
        // rectangle. Items with a sprite ignore the radius.
        if (sprite is null && item.CornerRadius > 0f)
        {
            corners.Draw(rect, item.CornerRadius * scale, color);
        }
        else if (sprite is not null && sprite.Border != Vector4.Zero && item.FillMethod == FillMethod.None)
        {
            DrawNineSlice(sprite, rect, scale, texture, color);
        }
        else if (sprite is not null && item.Layer == UiLayer.Background && color.A == 255 && item.FillMethod == FillMethod.None && textures.IsOpaque(sprite.Picture))
        {
            // An opaque backdrop covers what is under it: no blending, so no reading back of the frame.
            Rlgl.DrawRenderBatchActive();
            // The quads queued so far were meant to blend, so they are flushed before the state
            // changes.
            Rlgl.DisableColorBlend();
            Quads.Draw(texture, rect.X, rect.Y, rect.Width, rect.Height, u0, v0, u1, v1, color);
            // Flushes the backdrop while blending is still off; otherwise it would wait in the
            // batch and be drawn with blending on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        else
        {
            Quads.Draw(texture, rect.X, rect.Y, rect.Width, rect.Height, u0, v0, u1, v1, color);
        }
    }

    private void DrawRadial(in UiDraw item, RectF rect, uint texture, float u0, float v0, float u1, float v1, RlColor color)
    {
        // The fan is built from the item's own amount, not the trimmed rectangle. Corner radius
        // and sprite border play no part in a radial fill.
        var count = RadialFill.Build(item.FillAmount, item.FillOrigin, item.FillClockwise, rect.Width, rect.Height, fanPoints);
        for (var i = 0; i < count; i++)
        {
            // Points arrive as shares of the rectangle, which serve both texture and position: 0.5
            // across a rectangle at X 100, width 80, lands at 140. The copy is kept because the
            // slot is then overwritten.
            var p = fanPoints[i];
            fanUvs[i] = new Vector2(u0 + ((u1 - u0) * p.X), v0 + ((v1 - v0) * p.Y));
            fanPoints[i] = new Vector2(rect.X + (p.X * rect.Width), rect.Y + (p.Y * rect.Height));
        }
        Quads.Fan(texture, fanPoints.AsSpan(0, count), fanUvs.AsSpan(0, count), color);
    }

    /// <summary>Corners keep their size (in canvas units, one per sprite pixel), edges and middle stretch.</summary>
    private static void DrawNineSlice(Sprite sprite, RectF rect, float scale, uint texture, RlColor color)
    {
        var picture = sprite.Picture;
        var border = sprite.Border; // left, bottom, right, top
        // Borders too big for the rectangle shrink together: 20 and 20 at scale 1 in a width of 30
        // give 0.75, so each takes 15 and the middle vanishes. The small floor avoids dividing by
        // zero without borders.
        var shrinkX = MathF.Min(1f, rect.Width / MathF.Max(1e-3f, (border.X + border.Z) * scale));
        var shrinkY = MathF.Min(1f, rect.Height / MathF.Max(1e-3f, (border.Y + border.W) * scale));
        Span<float> xs = [rect.X, rect.X + (border.X * scale * shrinkX), rect.XMax - (border.Z * scale * shrinkX), rect.XMax];
        // Rows run from the top down, so the top border (W) comes first and the bottom one (Y)
        // last.
        Span<float> ys = [rect.Y, rect.Y + (border.W * scale * shrinkY), rect.YMax - (border.Y * scale * shrinkY), rect.YMax];
        // Texture cuts use the full border, so a shrunken corner still shows its whole picture.
        Span<float> us = [sprite.X, sprite.X + border.X, sprite.X + sprite.Width - border.Z, sprite.X + sprite.Width];
        Span<float> vs = [sprite.Y, sprite.Y + border.W, sprite.Y + sprite.Height - border.Y, sprite.Y + sprite.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var width = xs[column + 1] - xs[column];
                var height = ys[row + 1] - ys[row];
                // Skips empty cells, such as those of a zero border or a vanished middle.
                if (width > 0f && height > 0f)
                {
                    Quads.Draw(texture, xs[column], ys[row], width, height,
                        us[column] / picture.Width, vs[row] / picture.Height, us[column + 1] / picture.Width, vs[row + 1] / picture.Height, color);
                }
            }
        }
    }

    private void DrawText(in UiDraw item, RectF rect, float scale)
    {
        var text = item.Text!;
        if (text.Length == 0 || item.FontSize <= 0f)
        {
            return;
        }
        var font = item.Bold ? bold : regular;
        var size = item.FontSize * scale;
        // Layout runs in window pixels, with half a pixel of slack so that rounding error does not
        // wrap a text that just fits.
        layout.Layout(text, size, rect.Width + 0.5f, font);
        var color = Quads.ToRaylib(item.Color);
        Rlgl.SetTexture(font.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var l = 0; l < layout.LineCount; l++)
        {
            var line = layout.Lines[l];
            var origin = layout.LineOrigin(l, rect, item.Alignment, size);
            // Whole pixels keep the glyphs crisp.
            var x = MathF.Round(origin.X);
            var y = MathF.Round(origin.Y);
            var end = line.Start + line.Length;
            for (var i = line.Start; i < end; i++)
            {
                int codepoint = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < end)
                {
                    // Takes the second half of the pair as well, so the loop does not visit it as
                    // a character of its own.
                    codepoint = char.ConvertToUtf32(text[i], text[++i]);
                }
                var glyph = font.Get(codepoint);
                if (codepoint != ' ')
                {
                    Glyph(glyph, x, y, size);
                }
                // Only the line's start is rounded; advances add up in fractions, so rounding
                // errors do not pile up along the line.
                x += glyph.Advance * size;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Must run between Begin and End in quad mode, as it emits exactly four corners: top left,
    /// bottom left, bottom right, top right. Glyph offsets and sizes are shares of the font size: a
    /// width of 0.5 at size 20 covers 10 pixels.
    /// </summary>
    private static void Glyph(in FontAtlas.Glyph glyph, float x, float y, float size)
    {
        var left = x + (glyph.OffsetX * size);
        var top = y + (glyph.OffsetY * size);
        var right = left + (glyph.Width * size);
        var bottom = top + (glyph.Height * size);
        Rlgl.TexCoord2f(glyph.U0, glyph.V0);
        Rlgl.Vertex2f(left, top);
        Rlgl.TexCoord2f(glyph.U0, glyph.V1);
        Rlgl.Vertex2f(left, bottom);
        Rlgl.TexCoord2f(glyph.U1, glyph.V1);
        Rlgl.Vertex2f(right, bottom);
        Rlgl.TexCoord2f(glyph.U1, glyph.V0);
        Rlgl.Vertex2f(right, top);
    }
}
