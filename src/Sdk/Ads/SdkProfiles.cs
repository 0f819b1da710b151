namespace WeaponSim.Sdk.Ads;

/// <summary>The command-line names of <see cref="SdkProfile"/>: normal, offline, no-fill, flaky, slow.</summary>
public static class SdkProfiles
{
    /// <summary>Every accepted name, in the order of the enumeration.</summary>
    public static IReadOnlyList<string> Names { get; } = ["normal", "offline", "no-fill", "flaky", "slow"];

    public static string NameOf(SdkProfile profile) => Names[(int)profile];

    /// <summary>Reads a profile name (case does not matter); false for anything else.</summary>
    public static bool TryParse(string? text, out SdkProfile profile)
    {
        profile = SdkProfile.Normal;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        var name = text.Trim();
        for (var i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase))
            {
                profile = (SdkProfile)i;
                return true;
            }
        }
        return false;
    }

    /// <summary>Reads a profile name or throws a <see cref="FormatException"/> naming the accepted ones.</summary>
    public static SdkProfile Parse(string? text) =>
        TryParse(text, out var profile)
            ? profile
            : throw new FormatException($"Unknown ad profile '{text}'; expected one of: {string.Join(", ", Names)}");
}
