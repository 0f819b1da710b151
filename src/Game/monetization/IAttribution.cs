namespace WeaponSim.Monetization;

/// <summary>The attribution service: named events without values.</summary>
public interface IAttribution
{
    void SendEvent(string eventName);
}
