namespace WeaponSim.Sdk.Network;

/// <summary>Whether the network can be reached, as the game asks it.</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}
