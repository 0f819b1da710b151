using WeaponSim.Sdk.Ads;

namespace WeaponSim.Sdk.MobileAds;

/// <summary>
/// The mobile ads network as the game sees it: an interstitial, the app-open ad and native
/// adverts. Load answers of interstitials and app-open ads come on the main thread; the app-open
/// ad's own events and the native loader's events may come from a worker thread.
/// </summary>
public interface IMobileAds
{
    /// <summary>The game asks for interstitial events on the main thread.</summary>
    bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the main thread once it has.</summary>
    void Initialize(Action? onComplete);

    /// <summary>Loads an interstitial; <paramref name="answer"/> gets the ad or the error, on the main thread.</summary>
    void LoadInterstitial(string adUnitId, MobileAdRequest? request, Action<MobileFullScreenAd?, AdError?> answer);

    /// <summary>Loads an app-open ad; <paramref name="answer"/> gets the ad or the error, on the main thread.</summary>
    void LoadAppOpen(string adUnitId, MobileAdRequest? request, Action<MobileFullScreenAd?, AdError?> answer);

    NativeAdLoader CreateNativeLoader(string adUnitId);
}
