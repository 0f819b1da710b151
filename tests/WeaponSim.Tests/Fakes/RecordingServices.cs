/*
 * Takes the place of three monetization services at once, keeping a separate list for each kind of
 * message so that tests can compare what was sent and in which order. Nothing is forwarded, and
 * ThrowOnEvent lets a test see how callers cope with failing analytics.
 */
using WeaponSim.Monetization;

namespace WeaponSim.Tests.Fakes;

/// <summary>Stands in for analytics, attribution and the app-open service: writes down what the gate tells them.</summary>
internal sealed class RecordingServices : IAdAnalytics, IAttribution, IAppOpenAdService
{
    public List<string> AdEvents { get; } = [];

    public List<string> Attribution { get; } = [];

    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = [];

    public bool ResumeFromAds { get; set; }

    public int AppOpenLoads { get; private set; }

    public bool ThrowOnEvent { get; set; }

    public void LogAdsEvent(string eventName, string placement, string error) =>
        AdEvents.Add(error.Length == 0 ? $"{eventName}/{placement}" : $"{eventName}/{placement}/{error}");

    public void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        // Throws before recording, so a failed event is absent from Events.
        if (ThrowOnEvent)
        {
            throw new InvalidOperationException("analytics down");
        }
        Events.Add((eventName, parameters));
    }

    public void SendEvent(string eventName) => Attribution.Add(eventName);

    public void LoadAd() => AppOpenLoads++;
}
