using System.Text.Json;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Monetization;

/// <summary>
/// The outside-service settings of content/settings.json (its "services" section): where the
/// remote values are fetched from and the player's consent region. A missing section or file
/// leaves both empty: fetches then fail and no consent is asked.
/// </summary>
public sealed class ServiceSettings
{
    private static readonly Lazy<ServiceSettings> Shared = new(() => Load(AdSettings.DefaultPath));

    /// <summary>An http(s) address, a file address, or a file path (relative paths start at the content folder).</summary>
    public string RemoteConfigUrl { get; init; } = string.Empty;

    /// <summary>"EEA" or "UK" ask for consent; anything else does not.</summary>
    public string ConsentRegion { get; init; } = string.Empty;

    /// <summary>The settings of the current run's content folder (those beside the game's binaries without a run).</summary>
    public static ServiceSettings Current => RunSettings.Current?.Services ?? Shared.Value;

    /// <summary>The settings beside the game's binaries, read once on first use.</summary>
    public static ServiceSettings Shipped() => Shared.Value;

    public static ServiceSettings Load(string path)
    {
        try
        {
            var settings = Parse(File.ReadAllText(path));
            return new ServiceSettings
            {
                RemoteConfigUrl = Resolve(settings.RemoteConfigUrl, Path.GetDirectoryName(Path.GetFullPath(path)) ?? string.Empty),
                ConsentRegion = settings.ConsentRegion,
            };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Service settings not read from {path}: {ex.Message}");
            return new ServiceSettings();
        }
    }

    public static ServiceSettings Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        var section = SettingsSections.Section(document, "services");
        return new ServiceSettings
        {
            RemoteConfigUrl = Text(section, "remote_config_url"),
            ConsentRegion = Text(section, "consent_region"),
        };
    }

    /// <summary>A relative file path is taken from <paramref name="folder"/>; addresses and absolute paths stay as they are.</summary>
    public static string Resolve(string source, string folder)
    {
        if (string.IsNullOrWhiteSpace(source) || Uri.TryCreate(source, UriKind.Absolute, out _) || Path.IsPathRooted(source))
        {
            return source;
        }
        return Path.Combine(folder, source);
    }

    private static string Text(JsonElement section, string name) => SettingsSections.Text(section, name);
}
