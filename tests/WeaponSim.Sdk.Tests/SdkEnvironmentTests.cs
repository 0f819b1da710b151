/*
 * Checks that SDK services and settings are held per world, so that configuring one world leaves
 * another in the same process alone.
 */
using WeaponSim.Engine;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Sdk.Tests;

public class SdkEnvironmentTests
{
    [Fact]
    public void Two_worlds_in_one_process_keep_their_own_services_and_settings()
    {
        using var first = new GameWorld();
        using var second = new GameWorld();
        SdkEnvironment.Configure(first, SdkProfile.Offline, 42, dataFolder: null, now: new DateTime(2026, 3, 14, 9, 30, 0), remoteConfigSource: null);

        var mine = SdkEnvironment.For(first);
        var theirs = SdkEnvironment.For(second);

        Assert.NotSame(mine, theirs);
        Assert.Same(mine, SdkEnvironment.For(first));
        // The seed has to reach the engine's run context as well as the SDK.
        Assert.Equal((SdkProfile.Offline, 42, 42), (mine.Profile, mine.Seed, first.RunContext.Seed));
        // The second world was never configured, so it takes the process-wide profile and seed.
        Assert.Equal((SdkEnvironment.Profile, SdkEnvironment.Seed), (theirs.Profile, theirs.Seed));
        Assert.Equal(2026, mine.Clock.GetLocalNow().Year);
        Assert.False(mine.Network.IsReachable);
    }
}
