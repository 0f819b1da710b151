using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Sdk.Analytics;

/// <summary>
/// The analytics service on the desktop: a dependency check answered after a short delay, and
/// events written as JSON lines to "analytics.jsonl" in the data folder (one object a line, the
/// event name and its parameters). The file is started afresh when the service is made.
/// </summary>
public sealed class AnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Real seconds a dependency check takes.</summary>
    public const double CheckSeconds = 0.3;

    private readonly SdkTimers timers;
    private readonly JsonLinesFile file;

    internal AnalyticsService(SdkTimers timers, string? dataFolder)
    {
        this.timers = timers;
        file = new JsonLinesFile(dataFolder, FileName);
    }

    /// <summary>What every check answers; tests set another status.</summary>
    public DependencyStatus CheckAnswer { get; set; } = DependencyStatus.Available;

    /// <summary>When set, logging an event throws, as a broken service would.</summary>
    public bool FailEvents { get; set; }

    /// <summary>Checks made so far.</summary>
    public int ChecksAsked { get; private set; }

    /// <summary>The file the events go to, or null when they are kept in memory only.</summary>
    public string? FilePath => file.FilePath;

    /// <summary>Every event line sent so far, in order.</summary>
    public IReadOnlyList<string> Lines => file.Lines;

    /// <summary>The name of the service's default app, touched once the dependencies are available.</summary>
    public string DefaultAppName => "[DEFAULT]";

    /// <summary>Asks whether the service's dependencies are there; the task ends on the main thread after <see cref="CheckSeconds"/>.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        ChecksAsked++;
        var answer = new TaskCompletionSource<DependencyStatus>();
        var status = CheckAnswer;
        timers.After(CheckSeconds, () => answer.TrySetResult(status));
        return answer.Task;
    }

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, params EventParameter[] parameters) => LogEvent(name, (IReadOnlyList<EventParameter>)parameters);

    /// <summary>Sends one event; a name that is empty, too long or not a plain identifier is refused.</summary>
    public void LogEvent(string name, IReadOnlyList<EventParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (FailEvents)
        {
            throw new InvalidOperationException("analytics service unavailable");
        }
        if (!IsValidName(name))
        {
            throw new ArgumentException($"invalid event name '{name}'", nameof(name));
        }
        file.Write(name, parameters);
        Log.Info($"Analytics event: {name}");
    }

    /// <summary>Names of 1 to 40 letters, digits and underscores, starting with a letter.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 40 || !char.IsAsciiLetter(name[0]))
        {
            return false;
        }
        for (var i = 1; i < name.Length; i++)
        {
            if (!char.IsAsciiLetterOrDigit(name[i]) && name[i] != '_')
            {
                return false;
            }
        }
        return true;
    }
}
