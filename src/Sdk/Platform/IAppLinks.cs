namespace WeaponSim.Sdk.Platform;

/// <summary>The app's own identifier and the links it hands to the system, as the game uses them.</summary>
public interface IAppLinks
{
    string Identifier { get; }

    /// <summary>Opens <paramref name="url"/> as the system sees fit; returns whether the link went out.</summary>
    bool OpenURL(string? url);
}
