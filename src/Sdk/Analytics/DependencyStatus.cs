namespace WeaponSim.Sdk.Analytics;

/// <summary>The answer of the analytics service's dependency check.</summary>
public enum DependencyStatus
{
    /// <summary>The catch-all "something is missing" answer; also the state before any check.</summary>
    UnavailableOther,

    Available,

    UnavailableMissing,

    UnavailableUpdating,
}
