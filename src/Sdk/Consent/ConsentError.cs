namespace WeaponSim.Sdk.Consent;

/// <summary>A failure of the consent service.</summary>
public sealed record ConsentError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
