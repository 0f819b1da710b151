using WeaponSim.Sdk.Ads;

namespace WeaponSim.App;

/// <summary>What the command line asked for. The game reads <see cref="Sdk"/> and <see cref="Seed"/>.</summary>
public sealed record AppOptions
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    public bool Headless { get; init; }

    /// <summary>The scene to open; the game's first scene when not given.</summary>
    public string Scene { get; init; } = AppScenes.FirstScene;

    /// <summary>What followed the scene's name after colons (<c>--scene Panels:rate:4</c>): a developer scene's choice.</summary>
    public IReadOnlyList<string> SceneArguments { get; init; } = [];

    public string? ScriptPath { get; init; }

    /// <summary>The data folder asked for, or null for the per-user default.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seconds after which the run quits (game time headless, real time in the window).</summary>
    public float? ExitAfter { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>How the simulated outside services behave: one of <see cref="SdkProfiles.Names"/>.</summary>
    public string Sdk { get; init; } = "normal";

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    public int? Seed { get; init; }

    /// <summary>The 3D view's edge smoothing and glow (window only); on unless --effects off.</summary>
    public bool Effects { get; init; } = true;

    /// <summary>How many random events the monkey plays; null for an ordinary run.</summary>
    public int? MonkeyEvents { get; init; }

    /// <summary>Texts of error lines the monkey does not count as faults.</summary>
    public IReadOnlyList<string> MonkeyIgnore { get; init; } = [];

    /// <summary>The local date and time the game sees at start; null for the machine's clock.</summary>
    public DateTime? Now { get; init; }

    /// <summary>A remote configuration document (full path) that replaces the game's own source.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>The folder to write every sound clip to as WAV files, instead of running the game.</summary>
    public string? ExportSounds { get; init; }

    /// <summary>With <see cref="ExportSounds"/>: also each gun's automatic fire through the mix bus.</summary>
    public bool ExportMix { get; init; }
}
