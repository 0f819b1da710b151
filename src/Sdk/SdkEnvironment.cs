using System.Runtime.CompilerServices;
using WeaponSim.Engine;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Sdk;

/// <summary>
/// Where the game finds its simulated outside services. The executable calls
/// <see cref="Configure(SdkProfile, int, string?)"/> once, before the first world is made, with the run's profile and
/// seed; each world then gets its own services on first use through <see cref="For"/>.
/// Tests give a world services of their own with <see cref="Install"/>.
/// </summary>
public static class SdkEnvironment
{
    private static readonly ConditionalWeakTable<GameWorld, SdkServices> Worlds = [];
    private static volatile SdkSettings shared = new(SdkProfile.Normal, 0, null, FollowSystem: false, null, null);

    // The settings are also kept for the thread that configured them, so that runs started side
    // by side on their own threads (as the executable's tests do) each keep their own data folder.
    [ThreadStatic]
    private static SdkSettings? onThisThread;

    private static SdkSettings Active
    {
        get => onThisThread ?? shared;
        set
        {
            shared = value;
            onThisThread = value;
        }
    }

    /// <summary>The profile new worlds' services follow.</summary>
    public static SdkProfile Profile => Active.Profile;

    /// <summary>The seed new worlds' services draw their random answers from.</summary>
    public static int Seed => Active.Seed;

    /// <summary>The folder new worlds' services keep their files in (null: in memory only).</summary>
    public static string? DataFolder => Active.DataFolder;

    public static void Configure(SdkProfile profile, int seed) => Configure(profile, seed, null);

    /// <summary>As <see cref="Configure(SdkProfile, int)"/>, with the run's data folder for the services' files.</summary>
    public static void Configure(SdkProfile profile, int seed, string? dataFolder) =>
        Active = new SdkSettings(profile, seed, dataFolder, FollowSystem: true, null, null);

    /// <summary>
    /// As <see cref="Configure(SdkProfile, int, string?)"/>, with a fixed start for the wall clock
    /// (null: the machine's clock) and a remote configuration document that replaces the
    /// game's own source (null: the game's).
    /// </summary>
    public static void Configure(SdkProfile profile, int seed, string? dataFolder, DateTime? now, string? remoteConfigSource) =>
        Active = new SdkSettings(profile, seed, dataFolder, FollowSystem: true, now, remoteConfigSource);

    /// <summary>The services of <paramref name="world"/>, made with the configured profile and seed the first time.</summary>
    public static SdkServices For(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var current = Active;
        return Worlds.GetValue(world, w =>
        {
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
        Worlds.AddOrUpdate(world, services);
        return services;
    }

    private sealed record SdkSettings(SdkProfile Profile, int Seed, string? DataFolder, bool FollowSystem, DateTime? Now, string? RemoteConfigSource);
}
