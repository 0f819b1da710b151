namespace WeaponSim.Tests.Monetization;

/// <summary>The gate's pending actions and placements are class-wide, so its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdGateCollection
{
    public const string Name = "Ad gate";
}
