using WeaponSim.Engine.Rendering;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Sdk.MobileAds;

/// <summary>
/// A loaded full-screen advert of the mobile ads network (an interstitial or an app-open ad).
/// It can be shown once; then, or after <see cref="Destroy"/>, it cannot be shown again.
/// Which thread its events arrive on is the network's choice: see <see cref="RaisesOnWorkerThread"/>.
/// </summary>
public sealed class MobileFullScreenAd
{
    private readonly SimulatedMobileAds network;
    private bool used;

    internal MobileFullScreenAd(SimulatedMobileAds network, AdInfo info, string title, Color accent, bool raisesOnWorkerThread)
    {
        this.network = network;
        Info = info;
        Title = title;
        Accent = accent;
        RaisesOnWorkerThread = raisesOnWorkerThread;
    }

    /// <summary>The creative was closed by the player.</summary>
    public event Action? OnAdFullScreenContentClosed;

    /// <summary>The creative could not be put on screen.</summary>
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>The impression earned money: the value in US dollars.</summary>
    public event Action<AdInfo>? OnAdPaid;

    public AdInfo Info { get; }

    public string Title { get; }

    public Color Accent { get; }

    /// <summary>True for app-open ads: their events come from a worker thread.</summary>
    public bool RaisesOnWorkerThread { get; }

    public bool IsDestroyed { get; private set; }

    public bool CanShowAd() => !used && !IsDestroyed;

    public void Show()
    {
        if (!CanShowAd())
        {
            network.Later(() => RaiseFailed(AdError.NotReady));
            return;
        }
        used = true;
        network.ShowFullScreen(this);
    }

    public void Destroy() => IsDestroyed = true;

    internal void RaiseClosed() => Raise(() => OnAdFullScreenContentClosed?.Invoke());

    internal void RaiseFailed(AdError error) => Raise(() => OnAdFullScreenContentFailed?.Invoke(error));

    internal void RaisePaid() => Raise(() => OnAdPaid?.Invoke(Info));

    private void Raise(Action callback)
    {
        if (RaisesOnWorkerThread)
        {
            network.RaiseOnWorker(callback);
        }
        else
        {
            callback();
        }
    }
}
