using System.Globalization;

namespace WeaponSim.Screens;

/// <summary>
/// Counter values as plain decimal text, each made once and then reused, so a gun firing every
/// frame does not make a new string per shot.
/// </summary>
internal static class CounterText
{
    private const int Cached = 1000;

    // Strings never change, so worlds on other threads may share (and race to fill) one table.
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value)
    {
        if (value < 0 || value >= Cached)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }
        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
