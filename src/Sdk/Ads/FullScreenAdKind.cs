/*
 * Selects between the countdown and watch-to-earn behaviours of FullScreenAdView.
 */
namespace WeaponSim.Sdk.Ads;

public enum FullScreenAdKind
{
    Interstitial,
    Rewarded,
}
