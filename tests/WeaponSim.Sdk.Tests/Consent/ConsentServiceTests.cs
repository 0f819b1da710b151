/*
 * Walks the consent flow through its stages: set a region, request an info update, load the form,
 * show it, then read the stored choice. Updates and loads answer through callbacks while the world
 * runs, hence the run of 0.4 s after each request. The answer outlives the service because it is
 * kept in the world's store, which a second Install into the same world reads again.
 */
using WeaponSim.Engine;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.Consent;

namespace WeaponSim.Sdk.Tests.Consent;

public class ConsentServiceTests
{
    private static readonly ConsentRequestParameters Request = new(false);

    [Fact]
    public void A_required_region_gets_a_dialog_whose_answer_is_kept_for_the_next_start()
    {
        using var world = new GameWorld { ScreenWidth = 1080f, ScreenHeight = 1920f };
        var consent = SdkEnvironment.Install(world, SdkProfile.Normal, 1).Consent;
        consent.Region = "eea";
        // Starts as a non-null error, so the null check below proves that the callback ran and
        // reported success, not merely that it never ran.
        ConsentError? updateError = new(0, "not answered");
        consent.RequestConsentInfoUpdate(Request, e => updateError = e);
        world.Run(0.4f);
        Assert.Null(updateError);
        Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
        Assert.True(consent.IsConsentFormAvailable);

        ConsentForm? form = null;
        consent.LoadForm((f, _) => form = f);
        world.Run(0.4f);
        var dismissed = 0;
        // Adds 1 for a clean dismissal and 100 for an error, so one number shows which callbacks
        // came: 1 after the decline, then 1 + 100 = 101 once the second Show has been refused.
        form!.Show(e => dismissed += e is null ? 1 : 100);
        Assert.True(form.Dialog!.ActiveInHierarchy);
        form.DeclineButton!.Click();

        Assert.Equal(1, dismissed);
        Assert.Null(form.Dialog);
        Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
        // The default of -1 tells a stored 0, the declined choice, from a key that was never
        // written.
        Assert.Equal(0, world.Store.GetInt(ConsentService.PersonalizedKey, -1));
        // A form shows once.
        form.Show(e => dismissed += e is null ? 1 : 100);
        Assert.Equal(101, dismissed);

        // The next start finds the answer in the store.
        var next = SdkEnvironment.Install(world, SdkProfile.Normal, 1).Consent;
        // The region is in capitals here and in small letters above, and both must count as the
        // same region. Obtained instead of Required shows that the stored answer was found.
        next.Region = "EEA";
        next.RequestConsentInfoUpdate(Request, _ => { });
        world.Run(0.4f);
        Assert.Equal(ConsentStatus.Obtained, next.ConsentStatus);
    }

    /// <summary>
    /// An unlisted or empty region is a successful update with nothing to ask. Without network the
    /// update itself errs and the status stays Unknown, even for a region that has the rule.
    /// </summary>
    [Theory]
    [InlineData(SdkProfile.Normal, "other", ConsentStatus.NotRequired, false)]
    [InlineData(SdkProfile.Normal, "", ConsentStatus.NotRequired, false)]
    [InlineData(SdkProfile.Offline, "EEA", ConsentStatus.Unknown, true)]
    public void Regions_without_the_rule_and_updates_without_network_offer_no_form(SdkProfile profile, string region, ConsentStatus status, bool errs)
    {
        using var world = new GameWorld();
        var consent = SdkEnvironment.Install(world, profile, 1).Consent;
        consent.Region = region;
        ConsentError? error = null;
        consent.RequestConsentInfoUpdate(Request, e => error = e);
        world.Run(0.4f);
        Assert.Equal(errs, error is not null);
        Assert.Equal(status, consent.ConsentStatus);
        Assert.False(consent.IsConsentFormAvailable);
        // Loading with no form available must still call back, with an error, so that a caller
        // waiting for the form is not left hanging.
        ConsentError? loadError = null;
        consent.LoadForm((_, e) => loadError = e);
        world.Run(0.4f);
        Assert.NotNull(loadError);
    }
}
