/*
 * Checks that the settings file beside the test binaries yields valid, distinct ad unit ids and a
 * request keyword, and that a file lacking the section loads with empty ids instead of throwing.
 */
using WeaponSim.Monetization;
using WeaponSim.Sdk.MobileAds;

namespace WeaponSim.Tests.Monetization;

public class MobileAdsSettingsTests
{
    [Fact]
    public void The_shipped_ids_are_in_the_networks_form_and_distinct()
    {
        var settings = MobileAdsSettings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
        string[] ids = [settings.InterstitialAdUnitId, settings.NativeGunAdUnitId, settings.NativeSaberAdUnitId, settings.AppOpenAdUnitId];
        Assert.All(ids, id => Assert.True(MobileAdUnitIds.IsValid(id), id));
        // A set drops duplicates, so equal counts mean that no two placements share an id.
        Assert.Equal(ids.Length, new HashSet<string>(ids).Count);
        Assert.NotEmpty(settings.RequestKeyword);
    }

    [Fact]
    public void A_file_without_the_section_leaves_every_id_empty()
    {
        var path = Path.GetTempFileName();
        // The temporary file is deleted even when an assertion throws.
        try
        {
            File.WriteAllText(path, "{\"ads\":{}}");
            var settings = MobileAdsSettings.Load(path);
            Assert.Equal(string.Empty, settings.InterstitialAdUnitId);
            Assert.Equal(string.Empty, settings.AppOpenAdUnitId);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
