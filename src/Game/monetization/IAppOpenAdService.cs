namespace WeaponSim.Monetization;

/// <summary>What the ad gate needs of the app-open advertisement service.</summary>
public interface IAppOpenAdService
{
    /// <summary>The app is (or is about to be) left for an advert; a return caused by it must not show an app-open ad.</summary>
    bool ResumeFromAds { get; set; }

    void LoadAd();
}
