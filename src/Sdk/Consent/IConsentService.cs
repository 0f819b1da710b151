namespace WeaponSim.Sdk.Consent;

/// <summary>The consent service as the game sees it: the player's region, an update of the consent information, and a form to load and show.</summary>
public interface IConsentService
{
    /// <summary>The player's region as the settings give it; it decides whether consent is required.</summary>
    string Region { get; set; }

    ConsentStatus ConsentStatus { get; }

    /// <summary>Whether a form can be loaded.</summary>
    bool IsConsentFormAvailable { get; }

    /// <summary>The form on screen, or null.</summary>
    ConsentForm? ShownForm { get; }

    /// <summary>Refreshes <see cref="ConsentStatus"/>; <paramref name="answer"/> gets null or the error.</summary>
    void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> answer);

    /// <summary>Loads a form; <paramref name="answer"/> gets the form, or null and the error.</summary>
    void LoadForm(Action<ConsentForm?, ConsentError?> answer);
}
