using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// Breaks a text into lines that fit a width (at spaces; a word wider than the line is split
/// between characters; '\n' always breaks) and places the block in its rectangle by the
/// alignment. Reused: lines live in one growing array, nothing is allocated in steady use.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineSpacing = 1.15f;

    private TextLine[] lines = new TextLine[8];

    /// <summary>A run of the text (start index, length in chars) and its width.</summary>
    public readonly record struct TextLine(int Start, int Length, float Width);

    public int LineCount { get; private set; }

    public ReadOnlySpan<TextLine> Lines => lines.AsSpan(0, LineCount);

    public void Layout(string text, float fontSize, float maxWidth, IGlyphMetrics metrics)
    {
        LineCount = 0;
        var lineStart = 0;
        var lineWidth = 0f;
        // The last place the current line may break: the space's index and the width before it.
        var breakAt = -1;
        var widthAtBreak = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                Add(text, lineStart, i - lineStart, lineWidth, fontSize, metrics);
                i++;
                lineStart = i;
                lineWidth = 0f;
                breakAt = -1;
                continue;
            }
            var length = char.IsHighSurrogate(c) && i + 1 < text.Length ? 2 : 1;
            var advance = metrics.Advance(length == 2 ? char.ConvertToUtf32(c, text[i + 1]) : c) * fontSize;
            if (c == ' ')
            {
                breakAt = i;
                widthAtBreak = lineWidth;
            }
            else if (lineWidth + advance > maxWidth && i > lineStart)
            {
                if (breakAt > lineStart)
                {
                    // Wrap at the last space: it is dropped, the word moves down.
                    Add(text, lineStart, breakAt - lineStart, widthAtBreak, fontSize, metrics);
                    lineStart = breakAt + 1;
                    lineWidth = Measure(text, lineStart, i, fontSize, metrics);
                }
                else
                {
                    Add(text, lineStart, i - lineStart, lineWidth, fontSize, metrics);
                    lineStart = i;
                    lineWidth = 0f;
                }
                breakAt = -1;
            }
            lineWidth += advance;
            i += length;
        }
        Add(text, lineStart, text.Length - lineStart, lineWidth, fontSize, metrics);
    }

    /// <summary>Where line <paramref name="index"/> starts (its top left) in a rectangle.</summary>
    public Vector2 LineOrigin(int index, RectF rect, TextAlignment alignment, float fontSize)
    {
        var lineHeight = fontSize * LineSpacing;
        // The block is as tall as its lines, the last one without the gap below it.
        var blockHeight = ((LineCount - 1) * lineHeight) + fontSize;
        var y = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => rect.Y,
            TextAlignment.Left or TextAlignment.Center or TextAlignment.Right => rect.Y + ((rect.Height - blockHeight) * 0.5f),
            _ => rect.YMax - blockHeight,
        };
        var width = lines[index].Width;
        var x = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => rect.X,
            TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => rect.X + ((rect.Width - width) * 0.5f),
            _ => rect.XMax - width,
        };
        return new Vector2(x, y + (index * lineHeight));
    }

    private static float Measure(string text, int start, int end, float fontSize, IGlyphMetrics metrics)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            if (!char.IsLowSurrogate(text[i]))
            {
                width += metrics.Advance(char.IsHighSurrogate(text[i]) && i + 1 < end ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i]) * fontSize;
            }
        }
        return width;
    }

    private void Add(string text, int start, int length, float width, float fontSize, IGlyphMetrics metrics)
    {
        // Trailing spaces take no room in the alignment.
        while (length > 0 && text[start + length - 1] == ' ')
        {
            length--;
            width -= metrics.Advance(' ') * fontSize;
        }
        if (LineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }
        lines[LineCount++] = new TextLine(start, length, MathF.Max(0f, width));
    }
}
