namespace WeaponSim.Tests.Monetization;

/// <summary>The gate's tests run one at a time: a guard kept from when its pending actions were class-wide (they are per world now).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdGateCollection
{
    public const string Name = "Ad gate";
}
