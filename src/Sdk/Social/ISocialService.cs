namespace WeaponSim.Sdk.Social;

/// <summary>The social service as the game sees it: it is started once and told when the app is active.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onInit"/> runs when it has tried, <paramref name="onVisibility"/> whenever the service shows (true) or hides (false) the game.</summary>
    void Init(Action onInit, Action<bool> onVisibility);

    /// <summary>Reports that the app came to the front.</summary>
    void ActivateApp();
}
