namespace WeaponSim.Sdk.Ads;

/// <summary>The numbers that make a profile: latencies in real seconds and chances in 0..1.</summary>
public sealed record AdNetworkTuning(
    double InitSeconds,
    double MinLatency,
    double MaxLatency,
    double FillRate,
    double LoadFailureRate,
    double ShowFailureRate,
    bool Reachable)
{
    /// <summary>How long an interstitial's countdown runs before it can be closed (real seconds).</summary>
    public float InterstitialCountdown { get; init; } = 5f;

    /// <summary>How long a rewarded video plays before the reward is earned (real seconds).</summary>
    public float RewardedLength { get; init; } = 15f;

    public static AdNetworkTuning For(SdkProfile profile) => profile switch
    {
        SdkProfile.Offline => new AdNetworkTuning(0.5, 0.2, 0.6, 0.95, 0.0, 0.0, Reachable: false),
        SdkProfile.NoFill => new AdNetworkTuning(0.5, 0.5, 1.5, 0.0, 0.0, 0.0, Reachable: true),
        SdkProfile.Flaky => new AdNetworkTuning(0.8, 0.5, 4.0, 0.85, 0.3, 0.2, Reachable: true),
        SdkProfile.Slow => new AdNetworkTuning(3.0, 8.0, 20.0, 0.95, 0.0, 0.0, Reachable: true),
        _ => new AdNetworkTuning(0.5, 0.8, 2.5, 0.95, 0.0, 0.0, Reachable: true),
    };
}
