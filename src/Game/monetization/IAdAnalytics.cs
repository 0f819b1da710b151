namespace WeaponSim.Monetization;

/// <summary>What the ad gate needs of the analytics service (it registers itself on the gate when it starts).</summary>
public interface IAdAnalytics
{
    /// <summary>An ad event with the string parameters "placement" and "error".</summary>
    void LogAdsEvent(string eventName, string placement, string error);

    /// <summary>An event with a list of parameters (the revenue events).</summary>
    void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters);
}
