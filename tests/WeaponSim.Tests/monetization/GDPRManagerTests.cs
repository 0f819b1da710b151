/*
 * Checks when the consent dialog appears and what is left after the answer. Each test installs
 * simulated services in a world, sets the region, adds a GDPRManager and runs the world for a
 * second so that the update and the form can arrive. The outcome is read from the consent service,
 * the manager's ConsentForm and the world's store.
 */
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Monetization;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.Consent;

namespace WeaponSim.Tests.Monetization;

public class GDPRManagerTests
{
    [Fact]
    public void Where_consent_is_required_the_dialog_shows_keeps_the_answer_and_a_fresh_form_waits()
    {
        using var world = new GameWorld { ScreenWidth = 1080f, ScreenHeight = 1920f };
        var consent = SdkEnvironment.Install(world, SdkProfile.Normal, 1).Consent;
        // The region is set before the manager is added, because the manager starts its consent
        // check on its own and would otherwise use the previous region.
        consent.Region = "EEA";
        var manager = new SceneObject("GDPRManager").AddBehaviour<GDPRManager>();
        world.Run(1f);
        var shown = consent.ShownForm!;
        Assert.True(shown.Dialog!.ActiveInHierarchy);

        shown.ConsentButton!.Click();
        world.Run(1f);
        Assert.Equal(1, world.Store.GetInt(ConsentService.PersonalizedKey));
        Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
        // The fresh form is loaded but not shown: consent is no longer required.
        Assert.NotNull(manager.ConsentForm);
        // The manager now holds a different form from the one answered, while ShownForm is null
        // because no dialog is open.
        Assert.NotSame(shown, manager.ConsentForm);
        Assert.Null(consent.ShownForm);
    }

    [Theory]
    [InlineData(SdkProfile.Normal, "other", false)]
    [InlineData(SdkProfile.Offline, "EEA", true)]
    public void Without_the_rule_or_without_network_no_dialog_appears(SdkProfile profile, string region, bool logsWarning)
    {
        using var log = Log.Capture(out var lines);
        using var world = new GameWorld { ScreenWidth = 1080f, ScreenHeight = 1920f };
        var consent = SdkEnvironment.Install(world, profile, 1).Consent;
        consent.Region = region;
        var manager = new SceneObject("GDPRManager").AddBehaviour<GDPRManager>();
        world.Run(1f);
        Assert.Null(consent.ShownForm);
        Assert.Null(manager.ConsentForm);
        Assert.Equal(logsWarning, lines.Contains("Consent information not updated"));
        // Offline is an ordinary visit: the failed update is a warning, never an error.
        Assert.False(lines.TryFindAtLevel(LogLevel.Error, 0, out _));
    }
}
