using System.Text.Json;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Monetization;

/// <summary>
/// The second network's settings of content/settings.json (its "mobileAds" section): the
/// interstitial, the two native and the app-open ad unit ids, and the keyword every interstitial
/// request carries. A missing or broken file is logged once and leaves the ids empty: the
/// network then refuses every load and the game plays on without these adverts.
/// </summary>
public sealed class MobileAdsSettings
{
    private static readonly Lazy<MobileAdsSettings> Shared = new(() => Load(AdSettings.DefaultPath));

    public string InterstitialAdUnitId { get; init; } = string.Empty;
    public string NativeGunAdUnitId { get; init; } = string.Empty;
    public string NativeSaberAdUnitId { get; init; } = string.Empty;
    public string AppOpenAdUnitId { get; init; } = string.Empty;
    public string RequestKeyword { get; init; } = "weaponsim";

    /// <summary>The settings of the current run's content folder (those beside the game's binaries without a run).</summary>
    public static MobileAdsSettings Current => RunSettings.Current?.MobileAds ?? Shared.Value;

    /// <summary>The settings beside the game's binaries, read once on first use.</summary>
    public static MobileAdsSettings Shipped() => Shared.Value;

    public static MobileAdsSettings Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Mobile ads settings not read from {path}: {ex.Message}");
            return new MobileAdsSettings();
        }
    }

    public static MobileAdsSettings Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        var section = SettingsSections.Section(document, "mobileAds");
        var keyword = Text(section, "requestKeyword");
        return new MobileAdsSettings
        {
            InterstitialAdUnitId = Text(section, "interstitialAdUnitId"),
            NativeGunAdUnitId = Text(section, "nativeGunAdUnitId"),
            NativeSaberAdUnitId = Text(section, "nativeSaberAdUnitId"),
            AppOpenAdUnitId = Text(section, "appOpenAdUnitId"),
            RequestKeyword = keyword.Length > 0 ? keyword : "weaponsim",
        };
    }

    private static string Text(JsonElement section, string name) => SettingsSections.Text(section, name);
}
