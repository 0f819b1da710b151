/*
 * Checks that the social behaviour starts its service, reports activation once the start succeeds,
 * and ties the game's time scale to whether the game is shown. A failed start leaves a log line
 * and no report.
 */
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Monetization;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Tests.Monetization;

public class SocialMgrTests
{
    [Fact]
    public void The_social_start_reports_activation_and_its_visibility_stops_and_restarts_game_time()
    {
        using var world = new GameWorld();
        var social = SdkEnvironment.Install(world, SdkProfile.Normal, 1).Social;
        new SceneObject("SocialMgr").AddBehaviour<SocialMgr>();
        // The start is not immediate, so the world runs for half a second before the report is
        // counted.
        world.Run(0.5f);
        Assert.Equal(1, social.Activations);

        social.SetGameShown(false);
        Assert.Equal(0f, world.Clock.TimeScale);
        social.SetGameShown(true);
        Assert.Equal(1f, world.Clock.TimeScale);

        // A later scene's object finds the service started and reports at once.
        new SceneObject("SocialMgr 2").AddBehaviour<SocialMgr>();
        // No frame has run since the second object was added, so its report happens during
        // creation.
        Assert.Equal(2, social.Activations);
    }

    [Fact]
    public void A_failed_start_is_logged_and_reports_nothing()
    {
        using var log = Log.Capture(out var lines);
        using var world = new GameWorld();
        var social = SdkEnvironment.Install(world, SdkProfile.Normal, 1).Social;
        // Set before the behaviour is added, because adding it begins the start.
        social.FailInit = true;
        new SceneObject("SocialMgr").AddBehaviour<SocialMgr>();
        world.Run(0.5f);
        Assert.Equal(0, social.Activations);
        Assert.True(lines.Contains("Failed to Initialize the social SDK"));
    }
}
