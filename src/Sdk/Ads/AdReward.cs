namespace WeaponSim.Sdk.Ads;

/// <summary>The reward of a rewarded video watched to the end.</summary>
public sealed record AdReward(string Label, int Amount);
