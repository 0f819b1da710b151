using WeaponSim.Sdk.Ads;

namespace WeaponSim.Sdk.MobileAds;

/// <summary>
/// Loads native adverts for one ad unit. Loaded, failed, and closed (the advertiser's page was
/// left) arrive on a worker thread; clicked arrives on the main thread, during the press.
/// </summary>
public sealed class NativeAdLoader
{
    private readonly SimulatedMobileAds network;

    internal NativeAdLoader(SimulatedMobileAds network, string adUnitId)
    {
        this.network = network;
        AdUnitId = adUnitId;
    }

    public event Action<NativeAd>? OnNativeAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action<NativeAd>? OnNativeAdClicked;

    public event Action<NativeAd>? OnNativeAdClosed;

    public string AdUnitId { get; }

    public void LoadAd(MobileAdRequest? request = null) => network.LoadNative(this, request);

    internal void RaiseLoaded(NativeAd ad) => network.RaiseOnWorker(() => OnNativeAdLoaded?.Invoke(ad));

    internal void RaiseFailed(AdError error) => network.RaiseOnWorker(() => OnAdFailedToLoad?.Invoke(error));

    internal void OnClicked(NativeAd ad)
    {
        OnNativeAdClicked?.Invoke(ad);
        network.OpenAdvertiserPage(ad, () => network.RaiseOnWorker(() => OnNativeAdClosed?.Invoke(ad)));
    }
}
