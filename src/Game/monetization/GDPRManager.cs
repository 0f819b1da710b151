using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Consent;

namespace WeaponSim.Monetization;

/// <summary>
/// Asks for privacy consent where the player's region requires it: updates the consent
/// information, loads a form when one is available and shows it while consent is required.
/// After the form is dismissed a fresh one is loaded so that one is ready if the player is asked
/// again. Every error is logged and the game goes on without a form.
/// </summary>
public sealed class GDPRManager : Behaviour
{
    private IConsentService consent = null!;
    private ConsentForm? _consentForm;

    /// <summary>The form loaded last, or null.</summary>
    public ConsentForm? ConsentForm => _consentForm;

    /// <summary>
    /// The question is over for this start: no form was needed or could be had, or the player
    /// answered it. The loading screen waits for this, so the form never covers the home screen.
    /// </summary>
    public bool IsSettled { get; private set; }

    protected override void OnStart()
    {
        consent = SdkEnvironment.For(World).Consent;
        if (string.IsNullOrEmpty(consent.Region))
        {
            consent.Region = ServiceSettings.Current.ConsentRegion;
        }
        var request = new ConsentRequestParameters(TagForUnderAgeOfConsent: false);
        consent.RequestConsentInfoUpdate(request, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(ConsentError? error)
    {
        if (error is not null)
        {
            // Without a network the update cannot succeed: an offline visit is normal play, so
            // that case is a warning; any other refusal of the service stays an error.
            Log.Write(error.IsNetworkUnavailable ? LogLevel.Warning : LogLevel.Error, $"Consent information not updated: {error}");
            IsSettled = true;
            return;
        }
        if (consent.IsConsentFormAvailable)
        {
            LoadConsentForm();
        }
        else
        {
            IsSettled = true;
        }
    }

    private void LoadConsentForm() => consent.LoadForm(OnLoadConsentForm);

    private void OnLoadConsentForm(ConsentForm? form, ConsentError? error)
    {
        if (error is not null || form is null)
        {
            Log.Error($"Consent form not loaded: {error}");
            IsSettled = true;
            return;
        }
        _consentForm = form;
        if (consent.ConsentStatus == ConsentStatus.Required)
        {
            form.Show(OnShowForm);
        }
        else
        {
            IsSettled = true;
        }
    }

    private void OnShowForm(ConsentError? error)
    {
        IsSettled = true;
        if (error is not null)
        {
            Log.Error($"Consent form failed: {error}");
            return;
        }
        LoadConsentForm();
    }
}
