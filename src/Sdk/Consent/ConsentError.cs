namespace WeaponSim.Sdk.Consent;

/// <summary>A failure of the consent service.</summary>
public sealed record ConsentError(int Code, string Message)
{
    /// <summary>The code of an update that could not reach the consent server.</summary>
    public const int NetworkUnavailableCode = 2;

    /// <summary>True when the service could not be reached: expected whenever the player is offline.</summary>
    public bool IsNetworkUnavailable => Code == NetworkUnavailableCode;

    public override string ToString() => $"{Code}: {Message}";
}
