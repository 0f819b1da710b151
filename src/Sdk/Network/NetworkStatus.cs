namespace WeaponSim.Sdk.Network;

/// <summary>
/// Whether the network can be reached, as the simulated services and the game see it. The run's
/// profile decides (offline means unreachable); tests and tools can override it at any time, for
/// example to let the connection come back.
/// </summary>
public sealed class NetworkStatus(bool reachableByDefault)
{
    /// <summary>When set, replaces the profile's answer.</summary>
    public bool? Override { get; set; }

    public bool IsReachable => Override ?? reachableByDefault;
}
