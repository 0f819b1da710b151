/*
 * Tests TextLayout's wrapping, line widths and placement with a HalfEm measure, under which a
 * character at size 20 is 10 units wide, so the expected numbers can be worked out by hand. Layout
 * has to run first: Lines and LineOrigin report on the text last laid out.
 */
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Desktop.Tests;

public class TextLayoutTests
{
    private static string[] Lines(string text, float width)
    {
        var layout = new TextLayout();
        layout.Layout(text, 20f, width, new HalfEm());
        var lines = new string[layout.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = text.Substring(layout.Lines[i].Start, layout.Lines[i].Length);
        }
        return lines;
    }

    /// <summary>
    /// Expected lines are separated by '|'. "a b" is exactly 30 wide and still fits in 30,
    /// "unbreakable" is cut every four characters at 40, and both spaces at a break are dropped.
    /// Empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("short", 100f, "short")]
    [InlineData("two words", 60f, "two|words")]
    [InlineData("fits on one", 110f, "fits on one")]
    [InlineData("a b c d", 30f, "a b|c d")]
    [InlineData("unbreakable", 40f, "unbr|eaka|ble")]
    [InlineData("line\nbreak", 500f, "line|break")]
    [InlineData("gap  wide", 40f, "gap|wide")]
    [InlineData("", 100f, "")]
    public void Wraps_at_spaces_and_splits_long_words(string text, float width, string expected)
    {
        Assert.Equal(expected.Split('|'), Lines(text, width));
    }

    [Fact]
    public void Trailing_spaces_take_no_width()
    {
        var layout = new TextLayout();
        layout.Layout("abc   ", 20f, 500f, new HalfEm());
        Assert.Equal(30f, layout.Lines[0].Width);
    }

    /// <summary>
    /// "abc" is a block of 30 by 20 in a 100 by 100 rectangle, so centring gives (100 - 30) / 2 =
    /// 35 and (100 - 20) / 2 = 40.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.Top, 35f, 0f)]
    [InlineData(TextAlignment.BottomRight, 70f, 80f)]
    [InlineData(TextAlignment.Center, 35f, 40f)]
    [InlineData(TextAlignment.Left, 0f, 40f)]
    public void Places_the_block_by_the_alignment(TextAlignment alignment, float x, float y)
    {
        var layout = new TextLayout();
        layout.Layout("abc", 20f, 100f, new HalfEm());
        var origin = layout.LineOrigin(0, new RectF(0f, 0f, 100f, 100f), alignment, 20f);
        Assert.Equal((x, y), (origin.X, origin.Y));
    }

    [Fact]
    public void Lines_stack_by_the_line_spacing_and_centre_together()
    {
        var layout = new TextLayout();
        layout.Layout("ab cdef", 20f, 45f, new HalfEm());
        var rect = new RectF(0f, 0f, 100f, 100f);
        var first = layout.LineOrigin(0, rect, TextAlignment.Center, 20f);
        var second = layout.LineOrigin(1, rect, TextAlignment.Center, 20f);
        Assert.Equal(20f * TextLayout.LineSpacing, second.Y - first.Y, 3);
        // The space below the second line must equal the space above the first.
        Assert.Equal(100f - (second.Y + 20f), first.Y, 3);
        // "ab" is 20 wide and "cdef" 40, so each line is centred by its own width.
        Assert.Equal((40f, 30f), (first.X, second.X));
    }
}
