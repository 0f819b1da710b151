using System.Globalization;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// What follows a developer scene's name on the command line, split at the colons:
/// <c>--scene Panels:rate:4</c> gives the scene Panels the values "rate" and "4". Each scene
/// reads its values in order; one that does not fit throws a <see cref="SceneArgumentException"/>
/// naming the scene, the value and what was expected. An empty or missing value takes the default.
/// </summary>
public sealed class SceneArguments(string scene, IReadOnlyList<string> values)
{
    public string Scene { get; } = scene;

    public IReadOnlyList<string> Values { get; } = values;

    /// <summary>A scene opened without values.</summary>
    public static SceneArguments None(string scene) => new(scene, []);

    /// <summary>Splits <c>NAME:A:B</c> into the scene's name and its values.</summary>
    public static SceneArguments Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parts = text.Split(':');
        return new SceneArguments(parts[0], parts[1..]);
    }

    public bool Has(int index) => index < Values.Count && Values[index].Length > 0;

    /// <summary>The value at <paramref name="index"/>, one of <paramref name="words"/>.</summary>
    public string Word(int index, string what, IReadOnlyList<string> words, string fallback)
    {
        if (!Has(index))
        {
            return fallback;
        }
        var value = Values[index];
        return words.Contains(value, StringComparer.Ordinal) ? value
            : throw Bad(index, $"{what}: one of {string.Join(", ", words)}");
    }

    /// <summary>The whole number at <paramref name="index"/>, from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int Number(int index, string what, int min, int max, int fallback)
    {
        if (!Has(index))
        {
            return fallback;
        }
        return int.TryParse(Values[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && number >= min && number <= max
            ? number
            : throw Bad(index, max == int.MaxValue ? $"{what}: a whole number from {min}" : $"{what}: a whole number from {min} to {max}");
    }

    /// <summary>The seconds (zero or more) at <paramref name="index"/>.</summary>
    public float Seconds(int index, string what, float fallback)
    {
        if (!Has(index))
        {
            return fallback;
        }
        return float.TryParse(Values[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds) && seconds >= 0f
            ? seconds
            : throw Bad(index, $"{what}: seconds, 0 or more (such as 0.4)");
    }

    /// <summary>The colour <c>#RRGGBB</c> at <paramref name="index"/>, or null when none is given.</summary>
    public Color? Colour(int index, string what)
    {
        if (!Has(index))
        {
            return null;
        }
        var value = Values[index];
        if (value.Length == 7 && value[0] == '#' && int.TryParse(value.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            return Color.FromHex(value);
        }
        throw Bad(index, $"{what}: a colour such as #FF0000");
    }

    /// <summary>Refuses values past the first <paramref name="count"/>.</summary>
    public void AtMost(int count)
    {
        if (Values.Count > count)
        {
            throw new SceneArgumentException(count == 0
                ? $"--scene {Scene}: takes no arguments, got '{string.Join(':', Values)}'"
                : $"--scene {Scene}: takes at most {count} argument{(count == 1 ? "" : "s")}, got '{string.Join(':', Values)}'");
        }
    }

    private SceneArgumentException Bad(int index, string expected) =>
        new($"--scene {Scene}: '{Values[index]}' is not {expected}");
}
