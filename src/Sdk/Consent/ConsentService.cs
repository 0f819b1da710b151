using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Sdk.Network;

namespace WeaponSim.Sdk.Consent;

/// <summary>
/// The consent service on the desktop. <see cref="Region"/> (from the game's settings) decides
/// whether consent is required: "EEA" and "UK" require it, anything else does not. The answer is
/// kept in the store, so a player who answered is not asked again. Updates need the network;
/// every answer comes after a short delay on the main thread.
/// </summary>
public sealed class ConsentService : IConsentService
{
    public const string StatusKey = "consent_status";
    public const string PersonalizedKey = "consent_personalized";

    /// <summary>Real seconds an update or a form load takes.</summary>
    public const double AnswerSeconds = 0.3;

    private readonly SdkTimers timers;
    private readonly NetworkStatus network;
    private readonly GameWorld world;
    private bool updated;

    internal ConsentService(SdkTimers timers, NetworkStatus network, GameWorld world)
    {
        this.timers = timers;
        this.network = network;
        this.world = world;
    }

    /// <summary>The player's region as the settings give it.</summary>
    public string Region { get; set; } = string.Empty;

    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;

    /// <summary>Whether a form can be loaded: only after an update that found consent required or given.</summary>
    public bool IsConsentFormAvailable => updated && RegionRequiresConsent(Region);

    /// <summary>The form on screen, or null.</summary>
    public ConsentForm? ShownForm { get; internal set; }

    public static bool RegionRequiresConsent(string? region) =>
        string.Equals(region?.Trim(), "EEA", StringComparison.OrdinalIgnoreCase) ||
        string.Equals(region?.Trim(), "UK", StringComparison.OrdinalIgnoreCase);

    /// <summary>Refreshes <see cref="ConsentStatus"/> from the region and the stored answer; <paramref name="answer"/> gets null or the error.</summary>
    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> answer)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(answer);
        timers.After(AnswerSeconds, () =>
        {
            if (!network.IsReachable)
            {
                answer(new ConsentError(ConsentError.NetworkUnavailableCode, "network unavailable"));
                return;
            }
            updated = true;
            if (!RegionRequiresConsent(Region))
            {
                ConsentStatus = ConsentStatus.NotRequired;
            }
            else
            {
                ConsentStatus = world.Store.GetInt(StatusKey, (int)ConsentStatus.Unknown) == (int)ConsentStatus.Obtained
                    ? ConsentStatus.Obtained
                    : ConsentStatus.Required;
            }
            answer(null);
        });
    }

    /// <summary>Loads a form; <paramref name="answer"/> gets the form, or null and the error.</summary>
    public void LoadForm(Action<ConsentForm?, ConsentError?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        timers.After(AnswerSeconds, () =>
        {
            if (!IsConsentFormAvailable)
            {
                answer(null, new ConsentError(1, "no consent form available"));
                return;
            }
            answer(new ConsentForm(this), null);
        });
    }

    /// <summary>The player's answer from the form: stored at once, the form is gone.</summary>
    internal void Record(bool personalized)
    {
        ConsentStatus = ConsentStatus.Obtained;
        world.Store.SetInt(StatusKey, (int)ConsentStatus.Obtained);
        world.Store.SetInt(PersonalizedKey, personalized ? 1 : 0);
        world.Store.Flush();
        Log.Info($"Consent given: {(personalized ? "personalised" : "non-personalised")} ads");
    }
}
