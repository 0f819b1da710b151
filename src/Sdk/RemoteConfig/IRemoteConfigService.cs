namespace WeaponSim.Sdk.RemoteConfig;

/// <summary>
/// The remote configuration service as the game sees it: defaults, a fetch from
/// <see cref="Source"/>, the fetch's status, activation and the values.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Where fetches read from.</summary>
    string? Source { get; set; }

    LastFetchStatus LastFetchStatus { get; }

    FetchFailureReason LastFetchFailureReason { get; }

    /// <summary>When the current throttling ends (UTC).</summary>
    DateTime ThrottledEndTime { get; }

    /// <summary>When the last successful fetch ended (UTC).</summary>
    DateTime FetchTime { get; }

    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> values);

    /// <summary>Fetches the values; a fetch younger than <paramref name="cacheExpiration"/> is reused. The task fails when the fetch fails.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones; true when there were any to apply.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The value of <paramref name="key"/> as the game would read it now.</summary>
    RemoteValue GetValue(string key);
}
