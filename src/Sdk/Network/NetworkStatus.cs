namespace WeaponSim.Sdk.Network;

/// <summary>
/// Whether the network can be reached, as the simulated services and the game see it. The
/// override wins, then the run's profile (offline means unreachable); when
/// <see cref="FollowSystem"/> is set a reachable profile also asks the machine whether it has a
/// connection (<see cref="SystemNetwork"/>). Tests and tools can override it at any time, for
/// example to let the connection come back.
/// </summary>
public sealed class NetworkStatus(bool reachableByDefault) : INetworkStatus
{
    private readonly SystemNetwork system = new();

    /// <summary>When set, replaces every other answer.</summary>
    public bool? Override { get; set; }

    /// <summary>Also ask the operating system (off in tests, so that they do not depend on the machine).</summary>
    public bool FollowSystem { get; set; }

    public bool IsReachable => Override ?? (reachableByDefault && (!FollowSystem || system.IsConnected));
}
