using WeaponSim.Engine.Input;

namespace WeaponSim.App.Scripting;

/// <summary>The key names scripts may use: letters, digits, Space, Enter, Escape/Esc, Tab, arrows, F1-F12.</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> Keys = Build();

    /// <summary>One name of every key, for tools that press keys at random.</summary>
    public static readonly IReadOnlyList<string> All = [.. Keys.Where(k => k.Key != "Esc").Select(k => k.Key)];

    public static bool TryParse(string name, out Key key) => Keys.TryGetValue(name, out key);

    private static Dictionary<string, Key> Build()
    {
        var keys = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase)
        {
            ["Space"] = Key.Space,
            ["Enter"] = Key.Enter,
            ["Escape"] = Key.Escape,
            ["Esc"] = Key.Escape,
            ["Tab"] = Key.Tab,
            ["Left"] = Key.Left,
            ["Right"] = Key.Right,
            ["Up"] = Key.Up,
            ["Down"] = Key.Down,
        };
        for (var i = 0; i < 26; i++)
        {
            keys[((char)('A' + i)).ToString()] = Key.A + i;
        }
        for (var i = 0; i < 10; i++)
        {
            keys[((char)('0' + i)).ToString()] = Key.Digit0 + i;
        }
        for (var i = 0; i < 12; i++)
        {
            keys["F" + (i + 1)] = Key.F1 + i;
        }
        return keys;
    }
}
