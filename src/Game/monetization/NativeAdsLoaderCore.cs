using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.MobileAds;

namespace WeaponSim.Monetization;

/// <summary>
/// Keeps loading native adverts and places each into the next hidden native tile of an
/// inventory list, until no hidden tile is left. The network's loaded event may come from a
/// worker thread: it only stores the advert and a flag, which the frame update reads; failures
/// and closes are passed to the main thread through the dispatcher. Failures retry after
/// 2^min(3, failures) seconds: 4 s, then 8 s, after the start; 2, 4, 8, 8 s after a success.
/// </summary>
public abstract class NativeAdsLoaderCore : Behaviour
{
    public const float NextRequestSeconds = 0.1f;
    public const float AfterPageSeconds = 1f;

    /// <summary>Native loads stop doubling their wait sooner than the gate: at 2^3 = 8 seconds.</summary>
    public const int NativeMaxDoublings = 3;

    private volatile NativeAd? adNativeField;
    private volatile bool nativeLoadedField;
    private GameWorld world = null!;
    private IMobileAds network = null!;

    /// <summary>Consecutive failures: 1 at construction, 0 after each successful load.</summary>
    public float temp = 1f;

    /// <summary>Seconds left before the after-click flag is set back.</summary>
    public float timeOffset;

    /// <summary>A clicked advert's page has just been closed.</summary>
    public bool isOpenNativeAds;

    /// <summary>The native ad unit, set when the loader starts.</summary>
    public string idNative = string.Empty;

    /// <summary>The inventory's native tiles in list order (its <c>gunItemNativeAds</c> or <c>saberItemNatives</c>).</summary>
    public IReadOnlyList<GunItemNativeAds>? Tiles { get; set; }

    /// <summary>The last loaded advert.</summary>
    public NativeAd? adNative => adNativeField;

    /// <summary>A loaded advert waits to be placed.</summary>
    public bool nativeLoaded => nativeLoadedField;

    /// <summary>Requests sent to the network so far.</summary>
    public int RequestCount { get; private set; }

    /// <summary>The ad unit this twin loads for.</summary>
    protected abstract string NativeAdUnitId { get; }

    /// <summary>Whether this twin writes its diagnostic lines.</summary>
    protected abstract bool LogsDiagnostics { get; }

    protected override void OnCreate()
    {
        world = World;
        network = SdkEnvironment.For(World).MobileAds;
    }

    protected override void OnStart()
    {
        idNative = NativeAdUnitId;
        Diagnostic("Native loader started");
        RequestNativeAd();
    }

    /// <summary>
    /// A loader of kind <typeparamref name="T"/> on an object of its own in the current scene,
    /// filling <paramref name="tiles"/>: the inventory's native list, which may still be empty
    /// and is filled as the inventory builds its tiles.
    /// </summary>
    public static T CreateFor<T>(IReadOnlyList<GunItemNativeAds> tiles) where T : NativeAdsLoaderCore, new()
    {
        var loader = new SceneObject(typeof(T).Name).AddBehaviour<T>();
        loader.Tiles = tiles;
        return loader;
    }

    /// <summary>Asks for one native advert (on the main thread, at the next frame).</summary>
    public void RequestNativeAd() => world.Dispatcher.Post(SendRequest);

    /// <summary>Whether the app-open advert may show: false while an advert's page is (just) open.</summary>
    public static void SetCanShowAOA(bool can)
    {
        // The flag means "a return is caused by an advert", so it holds the opposite of "can show".
        if (AppOpenAdManager.instance is { } appOpen)
        {
            appOpen.ResumeFromAds = !can;
        }
        else if (AdsManager.instance?.AppOpen is { } service)
        {
            service.ResumeFromAds = !can;
        }
    }

    /// <summary>The default request of a native load.</summary>
    public static MobileAdRequest AdRequestBuild() => new();

    private void SendRequest()
    {
        if (!IsAlive)
        {
            return;
        }
        RequestCount++;
        Diagnostic("Native ad requested");
        var loader = network.CreateNativeLoader(idNative);
        loader.OnNativeAdLoaded += OnLoaded;
        loader.OnAdFailedToLoad += error => world.Dispatcher.Post(() => OnFailedToLoad(error));
        loader.OnNativeAdClicked += static _ => { };
        loader.OnNativeAdClosed += _ => world.Dispatcher.Post(OnClosed);
        loader.LoadAd(AdRequestBuild());
    }

    // May run on a worker thread: store and flag, nothing else.
    private void OnLoaded(NativeAd ad)
    {
        adNativeField = ad;
        temp = 0f;
        nativeLoadedField = true;
    }

    private void OnFailedToLoad(AdError error)
    {
        if (!IsAlive)
        {
            return;
        }
        Diagnostic("Native ad failed to load: " + error.Message);
        temp += 1f;
        StartRoutine(AdRetry.After(AdRetry.Delay(temp, NativeMaxDoublings), RequestNativeAd));
    }

    private void OnClosed()
    {
        if (!IsAlive)
        {
            return;
        }
        Diagnostic("Native ad closed");
        SetCanShowAOA(false);
        isOpenNativeAds = true;
        timeOffset = AfterPageSeconds;
    }

    protected override void OnUpdate()
    {
        try
        {
            if (nativeLoadedField)
            {
                nativeLoadedField = false;
                Place(adNativeField);
            }
            if (isOpenNativeAds)
            {
                if (timeOffset > 0f)
                {
                    timeOffset -= Clock.DeltaTime;
                }
                else
                {
                    world.Dispatcher.Post(EndOfPage);
                }
            }
        }
        catch (Exception ex)
        {
            Log.Error($"Native ad not placed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void EndOfPage()
    {
        isOpenNativeAds = false;
        SetCanShowAOA(true);
    }

    private void Place(NativeAd? ad)
    {
        if (ad is null || Tiles is not { } tiles)
        {
            return;
        }
        Diagnostic("Native ad loaded");
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (tile is { IsAlive: true } && !tile.SceneObject.ActiveSelf)
            {
                tile.Fill(ad);
                tile.SetActive(true);
                StartRoutine(AdRetry.After(NextRequestSeconds, RequestNativeAd));
                return;
            }
        }
        // Every tile is filled: the advert is dropped and loading stops.
    }

    private void Diagnostic(string line)
    {
        if (LogsDiagnostics)
        {
            Log.Info(line);
        }
    }
}
