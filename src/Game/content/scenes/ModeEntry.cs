using WeaponSim.Engine.Objects;
using WeaponSim.Monetization;

namespace WeaponSim.Content.Scenes;

/// <summary>
/// Tells the analytics service which mode a weapon scene plays, so the first press is reported
/// as a gun's or a saber's. The services are registered only once the scene is built.
/// </summary>
public sealed class ModeEntry : Behaviour
{
    public bool isGunMode;

    protected override void OnCreate()
    {
        if (AnalyticsManager.instance is { } analytics)
        {
            analytics.ISGunMode = isGunMode;
        }
    }
}
