namespace WeaponSim.Sdk.Analytics;

/// <summary>The attribution service as the game sees it: named events, nothing else.</summary>
public interface IAttributionService
{
    void SendEvent(string eventName);
}
