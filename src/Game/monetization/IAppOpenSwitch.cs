namespace WeaponSim.Monetization;

/// <summary>The remote switch of the app-open advert ("appOpenAds"): 0 means never show it.</summary>
public interface IAppOpenSwitch
{
    int AppOpenAds { get; }
}
