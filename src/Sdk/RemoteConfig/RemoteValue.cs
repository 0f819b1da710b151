using System.Globalization;

namespace WeaponSim.Sdk.RemoteConfig;

/// <summary>One remote configuration value, kept as the text the service holds.</summary>
public readonly record struct RemoteValue(string Text, ValueSource Source)
{
    /// <summary>The value as a number; text that is not a number reads as NaN.</summary>
    public double DoubleValue =>
        Source == ValueSource.Static
            ? 0.0
            : double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : double.NaN;
}
