/*
 * Pairs a code with a message to say why a load or show failed, and keeps one shared instance per
 * code. AdDemand.AnswerNow returns NoNetwork, Timeout or NoFill from here, with null meaning an
 * advert was served. As a record it compares by value, so a new instance with the same code and
 * message equals the shared one.
 */
namespace WeaponSim.Sdk.Ads;

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFillCode = 204;
    public const int NoNetworkCode = -1009;
    public const int TimeoutCode = -1001;
    public const int NotReadyCode = -24;
    public const int DisplayFailedCode = -23;
    public const int InvalidAdUnitCode = -5;
    public const int NotInitializedCode = -2;

    public static AdError NoFill { get; } = new(NoFillCode, "No fill");
    public static AdError NoNetwork { get; } = new(NoNetworkCode, "No network connection");
    public static AdError Timeout { get; } = new(TimeoutCode, "Request timed out");
    public static AdError NotReady { get; } = new(NotReadyCode, "Ad not ready");
    public static AdError DisplayFailed { get; } = new(DisplayFailedCode, "Ad failed to display");
    public static AdError InvalidAdUnit { get; } = new(InvalidAdUnitCode, "Invalid ad unit id");
    public static AdError NotInitialized { get; } = new(NotInitializedCode, "Network not initialised");

    /// <summary>
    /// Replaces the record's generated text, so NoFill reads "204: No fill".
    /// </summary>
    public override string ToString() => $"{Code}: {Message}";
}
