using System.Globalization;
using System.Text;

namespace WeaponSim.StoreCrashChild;

/// <summary>
/// The writes the crash child makes, shared with the test that checks them. Run r writes
/// round after round over keys 0..n-1; write number s = round * n + key. Each value is long
/// (spanning several database pages) and tells which write made it.
/// </summary>
public static class CrashWrites
{
    private const int PayloadLength = 9000;

    public static string Key(int index) => $"key_{index}";

    public static string Value(int run, int round, int index)
    {
        var head = $"{run}:{round}:{index}:";
        var text = new StringBuilder(head, head.Length + PayloadLength);
        var seed = (uint)(run * 7919 + round * 104729 + index * 15485863);
        for (var i = 0; i < PayloadLength; i++)
        {
            seed = seed * 1664525 + 1013904223;
            text.Append((char)('a' + (seed >> 24) % 26));
        }
        return text.ToString();
    }

    /// <summary>Reads back the run and round of a value made by <see cref="Value"/>; false for any other text.</summary>
    public static bool TryParse(string value, int index, out int run, out int round)
    {
        run = round = -1;
        var parts = value.Split(':', 4);
        return parts.Length == 4
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out run)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out round)
            && parts[2] == index.ToString(CultureInfo.InvariantCulture)
            && value == Value(run, round, index);
    }
}
