namespace WeaponSim.Sdk.Consent;

/// <summary>Where the player stands on privacy consent.</summary>
public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
