/*
 * Maps comparison signs to their kinds and back through one table, and applies a kind to two
 * numbers. Parsing and printing scan the same pairs, so a sign read from a script is printed back
 * unchanged.
 */
namespace WeaponSim.App.Scripting;

/// <summary>Reads, writes and applies the comparison signs of scripts.</summary>
public static class Comparisons
{
    private static readonly (string Sign, Comparison Kind)[] Signs =
    [
        ("=", Comparison.Equal),
        ("!=", Comparison.NotEqual),
        ("<", Comparison.Less),
        ("<=", Comparison.LessOrEqual),
        (">", Comparison.Greater),
        (">=", Comparison.GreaterOrEqual),
    ];

    public static bool TryParse(string sign, out Comparison kind)
    {
        for (var i = 0; i < Signs.Length; i++)
        {
            if (Signs[i].Sign == sign)
            {
                kind = Signs[i].Kind;
                return true;
            }
        }
        // Only fills the out parameter; the false result is what tells the caller the sign is
        // unknown.
        kind = Comparison.Equal;
        return false;
    }

    public static string SignOf(Comparison kind)
    {
        for (var i = 0; i < Signs.Length; i++)
        {
            if (Signs[i].Kind == kind)
            {
                return Signs[i].Sign;
            }
        }
        return kind.ToString();
    }

    /// <summary>
    /// Compares exactly, without tolerance: 0.1 + 0.2 does not equal 0.3. With NaN on either side
    /// only NotEqual holds.
    /// </summary>
    public static bool Holds(Comparison kind, double left, double right) => kind switch
    {
        Comparison.Equal => left == right,
        Comparison.NotEqual => left != right,
        Comparison.Less => left < right,
        Comparison.LessOrEqual => left <= right,
        Comparison.Greater => left > right,
        _ => left >= right,
    };
}
