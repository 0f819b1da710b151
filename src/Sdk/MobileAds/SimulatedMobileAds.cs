using WeaponSim.Engine.Diagnostics;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.Network;

namespace WeaponSim.Sdk.MobileAds;

/// <summary>
/// The desktop's mobile ads network: an interstitial, native adverts and the app-open ad. Loads
/// take a latency and are filled or not as the run's profile says, drawn from a seeded stream of
/// their own (the same seed gives the same answers in the same order). Load answers of
/// interstitials and app-open ads, and every interstitial event, come on the main thread; the
/// app-open ad's events and the native loader's events (but its clicks) come from a worker thread.
/// Full-screen creatives and the advertiser's page are drawn by <see cref="FullScreenAdView"/>.
/// </summary>
public sealed class SimulatedMobileAds : IMobileAds
{
    public const string InterstitialFormat = "INTERSTITIAL";
    public const string NativeFormat = "NATIVE";
    public const string AppOpenFormat = "APP_OPEN";

    private static readonly string[] Sources = ["Sim Exchange", "House Ads", "Sample Network"];
    private static readonly string[] Advertisers = ["Bright Pixel Games", "Northwind Apps", "Little Lantern", "Orbit Studio"];
    private static readonly string[] CallsToAction = ["Install", "Play now", "Open", "Learn more"];

    private readonly SdkTimers timers;
    private readonly AdDemand demand;
    private FullScreenAdView? view;
    private bool initializing;
    private int callbacksInFlight;

    internal SimulatedMobileAds(SdkTimers timers, NetworkStatus network, int seed, AdNetworkTuning tuning)
    {
        this.timers = timers;
        // A stream apart from the mediation network's, so neither shifts the other's answers.
        demand = new AdDemand(new Random(unchecked((seed * 31) + 0x6D0B)), network, tuning, Sources);
    }

    /// <summary>A load request reached the network: the format and the ad unit id.</summary>
    public event Action<string, string>? LoadRequested;

    /// <summary>Latencies and chances; tests may replace them before the requests they concern.</summary>
    public AdNetworkTuning Tuning
    {
        get => demand.Tuning;
        set => demand.Tuning = value;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The game asked for interstitial events on the main thread.</summary>
    public bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>The request of the last load (for tests).</summary>
    public MobileAdRequest? LastRequest { get; private set; }

    /// <summary>Load requests that reached the network, every format.</summary>
    public int LoadRequestCount { get; private set; }

    /// <summary>The full-screen overlay, once something has been shown.</summary>
    public FullScreenAdView? FullScreenView => view;

    /// <summary>Worker-thread callbacks queued or running; tests wait for 0 before they step on.</summary>
    public int CallbacksInFlight => Volatile.Read(ref callbacksInFlight);

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the main thread once it has.</summary>
    public void Initialize(Action? onComplete)
    {
        if (IsInitialized)
        {
            Later(() => onComplete?.Invoke());
            return;
        }
        if (initializing)
        {
            return;
        }
        initializing = true;
        timers.After(Tuning.InitSeconds, () =>
        {
            initializing = false;
            IsInitialized = true;
            onComplete?.Invoke();
        });
    }

    /// <summary>Loads an interstitial; <paramref name="answer"/> gets the ad or the error, on the main thread.</summary>
    public void LoadInterstitial(string adUnitId, MobileAdRequest? request, Action<MobileFullScreenAd?, AdError?> answer) =>
        LoadFullScreen(adUnitId, InterstitialFormat, raisesOnWorkerThread: false, request, answer);

    /// <summary>Loads an app-open ad (portrait); the answer comes on the main thread, the ad's events later from a worker thread.</summary>
    public void LoadAppOpen(string adUnitId, MobileAdRequest? request, Action<MobileFullScreenAd?, AdError?> answer) =>
        LoadFullScreen(adUnitId, AppOpenFormat, raisesOnWorkerThread: true, request, answer);

    public NativeAdLoader CreateNativeLoader(string adUnitId) => new(this, adUnitId);

    internal void LoadNative(NativeAdLoader loader, MobileAdRequest? request)
    {
        LastRequest = request;
        if (!Accept(loader.AdUnitId, NativeFormat, out var early))
        {
            timers.After(0.1, () => loader.RaiseFailed(early));
            return;
        }
        var outcome = Draw(loader.AdUnitId, NativeFormat);
        var advertiser = demand.Pick(Advertisers);
        var cta = demand.Pick(CallsToAction);
        timers.After(outcome.Latency, () =>
        {
            var error = demand.AnswerNow(outcome);
            if (error is not null)
            {
                loader.RaiseFailed(error);
                return;
            }
            // Pictures are drawn here, on the main thread, before the worker hands the ad over.
            var ad = new NativeAd(loader, outcome.Info, outcome.Title, advertiser, cta, outcome.Accent, NativeAdPictures.Icon(outcome.Title, outcome.Accent), NativeAdPictures.AdChoices());
            loader.RaiseLoaded(ad);
        });
    }

    internal void Later(Action action) => timers.After(0, action);

    /// <summary>Raises a callback off the main thread, as the real network does; a handler that throws is logged, not fatal.</summary>
    internal void RaiseOnWorker(Action callback)
    {
        Interlocked.Increment(ref callbacksInFlight);
        // A thread of its own rather than the shared pool: a pool starved by busy work would start
        // the answer late, and the headless frames that wait for it would wait in vain.
        _ = Task.Factory.StartNew(() =>
        {
            try
            {
                callback();
            }
            catch (Exception ex)
            {
                Log.Error($"Mobile ads callback failed: {ex.GetType().Name}: {ex.Message}");
            }
            finally
            {
                Interlocked.Decrement(ref callbacksInFlight);
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    internal void ShowFullScreen(MobileFullScreenAd ad)
    {
        var fails = demand.DrawShowFailure();
        timers.After(0, () =>
        {
            if (fails || (view?.IsShowing ?? false))
            {
                ad.RaiseFailed(AdError.DisplayFailed);
                return;
            }
            view ??= FullScreenAdView.Create();
            view.Show(FullScreenAdKind.Interstitial, ad.Title, ad.Accent, Tuning.InterstitialCountdown, static () => { }, _ => ad.RaiseClosed(), null);
            ad.RaisePaid();
        });
    }

    /// <summary>The advertiser's page after a click on a native advert: closable at once.</summary>
    internal void OpenAdvertiserPage(NativeAd ad, Action onClosed)
    {
        view ??= FullScreenAdView.Create();
        if (view.IsShowing)
        {
            return;
        }
        view.Show(FullScreenAdKind.Interstitial, ad.Advertiser, ad.Accent, 0f, static () => { }, _ => onClosed(), null);
    }

    private void LoadFullScreen(string adUnitId, string format, bool raisesOnWorkerThread, MobileAdRequest? request, Action<MobileFullScreenAd?, AdError?> answer)
    {
        LastRequest = request;
        ArgumentNullException.ThrowIfNull(answer);
        if (!Accept(adUnitId, format, out var early))
        {
            timers.After(0.1, () => answer(null, early));
            return;
        }
        var outcome = Draw(adUnitId, format);
        timers.After(outcome.Latency, () =>
        {
            var error = demand.AnswerNow(outcome);
            answer(error is null ? new MobileFullScreenAd(this, outcome.Info, outcome.Title, outcome.Accent, raisesOnWorkerThread) : null, error);
        });
    }

    private bool Accept(string adUnitId, string format, out AdError error)
    {
        error = AdError.InvalidAdUnit;
        if (!MobileAdUnitIds.IsValid(adUnitId))
        {
            Log.Info($"Mobile ads: '{adUnitId}' is not an ad unit id");
            return false;
        }
        LoadRequestCount++;
        LoadRequested?.Invoke(format, adUnitId);
        return true;
    }

    /// <summary>One request's draw from the demand: every format of this network pays 0.001 to 0.011 US dollars.</summary>
    private AdDemandOutcome Draw(string adUnitId, string format) => demand.Draw(adUnitId, format, 0.001, 0.01);
}
