namespace WeaponSim.Tests.Monetization;

/// <summary>
/// The gate's tests run one at a time: they share the simulated ad network's settings and timing,
/// which a test may change for its own run.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdGateCollection
{
    public const string Name = "Ad gate";
}
