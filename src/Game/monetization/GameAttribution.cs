using WeaponSim.Engine.Diagnostics;
using WeaponSim.Sdk.Analytics;

namespace WeaponSim.Monetization;

/// <summary>The ad gate's path to the attribution service; a failure of the service is logged, never thrown.</summary>
public sealed class GameAttribution(IAttributionService service) : IAttribution
{
    public void SendEvent(string eventName)
    {
        try
        {
            service.SendEvent(eventName);
        }
        catch (Exception ex)
        {
            Log.Error($"Attribution event {eventName} not sent: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
