namespace WeaponSim.Sdk.Analytics;

/// <summary>The analytics service as the game sees it: a dependency check before first use, then named events with parameters.</summary>
public interface IAnalyticsService
{
    /// <summary>The name of the service's default app, touched once the dependencies are available.</summary>
    string DefaultAppName { get; }

    /// <summary>Asks whether the service's dependencies are there; the task ends on the main thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Sends one event; a name the service does not accept throws.</summary>
    void LogEvent(string name, IReadOnlyList<EventParameter> parameters);
}
