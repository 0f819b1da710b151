namespace WeaponSim.Sdk.RemoteConfig;

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    None,

    /// <summary>Too many fetches in a short time; see <see cref="RemoteConfigService.ThrottledEndTime"/>.</summary>
    Throttled,

    /// <summary>No network, no source, or a source that could not be read.</summary>
    Error,
}
