namespace WeaponSim.Sdk.MobileAds;

/// <summary>What a load asks for beyond the ad unit: keywords that tell the network about the app.</summary>
public sealed class MobileAdRequest
{
    private readonly List<string> keywords = [];

    public IReadOnlyList<string> Keywords => keywords;

    public MobileAdRequest AddKeyword(string keyword)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyword);
        keywords.Add(keyword);
        return this;
    }
}
