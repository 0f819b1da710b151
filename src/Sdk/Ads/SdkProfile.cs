namespace WeaponSim.Sdk.Ads;

/// <summary>How the simulated outside services behave during a run.</summary>
public enum SdkProfile
{
    /// <summary>Short latencies, most requests filled.</summary>
    Normal,

    /// <summary>No network: every load fails as it would without a connection.</summary>
    Offline,

    /// <summary>The network answers but has no advert to give: every load fails with no fill.</summary>
    NoFill,

    /// <summary>Random load failures and occasional failures to show.</summary>
    Flaky,

    /// <summary>Every request takes a long time.</summary>
    Slow,
}
