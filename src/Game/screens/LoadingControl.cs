using System.Collections;
using WeaponSim.Content.Preparation;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Routines;
using WeaponSim.Engine.Scenes;
using WeaponSim.Monetization;
using WeaponSim.Sdk;

namespace WeaponSim.Screens;

/// <summary>
/// The loading screen: it loads "Home" in the background, fills the bullet bar one icon a
/// second, waits the remotely configured time, gives the app-open advert its chance and only
/// then lets "Home" take over. The background load counts as ready once the scene is held at
/// 0.9 and the game's pictures and sounds are made; a consent question still open holds the
/// hand-over too, so the question is answered here and never covers the home screen.
/// </summary>
public sealed class LoadingControl : Behaviour
{
    public const string HomeScene = "Home";

    /// <summary>Seconds the bar takes to fill; one icon shows per second.</summary>
    public const float BarSeconds = 6f;

    /// <summary>The wait when the configured time is negative.</summary>
    public const float FallbackSeconds = 10f;

    /// <summary>How long the loader waits for the remote configuration to read its stored values.</summary>
    public const float RemoteValuesWait = 2f;

    /// <summary>The bullet icons of the bar; an icon shows when its object is switched on.</summary>
    public SceneObject[] slider = [];

    public SceneLoadOperation? async;

    public float time;

    /// <summary>The content being made on workers; the scene is not ready before it is.</summary>
    public ContentPreparation? preparation;

    /// <summary>Runs once on the main thread when the content is ready, before the hand-over (the music starts there).</summary>
    public Action? contentReady;

    /// <summary>
    /// Runs once, on the frame after the screen's first frame (or later, once the content files
    /// are read): what the screen does not draw (the lasting services) comes up there, so the
    /// first frame is on screen without waiting for it.
    /// </summary>
    public Action? afterFirstFrame;

    /// <summary>Real seconds the loader waits for a consent service that has not answered.</summary>
    public const float ConsentWait = 5f;

    private bool started;

    /// <summary>The wait after the background load, from the remote value: 10 s when it is negative.</summary>
    public static float WaitFor(int timeLoadStartApp) => timeLoadStartApp >= 0 ? timeLoadStartApp : FallbackSeconds;

    /// <summary>Starts the loading sequence for <paramref name="id"/>; the loader starts its own for "Home".</summary>
    public void LoadScene(string id) => StartRoutine(IELoadScene(id));

    protected override void OnEnable()
    {
        if (started)
        {
            return;
        }
        started = true;
        // The window is portrait already; nothing to turn.
        time = WaitFor(RemoteConfigControl.instance?.time_load_startapp ?? 6);
        // Started first, so it runs ahead of the loading sequence on any frame they share.
        StartRoutine(AfterFirstFrame());
        LoadScene(HomeScene);
    }

    private IEnumerator AfterFirstFrame()
    {
        // The first frame that draws this screen ends here; the next one runs the step, once the
        // content files (read while the first frame was drawn) are in.
        yield return new WaitForEndOfFrame();
        yield return null;
        if (!ContentIsRead())
        {
            yield return new WaitUntil(ContentIsRead);
        }
        var step = afterFirstFrame;
        afterFirstFrame = null;
        step?.Invoke();
    }

    public IEnumerator IELoadScene(string id)
    {
        Log.Info("IELoadScene");
        yield return new WaitForSeconds(0.1f);
        // The first frame is on screen: the workers may take the machine now, once the files they make the content from are read.
        if (!ContentIsRead())
        {
            yield return new WaitUntil(ContentIsRead);
        }
        preparation?.Begin();
        var operation = World.Scenes.LoadAsync(id);
        operation.AllowActivation = false;
        async = operation;
        yield return new WaitUntil(() => operation.Progress >= SceneLoadOperation.HeldProgress && ContentIsReady());
        FinishContent();
        // The stored remote values arrive with the start-up services' first answer; the
        // configured wait is taken from them when they come in time.
        var asked = World.Clock.UnscaledTime;
        yield return new WaitUntil(() => RemoteConfigControl.instance is not { isRemoteConfigInitialized: false } || World.Clock.UnscaledTime - asked >= RemoteValuesWait);
        time = WaitFor(RemoteConfigControl.instance?.time_load_startapp ?? 6);
        StartRoutine(LoadingBullet(BarSeconds));
        yield return new WaitForSeconds(time);
        var consentAsked = World.Clock.UnscaledTime;
        yield return new WaitUntil(() => ConsentIsSettled(World.Clock.UnscaledTime - consentAsked));
        var dispatcher = World.Dispatcher;
        var appOpen = AppOpenAdManager.instance;
        void ActionDone() => dispatcher.Post(() =>
        {
            operation.AllowActivation = true;
            if (AppOpenAdManager.instance is { } manager)
            {
                manager.ResumeFromAds = false;
            }
        });
        Log.Info(appOpen is { IsAdAvailable: true } ? "Loading done: the app-open advert has its chance" : "Loading done: no app-open advert ready");
        if (appOpen is null)
        {
            ActionDone();
        }
        else
        {
            appOpen.ShowAdIfAvailable(ActionDone);
        }
    }

    public IEnumerator LoadingBullet(float maxTime)
    {
        var t = 0f;
        var i = 0;
        var threshold = 0f;
        while (t <= maxTime)
        {
            t += World.Clock.DeltaTime;
            if (t >= threshold)
            {
                if (i >= maxTime || i >= slider.Length)
                {
                    yield break;
                }
                slider[i].SetActive(true);
                i++;
                threshold += 1f;
            }
            yield return null;
        }
    }

    private bool ContentIsReady() => preparation is null || preparation.IsDone;

    private bool ContentIsRead() => preparation is null || preparation.IsContentRead;

    private void FinishContent()
    {
        var ready = contentReady;
        contentReady = null;
        ready?.Invoke();
    }

    /// <summary>
    /// The consent question is over, or it never came: a service that has not answered after
    /// <see cref="ConsentWait"/> seconds does not hold the game; a form on screen always does.
    /// </summary>
    private bool ConsentIsSettled(double waited)
    {
        if (World.Scenes.FindObjectOfType<GDPRManager>() is not { IsSettled: false })
        {
            return true;
        }
        return SdkEnvironment.For(World).Consent.ShownForm is null && waited >= ConsentWait;
    }
}
