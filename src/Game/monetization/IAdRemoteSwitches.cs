namespace WeaponSim.Monetization;

/// <summary>The remote configuration's values the ad gate reads at the moment of use.</summary>
public interface IAdRemoteSwitches
{
    /// <summary>Seconds of real time between interstitials.</summary>
    int AdsIntervalAndroid { get; }

    /// <summary>Not 0: the banner is shown.</summary>
    int AndroidBannerOn { get; }

    /// <summary>Not 0: the medium rectangle is shown.</summary>
    int AndroidMrecOn { get; }
}
