namespace WeaponSim.Sdk.Ads;

/// <summary>What the network tells about an advert it served.</summary>
/// <param name="AdUnitIdentifier">The ad unit the advert was loaded for.</param>
/// <param name="AdFormat">The format as the network names it: "INTER", "REWARDED", "BANNER", "MREC".</param>
/// <param name="NetworkName">The demand source that filled the request.</param>
/// <param name="Revenue">What the impression earned, in US dollars.</param>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, double Revenue);
