namespace WeaponSim.Monetization;

/// <summary>The second network's interstitial, used when the mediation interstitial is not ready.</summary>
public interface IFallbackInterstitial
{
    /// <summary>Shows an interstitial and runs <paramref name="actionDone"/> when it ends, or runs it at once.</summary>
    void ShowInterstitialAd(Action actionDone);
}
