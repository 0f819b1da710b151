namespace WeaponSim.Sdk.RemoteConfig;

/// <summary>How the last fetch of remote values went.</summary>
public enum LastFetchStatus
{
    NoFetchYet,
    Success,
    Failure,

    /// <summary>A fetch has been asked and has not answered yet.</summary>
    Pending,
}
