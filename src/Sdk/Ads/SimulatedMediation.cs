/*
 * Answers advert requests in place of a real network, keeping one slot per ad unit id in a
 * separate dictionary for each of the four formats. Initialize must finish first; until then
 * PreCheck turns loads down. A full-screen advert goes through LoadFullScreen, which makes its
 * slot Ready, and then ShowFullScreen, which uses it up, so another show needs another load.
 * Banners and medium rectangles start loading in CreateView, and showing or hiding them only
 * changes whether they are wanted. AdDemand draws the results when a request is made, and
 * SdkTimers delivers them later.
 */
using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Sdk.Network;

namespace WeaponSim.Sdk.Ads;

/// <summary>
/// The desktop's ad mediation network. Loads take a latency and are filled or not as the run's
/// profile says (the same seed gives the same answers in the same order); full-screen adverts
/// are drawn by <see cref="FullScreenAdView"/>, banners and medium rectangles by
/// <see cref="BannerAdView"/>. Every event is raised on the main thread during a frame, never
/// from inside the call that caused it.
/// </summary>
public sealed class SimulatedMediation : IAdMediation
{
    public const string InterstitialFormat = "INTER";
    public const string RewardedFormat = "REWARDED";
    public const string BannerFormat = "BANNER";
    public const string MRecFormat = "MREC";

    public static readonly Vector2 BannerSizeDp = new(320f, 50f);
    public static readonly Vector2 MRecSizeDp = new(300f, 250f);

    private static readonly string[] DemandSources = ["Sim Exchange", "Demo Bidder", "Sample Network"];

    private readonly SdkTimers timers;
    private readonly AdDemand demand;
    /// <summary>
    /// The same id used for an interstitial and a rewarded advert gives two independent slots, each
    /// with its own state.
    /// </summary>
    private readonly Dictionary<string, FullScreenSlot> interstitials = [];
    private readonly Dictionary<string, FullScreenSlot> rewardeds = [];
    private readonly Dictionary<string, ViewSlot> banners = [];
    private readonly Dictionary<string, ViewSlot> mrecs = [];
    /// <summary>
    /// Shared by both full-screen kinds: while it is showing, ShowFullScreen refuses another advert
    /// of either kind.
    /// </summary>
    private FullScreenAdView? view;
    private Canvas? viewCanvas;
    private string? sdkKey;
    /// <summary>
    /// True from an accepted Initialize until its timer fires, so a second call in that time cannot
    /// start a second timer and raise Initialized twice.
    /// </summary>
    private bool initializing;

    internal SimulatedMediation(SdkTimers timers, NetworkStatus network, int seed, AdNetworkTuning tuning)
    {
        this.timers = timers;
        // One Random made from the seed serves all formats, so an added or reordered request can
        // change the results of those after it.
        demand = new AdDemand(new Random(seed), network, tuning, DemandSources);
    }

    public event Action? Initialized;

    public event Action<string, AdInfo>? InterstitialLoaded;
    public event Action<string, AdError>? InterstitialLoadFailed;
    public event Action<string, AdInfo>? InterstitialDisplayed;
    public event Action<string, AdError, AdInfo>? InterstitialDisplayFailed;
    public event Action<string, AdInfo>? InterstitialClicked;
    public event Action<string, AdInfo>? InterstitialHidden;
    public event Action<string, AdInfo>? InterstitialRevenuePaid;

    public event Action<string, AdInfo>? RewardedLoaded;
    public event Action<string, AdError>? RewardedLoadFailed;
    public event Action<string, AdInfo>? RewardedDisplayed;
    public event Action<string, AdError, AdInfo>? RewardedDisplayFailed;
    public event Action<string, AdInfo>? RewardedClicked;
    public event Action<string, AdInfo>? RewardedHidden;
    public event Action<string, AdReward, AdInfo>? RewardedReceivedReward;
    public event Action<string, AdInfo>? RewardedRevenuePaid;

    public event Action<string, AdInfo>? BannerLoaded;
    public event Action<string, AdError>? BannerLoadFailed;
    public event Action<string, AdInfo>? BannerClicked;
    public event Action<string, AdInfo>? BannerRevenuePaid;

    public event Action<string, AdInfo>? MRecLoaded;
    public event Action<string, AdError>? MRecLoadFailed;
    public event Action<string, AdInfo>? MRecClicked;
    public event Action<string, AdInfo>? MRecRevenuePaid;

    /// <summary>A load request reached the network: the format and the ad unit id (for tools and tests).</summary>
    public event Action<string, string>? LoadRequested;

    /// <summary>Latencies and chances; tests may replace them before the requests they concern.</summary>
    public AdNetworkTuning Tuning
    {
        get => demand.Tuning;
        set => demand.Tuning = value;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Load requests that reached the network (interstitial, rewarded, banner and medium rectangle).</summary>
    public int LoadRequestCount { get; private set; }

    /// <summary>The full-screen overlay, once an advert has been shown.</summary>
    public FullScreenAdView? FullScreenView => view;

    public BannerAdView? GetBannerView(string adUnitId) => banners.TryGetValue(adUnitId, out var slot) ? slot.View : null;

    public BannerAdView? GetMRecView(string adUnitId) => mrecs.TryGetValue(adUnitId, out var slot) ? slot.View : null;

    /// <summary>Extra parameters set on a banner ("adaptive_banner" and the like).</summary>
    public string? GetBannerExtraParameter(string adUnitId, string key) =>
        banners.TryGetValue(adUnitId, out var slot) && slot.Extras.TryGetValue(key, out var value) ? value : null;

    public void SetSdkKey(string sdkKey) => this.sdkKey = sdkKey;

    public void Initialize()
    {
        if (initializing || IsInitialized)
        {
            return;
        }
        if (!AdUnitIds.IsValidSdkKey(sdkKey))
        {
            // A refused key leaves both flags false and raises no event, so the caller may set a
            // valid key and call Initialize again.
            Log.Error("Ad network: the SDK key is missing or malformed; not initialising");
            return;
        }
        initializing = true;
        timers.After(Tuning.InitSeconds, () =>
        {
            // Both flags change before the event, so a handler of Initialized can start loads at
            // once; with IsInitialized still false, PreCheck would fail them.
            initializing = false;
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    public void LoadInterstitial(string adUnitId) => LoadFullScreen(interstitials, adUnitId, FullScreenAdKind.Interstitial);

    public bool IsInterstitialReady(string adUnitId) => IsReady(interstitials, adUnitId);

    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) =>
        ShowFullScreen(interstitials, adUnitId, FullScreenAdKind.Interstitial);

    public void LoadRewardedAd(string adUnitId) => LoadFullScreen(rewardeds, adUnitId, FullScreenAdKind.Rewarded);

    public bool IsRewardedAdReady(string adUnitId) => IsReady(rewardeds, adUnitId);

    public void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null) =>
        ShowFullScreen(rewardeds, adUnitId, FullScreenAdKind.Rewarded);

    /// <summary>
    /// Unless it replaces a banner that was wanted, a new one waits for ShowBanner even after its
    /// advert has loaded.
    /// </summary>
    public void CreateBanner(string adUnitId, AdViewPosition position) => CreateView(banners, adUnitId, position, BannerFormat, BannerSizeDp, wanted: false);

    /// <summary>
    /// Extras, width and colour go to the slot that exists now: calls made before CreateBanner have
    /// no effect, and creating the banner again starts with a new slot and view that lack them.
    /// </summary>
    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        if (banners.TryGetValue(adUnitId, out var slot))
        {
            slot.Extras[key] = value;
        }
    }

    public void SetBannerWidth(string adUnitId, float width)
    {
        if (banners.TryGetValue(adUnitId, out var slot))
        {
            slot.View.SetWidthDp(width);
        }
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (banners.TryGetValue(adUnitId, out var slot))
        {
            slot.View.BackgroundColor = color;
        }
    }

    public void ShowBanner(string adUnitId) => SetWanted(banners, adUnitId, true);

    public void HideBanner(string adUnitId) => SetWanted(banners, adUnitId, false);

    public void CreateMRec(string adUnitId, AdViewPosition position) => CreateView(mrecs, adUnitId, position, MRecFormat, MRecSizeDp, wanted: false);

    public void ShowMRec(string adUnitId) => SetWanted(mrecs, adUnitId, true);

    public void HideMRec(string adUnitId) => SetWanted(mrecs, adUnitId, false);

    /// <summary>
    /// Looks without creating a slot, so an unknown id is simply not ready. Loading and Showing
    /// count as not ready too.
    /// </summary>
    private static bool IsReady(Dictionary<string, FullScreenSlot> slots, string adUnitId) =>
        slots.TryGetValue(adUnitId, out var slot) && slot.State == SlotState.Ready;

    /// <summary>
    /// Full-screen slots are never removed from their dictionaries, so a timer callback that
    /// captured one still changes the live slot.
    /// </summary>
    private FullScreenSlot SlotOf(Dictionary<string, FullScreenSlot> slots, string adUnitId, FullScreenAdKind kind)
    {
        if (!slots.TryGetValue(adUnitId, out var slot))
        {
            slot = new FullScreenSlot(adUnitId, kind);
            slots.Add(adUnitId, slot);
        }
        return slot;
    }

    private void LoadFullScreen(Dictionary<string, FullScreenSlot> slots, string adUnitId, FullScreenAdKind kind)
    {
        var slot = SlotOf(slots, adUnitId, kind);
        switch (slot.State)
        {
            // A load during Loading adds no request and no event of its own; the pending answer
            // serves both calls. During Showing the call is dropped, and loading is possible again
            // once the advert closes.
            case SlotState.Loading:
            case SlotState.Showing:
                return;
            case SlotState.Ready:
                // The advert already held is announced again without a new request, so
                // LoadRequestCount stays the same. Its info is taken now, so the event does not
                // depend on what happens to the slot before the timer fires.
                var info = slot.Info!;
                timers.After(0, () => RaiseLoaded(kind, adUnitId, info));
                return;
        }
        var format = kind == FullScreenAdKind.Interstitial ? InterstitialFormat : RewardedFormat;
        // A refused request leaves the slot Idle, so the caller may load again even before the
        // failure event arrives 0.1 seconds later.
        var early = PreCheck(adUnitId, format);
        if (early is not null)
        {
            timers.After(0.1, () => RaiseLoadFailed(kind, adUnitId, early));
            return;
        }
        slot.State = SlotState.Loading;
        // The callback remembers the number of its own load and does nothing if the slot has since
        // moved on to another.
        var generation = ++slot.Generation;
        // Drawn now and not in the callback, so the random sequence follows the order of requests.
        // If A takes 2 seconds and B, asked for next, takes 0.5, B answers first but A has still
        // drawn first.
        var outcome = DrawOutcome(adUnitId, format);
        timers.After(outcome.Latency, () =>
        {
            if (slot.Generation != generation)
            {
                return;
            }
            // The error is asked for only at the end of the latency, while the info, title and
            // accent come from the earlier draw.
            var error = demand.AnswerNow(outcome);
            if (error is not null)
            {
                // The state changes before the event so that a failure handler can retry from
                // inside it; a slot still Loading would swallow the retry.
                slot.State = SlotState.Idle;
                RaiseLoadFailed(kind, adUnitId, error);
                return;
            }
            // The slot is filled before the event, so a handler can show the advert at once and
            // find it Ready.
            slot.State = SlotState.Ready;
            slot.Info = outcome.Info;
            slot.Title = outcome.Title;
            slot.Accent = outcome.Accent;
            RaiseLoaded(kind, adUnitId, outcome.Info);
        });
    }

    private void ShowFullScreen(Dictionary<string, FullScreenSlot> slots, string adUnitId, FullScreenAdKind kind)
    {
        var slot = SlotOf(slots, adUnitId, kind);
        // A refused show still needs an AdInfo for its event, so a slot that holds none gets a
        // blank one. The local also outlives the clearing of slot.Info, which lets the hidden and
        // failed events report the advert that was used up.
        var info = slot.Info ?? EmptyInfo(adUnitId, kind == FullScreenAdKind.Interstitial ? InterstitialFormat : RewardedFormat);
        // Refusal leaves the slot as it is: an advert that is Ready but blocked by another on
        // screen can be shown later without a new load.
        if (slot.State != SlotState.Ready || (view?.IsShowing ?? false))
        {
            timers.After(0, () => RaiseDisplayFailed(kind, adUnitId, AdError.NotReady, info));
            return;
        }
        var fails = demand.DrawShowFailure();
        // Claimed before the timer fires, so a second show of the same id in between gets NotReady
        // and a load is ignored.
        slot.State = SlotState.Showing;
        timers.After(0, () =>
        {
            if (fails)
            {
                // A failed show uses up the advert too, so the id must be loaded again before the
                // next attempt.
                slot.State = SlotState.Idle;
                slot.Info = null;
                RaiseDisplayFailed(kind, adUnitId, AdError.DisplayFailed, info);
                return;
            }
            view ??= FullScreenAdView.Create();
            // Read when the advert opens, so tuning replaced after the load still applies.
            var seconds = kind == FullScreenAdKind.Interstitial ? Tuning.InterstitialCountdown : Tuning.RewardedLength;
            // Closing and rewarding are separate callbacks, so a close alone grants nothing. An
            // interstitial passes null for the reward.
            view.Show(
                kind,
                slot.Title,
                slot.Accent,
                seconds,
                () => RaiseClicked(kind, adUnitId, info),
                _ =>
                {
                    // The slot is emptied before the hidden event so that its handler can load the
                    // next advert; while Showing, LoadFullScreen would return without any event.
                    slot.State = SlotState.Idle;
                    slot.Info = null;
                    if (kind == FullScreenAdKind.Interstitial)
                    {
                        InterstitialHidden?.Invoke(adUnitId, info);
                    }
                    else
                    {
                        RewardedHidden?.Invoke(adUnitId, info);
                    }
                },
                kind == FullScreenAdKind.Rewarded ? () => RewardedReceivedReward?.Invoke(adUnitId, new AdReward("coins", 1), info) : null);
            // Revenue is reported once for each successful show, right after the displayed event,
            // and not on load or click.
            if (kind == FullScreenAdKind.Interstitial)
            {
                InterstitialDisplayed?.Invoke(adUnitId, info);
                InterstitialRevenuePaid?.Invoke(adUnitId, info);
            }
            else
            {
                RewardedDisplayed?.Invoke(adUnitId, info);
                RewardedRevenuePaid?.Invoke(adUnitId, info);
            }
        });
    }

    /// <summary>
    /// Creating is also the way to reload: nothing else requests an advert for a view, so after a
    /// failure the slot stays empty until this is called again for the id.
    /// </summary>
    private void CreateView(Dictionary<string, ViewSlot> slots, string adUnitId, AdViewPosition position, string format, Vector2 sizeDp, bool wanted)
    {
        // An id has one view at a time. The old view's wanted flag replaces the argument, so a
        // banner that was being shown needs no second ShowBanner.
        if (slots.Remove(adUnitId, out var old))
        {
            old.View.Destroy();
            wanted = old.View.IsWanted;
        }
        viewCanvas ??= AdViewCanvas.Create();
        var isBanner = format == BannerFormat;
        var slot = new ViewSlot(adUnitId, format);
        // The click callback needs the slot, so the slot is made first and receives its view here.
        slot.View = new BannerAdView(viewCanvas.SceneObject, isBanner ? "banner" : "mrec", sizeDp, position, () => RaiseViewEvent(slot, clicked: true));
        // The result can be ignored: the slot has no Info yet, and RaiseViewEvent raises nothing
        // without it.
        slot.View.SetWanted(wanted);
        slots.Add(adUnitId, slot);
        var early = PreCheck(adUnitId, format);
        if (early is not null)
        {
            timers.After(0.1, () => RaiseViewFailed(slot, early));
            return;
        }
        var outcome = DrawOutcome(adUnitId, format);
        timers.After(outcome.Latency, () =>
        {
            // The slot may have been replaced during the latency. The id alone would still match,
            // so the reference is compared: of two creations of one id, only the second may answer
            // here.
            if (!slots.TryGetValue(adUnitId, out var current) || !ReferenceEquals(current, slot))
            {
                return;
            }
            var error = demand.AnswerNow(outcome);
            if (error is not null)
            {
                RaiseViewFailed(slot, error);
                return;
            }
            // Must come before the impression below, which RaiseViewEvent drops while Info is
            // null.
            slot.Info = outcome.Info;
            slot.View.SetCreative(outcome.Title, outcome.Accent);
            var appeared = slot.View.SetLoaded(true);
            if (isBanner)
            {
                BannerLoaded?.Invoke(adUnitId, outcome.Info);
            }
            else
            {
                MRecLoaded?.Invoke(adUnitId, outcome.Info);
            }
            // If the view is not wanted yet, no impression is due here; SetWanted raises it when
            // the view is shown.
            if (appeared)
            {
                RaiseViewEvent(slot, clicked: false);
            }
        });
    }

    /// <summary>
    /// Counterpart of the load callback in CreateView: whichever of loading and showing comes
    /// second brings the view on screen and raises the impression. For an unknown id, showing is
    /// logged and hiding is silent.
    /// </summary>
    private void SetWanted(Dictionary<string, ViewSlot> slots, string adUnitId, bool wanted)
    {
        if (!slots.TryGetValue(adUnitId, out var slot))
        {
            if (wanted)
            {
                Log.Info($"Ad network: no ad view was created for {adUnitId}");
            }
            return;
        }
        if (slot.View.SetWanted(wanted))
        {
            RaiseViewEvent(slot, clicked: false);
        }
    }

    /// <summary>An impression (revenue) when a view comes on screen, or a click on it.</summary>
    private void RaiseViewEvent(ViewSlot slot, bool clicked)
    {
        var info = slot.Info;
        if (info is null)
        {
            return;
        }
        var isBanner = slot.Format == BannerFormat;
        if (clicked)
        {
            (isBanner ? BannerClicked : MRecClicked)?.Invoke(slot.AdUnitId, info);
        }
        else
        {
            (isBanner ? BannerRevenuePaid : MRecRevenuePaid)?.Invoke(slot.AdUnitId, info);
        }
    }

    private void RaiseViewFailed(ViewSlot slot, AdError error)
    {
        if (slot.Format == BannerFormat)
        {
            BannerLoadFailed?.Invoke(slot.AdUnitId, error);
        }
        else
        {
            MRecLoadFailed?.Invoke(slot.AdUnitId, error);
        }
    }

    /// <summary>
    /// Returns the error of a request that never reaches the network, or null once the request is
    /// counted. Call it once per request: each pass adds one to LoadRequestCount and raises
    /// LoadRequested at once, inside the load or create call.
    /// </summary>
    private AdError? PreCheck(string adUnitId, string format)
    {
        if (!IsInitialized)
        {
            return AdError.NotInitialized;
        }
        if (!AdUnitIds.IsValidAdUnitId(adUnitId))
        {
            return AdError.InvalidAdUnit;
        }
        LoadRequestCount++;
        LoadRequested?.Invoke(format, adUnitId);
        return null;
    }

    /// <summary>One request's draw from the demand, paying what its format pays.</summary>
    private AdDemandOutcome DrawOutcome(string adUnitId, string format)
    {
        // Lowest and highest pay per format. Draw takes the lowest and the width of the range, so
        // a rewarded advert's 0.01 to 0.04 is passed as 0.01 and 0.03. Banners use the last case.
        var (low, high) = format switch
        {
            InterstitialFormat => (0.004, 0.02),
            RewardedFormat => (0.01, 0.04),
            MRecFormat => (0.0005, 0.003),
            _ => (0.0002, 0.001),
        };
        return demand.Draw(adUnitId, format, low, high - low);
    }

    private static AdInfo EmptyInfo(string adUnitId, string format) => new(adUnitId, format, string.Empty, 0.0);

    private void RaiseLoaded(FullScreenAdKind kind, string adUnitId, AdInfo info) =>
        (kind == FullScreenAdKind.Interstitial ? InterstitialLoaded : RewardedLoaded)?.Invoke(adUnitId, info);

    private void RaiseLoadFailed(FullScreenAdKind kind, string adUnitId, AdError error) =>
        (kind == FullScreenAdKind.Interstitial ? InterstitialLoadFailed : RewardedLoadFailed)?.Invoke(adUnitId, error);

    private void RaiseDisplayFailed(FullScreenAdKind kind, string adUnitId, AdError error, AdInfo info) =>
        (kind == FullScreenAdKind.Interstitial ? InterstitialDisplayFailed : RewardedDisplayFailed)?.Invoke(adUnitId, error, info);

    private void RaiseClicked(FullScreenAdKind kind, string adUnitId, AdInfo info) =>
        (kind == FullScreenAdKind.Interstitial ? InterstitialClicked : RewardedClicked)?.Invoke(adUnitId, info);

    /// <summary>
    /// A slot moves from Idle through Loading and Ready to Showing, then back to Idle; a failed
    /// load or show also ends in Idle.
    /// </summary>
    private enum SlotState
    {
        /// <summary>
        /// Must stay first: its value 0 is the state a new slot starts in.
        /// </summary>
        Idle,
        Loading,
        Ready,
        Showing,
    }

    private sealed class FullScreenSlot(string adUnitId, FullScreenAdKind kind)
    {
        public string AdUnitId { get; } = adUnitId;
        public FullScreenAdKind Kind { get; } = kind;
        public SlotState State { get; set; }
        public int Generation { get; set; }
        /// <summary>
        /// Set while the slot is Ready or Showing and null otherwise, which is why LoadFullScreen
        /// can rely on it in the Ready case.
        /// </summary>
        public AdInfo? Info { get; set; }
        public string Title { get; set; } = string.Empty;
        public Color Accent { get; set; }
    }

    private sealed class ViewSlot(string adUnitId, string format)
    {
        public string AdUnitId { get; } = adUnitId;
        public string Format { get; } = format;
        public BannerAdView View { get; set; } = null!;
        /// <summary>
        /// Null until the view's load succeeds; clicks and impressions raise no event before that.
        /// </summary>
        public AdInfo? Info { get; set; }
        public Dictionary<string, string> Extras { get; } = [];
    }
}
