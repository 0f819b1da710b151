namespace WeaponSim.Services;

/// <summary>
/// The scene's screen manager as the background list sees it: the simulation screen's
/// background chooser, and whether that screen shows a gun. The screens implement it, so the
/// services need nothing from them.
/// </summary>
public interface IScreenHolder
{
    /// <summary>The simulation screen, when it has a background list (only one such screen exists per scene).</summary>
    IBackgroundChooser? BackgroundChooser { get; }

    /// <summary>The simulation screen is a gun's.</summary>
    bool ShowsGun { get; }
}
