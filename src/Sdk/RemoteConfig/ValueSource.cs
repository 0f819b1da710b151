namespace WeaponSim.Sdk.RemoteConfig;

/// <summary>Where a remote configuration value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither fetched nor given a default: reads as 0.</summary>
    Static,
    Default,
    Remote,
}
