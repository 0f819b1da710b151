using System.Runtime.CompilerServices;
using WeaponSim.Engine;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Sdk;

/// <summary>
/// Where the game finds its simulated outside services. The executable calls
/// <see cref="Configure"/> once, before the first world is made, with the run's profile and
/// seed; each world then gets its own services on first use through <see cref="For"/>.
/// Tests give a world services of their own with <see cref="Install"/>.
/// </summary>
public static class SdkEnvironment
{
    private static readonly ConditionalWeakTable<GameWorld, SdkServices> Worlds = [];
    private static volatile SdkSettings settings = new(SdkProfile.Normal, 0, FollowSystem: false);

    /// <summary>The profile new worlds' services follow.</summary>
    public static SdkProfile Profile => settings.Profile;

    /// <summary>The seed new worlds' services draw their random answers from.</summary>
    public static int Seed => settings.Seed;

    public static void Configure(SdkProfile profile, int seed) => settings = new SdkSettings(profile, seed, FollowSystem: true);

    /// <summary>The services of <paramref name="world"/>, made with the configured profile and seed the first time.</summary>
    public static SdkServices For(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var current = settings;
        return Worlds.GetValue(world, w =>
        {
            var made = new SdkServices(w, current.Profile, current.Seed, AdNetworkTuning.For(current.Profile));
            // A real run also asks the machine whether it is connected; tests install their own services.
            made.Network.FollowSystem = current.FollowSystem;
            return made;
        });
    }

    /// <summary>The services of the current world (see <see cref="GameWorld.Require"/>).</summary>
    public static SdkServices Current => For(GameWorld.Require());

    /// <summary>Gives <paramref name="world"/> new services of the given profile and seed (and, for tests, their own numbers).</summary>
    public static SdkServices Install(GameWorld world, SdkProfile profile, int seed, AdNetworkTuning? tuning = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var services = new SdkServices(world, profile, seed, tuning ?? AdNetworkTuning.For(profile));
        Worlds.AddOrUpdate(world, services);
        return services;
    }

    private sealed record SdkSettings(SdkProfile Profile, int Seed, bool FollowSystem);
}
