using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Sdk.Social;

/// <summary>
/// The social service on the desktop: it only starts (after a short delay, on the main thread)
/// and takes reports of app activation. <see cref="SetGameShown"/> plays the service covering
/// or uncovering the game, which it tells through the visibility callback given at start.
/// </summary>
public sealed class SocialService : ISocialService
{
    /// <summary>Real seconds the start takes.</summary>
    public const double InitSeconds = 0.2;

    private readonly SdkTimers timers;
    private Action<bool>? visibility;
    private bool starting;

    internal SocialService(SdkTimers timers) => this.timers = timers;

    public bool IsInitialized { get; private set; }

    /// <summary>When set, the start fails (the init callback runs with the service not initialised).</summary>
    public bool FailInit { get; set; }

    public int Activations { get; private set; }

    /// <summary>Starts the service; <paramref name="onInit"/> runs when it has tried, <paramref name="onVisibility"/> whenever the game is shown (true) or hidden (false).</summary>
    public void Init(Action onInit, Action<bool> onVisibility)
    {
        ArgumentNullException.ThrowIfNull(onInit);
        ArgumentNullException.ThrowIfNull(onVisibility);
        visibility = onVisibility;
        if (starting)
        {
            return;
        }
        starting = true;
        timers.After(InitSeconds, () =>
        {
            starting = false;
            IsInitialized = !FailInit;
            onInit();
        });
    }

    /// <summary>Reports that the app came to the front; ignored before the service started.</summary>
    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            Log.Warning("Social: app activation reported before the service started; ignored");
            return;
        }
        Activations++;
        Log.Info("Social: app activated");
    }

    /// <summary>The service covers (false) or uncovers (true) the game.</summary>
    public void SetGameShown(bool shown) => visibility?.Invoke(shown);
}
