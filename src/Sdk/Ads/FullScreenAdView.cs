/*
 * Runs one reusable full-screen advert from showing to closing. Create builds the widgets once and
 * leaves them hidden; Show resets the state, stores the caller's callbacks and activates the
 * object. Each update feeds unscaled time to Tick, which refreshes the display and, at the end,
 * sets the finished flag, reveals the close button and calls the completion callback. OnClose
 * hides the view and reports that flag, while Hide drops the callbacks unheard. Build must run
 * before Show, because Show writes to the widgets Build assigns.
 */
using System.Globalization;
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Sdk.Ads;

/// <summary>
/// The on-screen creative of an interstitial or a rewarded video: a full-screen canvas above
/// everything but toasts, kept across scene loads. An interstitial counts down before its close
/// button appears; a rewarded video plays to its end (a progress bar) and pays only then, while
/// its close button lets the player leave early without the reward. Counts real time.
/// </summary>
public sealed class FullScreenAdView : Behaviour
{
    /// <summary>Above every game canvas; only toasts lie higher.</summary>
    public const int SortOrder = int.MaxValue - 1;

    /// <summary>
    /// Labels "0" to "99" are built once, so the countdown allocates no string when its second
    /// changes.
    /// </summary>
    private static readonly string[] Seconds = BuildSecondLabels(100);

    private Text headline = null!;
    private Text countdown = null!;
    private Text status = null!;
    private Image creative = null!;
    private Image progress = null!;
    private SceneObject progressTrack = null!;
    private Button closeBtn = null!;
    private Button ctaBtn = null!;

    private FullScreenAdKind kind;
    private float length;
    private float elapsed;
    /// <summary>
    /// The second last written to the countdown; -1 matches no real value, as Tick never computes
    /// one below 0.
    /// </summary>
    private int shownSecond = -1;
    private bool finished;
    private Action? clicked;
    private Action<bool>? closed;
    private Action? completed;

    public bool IsShowing => SceneObject.ActiveSelf;

    public FullScreenAdKind Kind => kind;

    /// <summary>True once the countdown (interstitial) or the video (rewarded) has run to its end.</summary>
    public bool Finished => finished;

    public Button CloseButton => closeBtn;

    public Button CallToActionButton => ctaBtn;

    public string Headline => headline.Value;

    /// <summary>Builds the hidden overlay in the world's persistent scene.</summary>
    public static FullScreenAdView Create()
    {
        var canvas = UiFactory.CreateCanvas("AdOverlay", SortOrder);
        canvas.SceneObject.KeepAcrossLoads = true;
        var root = canvas.SceneObject;
        var view = root.AddBehaviour<FullScreenAdView>();
        view.Build(root);
        root.SetActive(false);
        return view;
    }

    private void Build(SceneObject root)
    {
        UiFactory.CreateFullPanel(root, "adBackdrop", new Color(0.02f, 0.02f, 0.03f));
        creative = UiFactory.CreatePanel(root, "adCreative", new Vector2(0f, -40f), new Vector2(960f, 1500f), new Color(0.2f, 0.4f, 0.8f), 48f);
        creative.RaycastTarget = false;
        var body = creative.SceneObject;
        headline = UiFactory.CreateText(body, "adHeadline", string.Empty, 96f, new Vector2(0f, -220f), new Vector2(880f, 300f), bold: true, anchor: new Vector2(0.5f, 1f));
        status = UiFactory.CreateText(body, "adStatus", string.Empty, 52f, new Vector2(0f, 0f), new Vector2(880f, 200f));
        ctaBtn = UiFactory.CreateButton(body, "adCtaBtn", "Learn more", new Vector2(0f, 200f), new Vector2(640f, 160f), Color.White, 60f, 80f, new Vector2(0.5f, 0f));
        var ctaLabel = ctaBtn.SceneObject.GetBehaviourInChildren<Text>();
        if (ctaLabel is not null)
        {
            ctaLabel.Color = new Color(0.1f, 0.1f, 0.12f);
            ctaLabel.Bold = true;
        }
        ctaBtn.onClick.AddListener(OnCallToAction);
        var track = UiFactory.CreatePanel(body, "adProgressTrack", new Vector2(0f, 60f), new Vector2(800f, 24f), new Color(1f, 1f, 1f, 0.3f), 12f, new Vector2(0.5f, 0f));
        track.RaycastTarget = false;
        progressTrack = track.SceneObject;
        progress = UiFactory.CreateFullPanel(track.SceneObject, "adProgress", Color.White);
        progress.CornerRadius = 12f;
        progress.FillMethod = FillMethod.Horizontal;
        progress.RaycastTarget = false;

        var badge = UiFactory.CreatePanel(root, "adBadge", new Vector2(60f, -70f), new Vector2(110f, 64f), new Color(0.95f, 0.75f, 0.1f), 14f, new Vector2(0f, 1f));
        badge.RaycastTarget = false;
        UiFactory.CreateLabel(badge.SceneObject, "Label", "Ad", 40f, bold: true, color: Color.Black);
        countdown = UiFactory.CreateText(root, "adCountdown", string.Empty, 56f, new Vector2(-60f, -70f), new Vector2(140f, 120f), bold: true, anchor: new Vector2(1f, 1f));
        // Occupies the same corner as the countdown, so for an interstitial only one of the two is
        // active at a time.
        closeBtn = UiFactory.CreateButton(root, "adCloseBtn", "X", new Vector2(-60f, -70f), new Vector2(120f, 120f), new Color(0.15f, 0.15f, 0.17f), 60f, 60f, new Vector2(1f, 1f));
        closeBtn.onClick.AddListener(OnClose);
    }

    /// <summary>Puts a creative on screen. <paramref name="onClosed"/> hears whether the ad had run to its end.</summary>
    public void Show(FullScreenAdKind adKind, string title, Color accent, float seconds, Action onClicked, Action<bool> onClosed, Action? onCompleted)
    {
        kind = adKind;
        // A negative length becomes 0, which finishes the advert at once.
        length = Math.Max(0f, seconds);
        elapsed = 0f;
        shownSecond = -1;
        finished = false;
        clicked = onClicked;
        closed = onClosed;
        completed = onCompleted;
        headline.Value = title;
        creative.Color = accent;
        status.Value = adKind == FullScreenAdKind.Rewarded ? "Watch to the end to earn your reward" : "Sponsored";
        progressTrack.SetActive(adKind == FullScreenAdKind.Rewarded);
        progress.FillAmount = 0f;
        closeBtn.SceneObject.SetActive(adKind == FullScreenAdKind.Rewarded);
        countdown.SceneObject.SetActive(adKind == FullScreenAdKind.Interstitial);
        SceneObject.SetActive(true);
        // A zero-length tick writes the first label without waiting for an update. With a length
        // of 0 it also finishes the advert, so onCompleted can run before Show returns.
        Tick(0f);
    }

    /// <summary>Takes the creative away without telling anyone.</summary>
    internal void Hide()
    {
        // Only the callbacks are cleared: kind and finished keep their last values until the next
        // Show.
        clicked = null;
        closed = null;
        completed = null;
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate() => Tick(Clock.UnscaledDeltaTime);

    private void Tick(float delta)
    {
        // Time stops counting after the end, so completion is reported once per Show.
        if (finished)
        {
            return;
        }
        elapsed += delta;
        var remaining = length - elapsed;
        if (kind == FullScreenAdKind.Rewarded)
        {
            // The guard avoids dividing 0 by 0 when the length is 0.
            progress.FillAmount = length <= 0f ? 1f : elapsed / length;
        }
        // Rounds up, so 4.2 seconds left reads 5, and 0 is reached only when no time remains.
        var second = (int)MathF.Ceiling(Math.Max(0f, remaining));
        if (second != shownSecond)
        {
            shownSecond = second;
            // A value of 100 or more has no label and leaves the text blank until 99 is reached.
            countdown.Value = second < Seconds.Length ? Seconds[second] : string.Empty;
        }
        if (remaining > 0f)
        {
            return;
        }
        // Set before the callback runs, so a handler that reads Finished already sees true.
        finished = true;
        countdown.SceneObject.SetActive(false);
        closeBtn.SceneObject.SetActive(true);
        if (kind == FullScreenAdKind.Rewarded)
        {
            status.Value = "Reward earned!";
        }
        // The field is cleared before the call, so a handler that calls Show again keeps the new
        // onCompleted instead of having it wiped.
        var done = completed;
        completed = null;
        done?.Invoke();
    }

    /// <summary>
    /// A click neither closes the advert nor pauses its clock.
    /// </summary>
    private void OnCallToAction() => clicked?.Invoke();

    private void OnClose()
    {
        // A 15-second rewarded video closed after 6 seconds reports false; an interstitial reports
        // true, since its button appears only at the end.
        var wasFinished = finished;
        var done = closed;
        // Hiding clears the closed field, hence the copy above. It must also come before the
        // callback: a handler may show the next advert, which a later Hide would take down.
        Hide();
        done?.Invoke(wasFinished);
    }

    private static string[] BuildSecondLabels(int count)
    {
        var labels = new string[count];
        for (var i = 0; i < count; i++)
        {
            labels[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return labels;
    }
}
