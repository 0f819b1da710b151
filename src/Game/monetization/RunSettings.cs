using WeaponSim.Data;
using WeaponSim.Engine;

namespace WeaponSim.Monetization;

/// <summary>
/// The outside services' settings of one run, read once from the run's own content folder
/// (<see cref="ReadFrom"/>); a run that was given no folder reads the shipped file, once per process.
/// </summary>
public sealed class RunSettings
{
    private static readonly RunSlot<RunSettings> Slot = new("services' settings");

    private readonly Lock gate = new();
    private string? path;
    private AdSettings? ads;
    private MobileAdsSettings? mobileAds;
    private ServiceSettings? services;

    /// <summary>The settings of <paramref name="world"/>'s run, made on first use.</summary>
    public static RunSettings Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.RunContext.GetOrAdd(Slot, static _ => new RunSettings());
    }

    /// <summary>The settings of the current world's run, or null without a world.</summary>
    public static RunSettings? Current => GameWorld.Current is { } world ? Of(world) : null;

    /// <summary>Reads the settings from <paramref name="contentFolder"/>'s settings file from now on.</summary>
    public void ReadFrom(string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        lock (gate)
        {
            path = Path.Combine(contentFolder, GameContent.SettingsFile);
            ads = null;
            mobileAds = null;
            services = null;
        }
    }

    public AdSettings Ads => Read(ref ads, AdSettings.Load, AdSettings.Shipped);

    public MobileAdsSettings MobileAds => Read(ref mobileAds, MobileAdsSettings.Load, MobileAdsSettings.Shipped);

    public ServiceSettings Services => Read(ref services, ServiceSettings.Load, ServiceSettings.Shipped);

    private T Read<T>(ref T? held, Func<string, T> load, Func<T> shipped) where T : class
    {
        lock (gate)
        {
            return held ??= path is null ? shipped() : load(path);
        }
    }
}
