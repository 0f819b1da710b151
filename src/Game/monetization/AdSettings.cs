using System.Text.Json;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Monetization;

/// <summary>
/// The ad settings of content/settings.json (its "ads" section): the mediation key, the four ad
/// unit ids and whether the gate starts in debug mode. A missing or broken file is logged once
/// and leaves every value empty: the network then refuses to start and the game plays without ads.
/// </summary>
public sealed class AdSettings
{
    private static readonly Lazy<AdSettings> Shared = new(LoadDefault);

    public string MediationSdkKey { get; init; } = string.Empty;
    public string InterstitialAdUnitId { get; init; } = string.Empty;
    public string RewardedAdUnitId { get; init; } = string.Empty;
    public string BannerAdUnitId { get; init; } = string.Empty;
    public string MrecAdUnitId { get; init; } = string.Empty;
    public bool Debug { get; init; }

    /// <summary>The settings of the current run's content folder (those beside the game's binaries without a run).</summary>
    public static AdSettings Current => RunSettings.Current?.Ads ?? Shared.Value;

    /// <summary>The settings beside the game's binaries, read once on first use.</summary>
    public static AdSettings Shipped() => Shared.Value;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "settings.json");

    public static AdSettings Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Ad settings not read from {path}: {ex.Message}");
            return new AdSettings();
        }
    }

    /// <summary>Reads the "ads" section of a settings document; members that are missing stay empty.</summary>
    public static AdSettings Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        var ads = SettingsSections.Section(document, "ads");
        return new AdSettings
        {
            MediationSdkKey = Text(ads, "mediationSdkKey"),
            InterstitialAdUnitId = Text(ads, "interstitialAdUnitId"),
            RewardedAdUnitId = Text(ads, "rewardedAdUnitId"),
            BannerAdUnitId = Text(ads, "bannerAdUnitId"),
            MrecAdUnitId = Text(ads, "mrecAdUnitId"),
            Debug = ads.TryGetProperty("debug", out var debug) && debug.ValueKind == JsonValueKind.True,
        };
    }

    private static AdSettings LoadDefault() => Load(DefaultPath);

    private static string Text(JsonElement section, string name) => SettingsSections.Text(section, name);
}
