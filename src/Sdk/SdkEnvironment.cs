using WeaponSim.Engine;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Sdk;

/// <summary>
/// Where the game finds its simulated outside services. The executable calls
/// <see cref="Configure(GameWorld, SdkProfile, int, string?, DateTime?, string?)"/> on its world
/// with the run's profile, seed and data folder; a world that was not configured follows the
/// process-wide defaults (<see cref="Configure(SdkProfile, int)"/>, for tools and benchmarks).
/// Each world gets its own services on first use through <see cref="For"/>, kept in its run;
/// tests give a world services of their own with <see cref="Install"/>.
/// </summary>
public static class SdkEnvironment
{
    private static readonly RunSlot<SdkServices> Services = new("outside services");
    private static readonly RunSlot<SdkSettings> Settings = new("outside services' settings");
    private static volatile SdkSettings shared = new(SdkProfile.Normal, 0, null, FollowSystem: false, null, null);

    /// <summary>The profile unconfigured worlds' services follow.</summary>
    public static SdkProfile Profile => shared.Profile;

    /// <summary>The seed unconfigured worlds' services draw their random answers from.</summary>
    public static int Seed => shared.Seed;

    /// <summary>The folder unconfigured worlds' services keep their files in (null: in memory only).</summary>
    public static string? DataFolder => shared.DataFolder;

    /// <summary>The defaults of every world not configured on its own.</summary>
    public static void Configure(SdkProfile profile, int seed) => Configure(profile, seed, null);

    /// <summary>As <see cref="Configure(SdkProfile, int)"/>, with a data folder for the services' files.</summary>
    public static void Configure(SdkProfile profile, int seed, string? dataFolder) =>
        shared = new SdkSettings(profile, seed, dataFolder, FollowSystem: true, null, null);

    /// <summary>
    /// Sets up the services <paramref name="world"/> will get: the profile, the seed (which also
    /// becomes the run's seed), the data folder for the services' files (null: in memory), a
    /// fixed start for the wall clock (null: the machine's clock) and a remote configuration
    /// document that replaces the game's own source (null: the game's).
    /// </summary>
    public static void Configure(GameWorld world, SdkProfile profile, int seed, string? dataFolder, DateTime? now, string? remoteConfigSource)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.RunContext.Seed = seed;
        world.RunContext.Set(Settings, new SdkSettings(profile, seed, dataFolder, FollowSystem: true, now, remoteConfigSource));
    }

    /// <summary>The services of <paramref name="world"/>, made with the configured profile and seed the first time.</summary>
    public static SdkServices For(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.RunContext.TryGet(Services, out var made))
        {
            return made;
        }
        return world.RunContext.GetOrAdd(Services, w =>
        {
            var current = w.RunContext.Get(Settings) ?? shared;
            var made = new SdkServices(w, current.Profile, current.Seed, AdNetworkTuning.For(current.Profile), current.DataFolder);
            // A real run also asks the machine whether it is connected and opens links; tests install their own services.
            made.Network.FollowSystem = current.FollowSystem;
            made.Links.UseSystem = current.FollowSystem;
            if (current.Now is { } start)
            {
                made.Clock = new RunClock(start, w);
            }
            made.RemoteConfigSource = current.RemoteConfigSource;
            return made;
        });
    }

    /// <summary>The services of the current world (see <see cref="GameWorld.Require"/>).</summary>
    public static SdkServices Current => For(GameWorld.Require());

    /// <summary>Gives <paramref name="world"/> new services of the given profile and seed (and, for tests, their own numbers).</summary>
    public static SdkServices Install(GameWorld world, SdkProfile profile, int seed, AdNetworkTuning? tuning = null, string? dataFolder = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var services = new SdkServices(world, profile, seed, tuning ?? AdNetworkTuning.For(profile), dataFolder);
        world.RunContext.Set(Services, services);
        return services;
    }

    private sealed record SdkSettings(SdkProfile Profile, int Seed, string? DataFolder, bool FollowSystem, DateTime? Now, string? RemoteConfigSource);
}
