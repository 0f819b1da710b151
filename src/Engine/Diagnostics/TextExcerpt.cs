using System.Globalization;
using System.Text;

namespace WeaponSim.Engine.Diagnostics;

/// <summary>
/// Makes outside text safe to quote in a message or on the terminal: every control or
/// unprintable character becomes '?', and a long text is cut to its start followed by "...".
/// </summary>
public static class TextExcerpt
{
    /// <summary>How many characters a quoted value keeps by default.</summary>
    public const int DefaultLength = 40;

    /// <summary><paramref name="text"/> with only printable characters, at most <paramref name="maxLength"/> of them before "...".</summary>
    public static string Printable(string? text, int maxLength = DefaultLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }
        var cut = text.Length > maxLength;
        var length = cut ? Math.Max(0, maxLength) : text.Length;
        var clean = true;
        for (var i = 0; i < length && clean; i++)
        {
            clean = IsPrintable(text[i]);
        }
        if (clean && !cut)
        {
            return text;
        }
        var result = new StringBuilder(length + 3);
        for (var i = 0; i < length; i++)
        {
            result.Append(IsPrintable(text[i]) ? text[i] : '?');
        }
        return cut ? result.Append("...").ToString() : result.ToString();
    }

    private static bool IsPrintable(char c) => char.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned => false,
        _ => c != '\uFFFD',
    };
}
