using WeaponSim.Monetization;

namespace WeaponSim.Tests.Fakes;

/// <summary>Remote advert switches a test sets: the default interval, banner and medium rectangle on.</summary>
internal sealed class FixedAdSwitches : IAdRemoteSwitches
{
    public int AdsIntervalAndroid { get; set; } = AdsManager.DefaultAdsInterval;

    public int AndroidBannerOn { get; set; } = 1;

    public int AndroidMrecOn { get; set; } = 1;
}
