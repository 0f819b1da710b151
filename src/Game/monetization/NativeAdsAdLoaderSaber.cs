namespace WeaponSim.Monetization;

/// <summary>The native loader of the saber inventory: fills its <c>saberItemNatives</c> tiles and logs what it does.</summary>
public sealed class NativeAdsAdLoaderSaber : NativeAdsLoaderCore
{
    protected override string NativeAdUnitId => MobileAdsSettings.Current.NativeSaberAdUnitId;

    protected override bool LogsDiagnostics => true;
}
