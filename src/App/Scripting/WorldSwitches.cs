using WeaponSim.Engine;
using WeaponSim.Monetization;
using WeaponSim.Sdk;

namespace WeaponSim.App.Scripting;

/// <summary>The outside world a script (or the monkey) can change mid-run: the network and the ad gate's debug mode.</summary>
public static class WorldSwitches
{
    /// <summary>"off" takes the network away, "on" brings it back, "system" asks the machine again.</summary>
    public static void SetNetwork(GameWorld world, string state)
    {
        var network = SdkEnvironment.For(world).Network;
        network.Override = state switch
        {
            "on" => true,
            "off" => false,
            _ => null,
        };
    }

    /// <summary>Switches the ad gate's debug mode (rewards at once, no interstitials); false when no gate runs.</summary>
    public static bool SetAdsDebug(bool on)
    {
        if (AdsManager.instance is not { IsAlive: true } gate)
        {
            return false;
        }
        gate.isDebug = on;
        return true;
    }
}
