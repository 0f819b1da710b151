namespace WeaponSim.Monetization;

/// <summary>The native loader of the gun inventory: fills its <c>gunItemNativeAds</c> tiles, quietly.</summary>
public sealed class NativeAdsAdLoader : NativeAdsLoaderCore
{
    protected override string NativeAdUnitId => MobileAdsSettings.Current.NativeGunAdUnitId;

    protected override bool LogsDiagnostics => false;
}
