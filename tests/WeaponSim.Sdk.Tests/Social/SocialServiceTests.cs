/*
 * Checks the social service's delayed start: Init only registers its callbacks, and the service
 * comes up as the world's time runs.
 */
using WeaponSim.Engine;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Sdk.Tests.Social;

public class SocialServiceTests
{
    [Fact]
    public void The_service_starts_after_its_delay_counts_activations_only_once_started_and_reports_visibility()
    {
        using var world = new GameWorld();
        var social = SdkEnvironment.Install(world, SdkProfile.Normal, 1).Social;
        var inits = 0;
        var shown = new List<bool>();
        social.Init(() => inits++, shown.Add);
        social.ActivateApp();
        Assert.Equal(0, social.Activations);

        // Running 0.3 s covers the start delay. The early activation is dropped rather than
        // queued, so the count below is 1 and not 2.
        world.Run(0.3f);
        Assert.Equal(1, inits);
        Assert.True(social.IsInitialized);
        social.ActivateApp();
        Assert.Equal(1, social.Activations);

        social.SetGameShown(false);
        social.SetGameShown(true);
        Assert.Equal([false, true], shown);
    }
}
