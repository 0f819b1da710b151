using WeaponSim.Monetization;

namespace WeaponSim.Tests.Fakes;

/// <summary>A fallback interstitial that keeps the steps handed to it instead of showing anything.</summary>
internal sealed class RecordingFallback : IFallbackInterstitial
{
    public List<Action> Actions { get; } = [];

    public void ShowInterstitialAd(Action actionDone) => Actions.Add(actionDone);
}
