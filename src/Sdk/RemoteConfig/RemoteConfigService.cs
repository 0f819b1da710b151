using System.Globalization;
using System.Net;
using System.Text.Json;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Sdk.Network;

namespace WeaponSim.Sdk.RemoteConfig;

/// <summary>
/// The remote configuration service on the desktop. Values come from <see cref="Source"/>: an
/// http(s) address or a file (a path or a file address) holding one JSON object of keys and
/// values. A fetch keeps the values apart until <see cref="ActivateAsync"/>; reads see the
/// active values, else the defaults, else 0. Every state change and every task's end happen
/// on the main thread (an http answer is carried over by the world's dispatcher).
/// <para>Fetches are throttled like a real service's: more than <see cref="FetchesPerWindow"/>
/// in <see cref="WindowSeconds"/> of real time, or an http 429, fail as throttled until the end
/// the service names.</para>
/// </summary>
public sealed class RemoteConfigService : IRemoteConfigService
{
    public const int FetchesPerWindow = 5;
    public const double WindowSeconds = 60.0;

    /// <summary>Real seconds a file fetch (or a failure without network) takes.</summary>
    public const double LocalFetchSeconds = 0.25;

    /// <summary>The largest document accepted, in bytes.</summary>
    public const int MaxDocumentBytes = 64 * 1024;

    private static readonly HttpClient Http = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(10) };

    private readonly SdkTimers timers;
    private readonly NetworkStatus network;
    private readonly MainThreadDispatcher dispatcher;
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> active = new(StringComparer.Ordinal);
    private readonly Queue<double> recentFetches = new();
    private Dictionary<string, string>? fetched;
    private double throttledUntil = double.NegativeInfinity;
    private double lastSuccessAt = double.NegativeInfinity;
    private int inFlight;
    private bool fileFailureTold;
    private string? assignedSource;

    internal RemoteConfigService(SdkTimers timers, NetworkStatus network, MainThreadDispatcher dispatcher)
    {
        this.timers = timers;
        this.network = network;
        this.dispatcher = dispatcher;
    }

    /// <summary>Where fetches read from: an http(s) address, a file address or a file path; null or empty fails every fetch.</summary>
    public string? Source
    {
        get => PinnedSource ?? assignedSource;
        set => assignedSource = value;
    }

    /// <summary>A source chosen for the whole run (a tester's document); while set, it is read instead of <see cref="Source"/>.</summary>
    public string? PinnedSource { get; init; }

    public LastFetchStatus LastFetchStatus { get; private set; } = LastFetchStatus.NoFetchYet;

    public FetchFailureReason LastFetchFailureReason { get; private set; }

    /// <summary>When the current throttling ends (UTC).</summary>
    public DateTime ThrottledEndTime { get; private set; }

    /// <summary>When the last successful fetch ended (UTC).</summary>
    public DateTime FetchTime { get; private set; }

    /// <summary>The wall clock the fetch and throttling times are read from (a run with a fixed start replays them).</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Fetches asked so far.</summary>
    public int FetchesAsked { get; private set; }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        defaults.Clear();
        foreach (var pair in values)
        {
            defaults[pair.Key] = Convert.ToString(pair.Value, CultureInfo.InvariantCulture) ?? string.Empty;
        }
        return Task.CompletedTask;
    }

    /// <summary>The value of <paramref name="key"/> as the game would read it now.</summary>
    public RemoteValue GetValue(string key)
    {
        if (active.TryGetValue(key, out var remote))
        {
            return new RemoteValue(remote, ValueSource.Remote);
        }
        return defaults.TryGetValue(key, out var fallback)
            ? new RemoteValue(fallback, ValueSource.Default)
            : new RemoteValue(string.Empty, ValueSource.Static);
    }

    /// <summary>
    /// Fetches the values; a fetch younger than <paramref name="cacheExpiration"/> is reused
    /// (zero: always from the source). The task fails when the fetch fails.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        FetchesAsked++;
        var done = new TaskCompletionSource();
        var now = timers.Now;
        if (cacheExpiration > TimeSpan.Zero && fetched is not null && now - lastSuccessAt < cacheExpiration.TotalSeconds)
        {
            done.SetResult();
            return done.Task;
        }
        inFlight++;
        LastFetchStatus = LastFetchStatus.Pending;
        if (IsThrottled(now))
        {
            timers.After(LocalFetchSeconds, () => Finish(done, null, FetchFailureReason.Throttled, "fetch throttled"));
            return done.Task;
        }
        var source = Source;
        if (string.IsNullOrWhiteSpace(source))
        {
            timers.After(LocalFetchSeconds, () => Finish(done, null, FetchFailureReason.Error, "no source for remote values"));
        }
        else if (!network.IsReachable)
        {
            timers.After(LocalFetchSeconds, () => Finish(done, null, FetchFailureReason.Error, "no network"));
        }
        else if (TryHttp(source, out var address))
        {
            _ = FetchHttpAsync(address, done);
        }
        else
        {
            timers.After(LocalFetchSeconds, () => FetchFile(source, done));
        }
        return done.Task;
    }

    /// <summary>Makes the last fetched values the active ones; true when there were any to apply.</summary>
    public Task<bool> ActivateAsync()
    {
        if (fetched is null)
        {
            return Task.FromResult(false);
        }
        active.Clear();
        foreach (var pair in fetched)
        {
            active[pair.Key] = pair.Value;
        }
        fetched = null;
        return Task.FromResult(true);
    }

    private bool IsThrottled(double now)
    {
        if (now < throttledUntil)
        {
            return true;
        }
        while (recentFetches.Count > 0 && now - recentFetches.Peek() >= WindowSeconds)
        {
            recentFetches.Dequeue();
        }
        if (recentFetches.Count >= FetchesPerWindow)
        {
            ThrottleUntil(recentFetches.Peek() + WindowSeconds);
            return true;
        }
        recentFetches.Enqueue(now);
        return false;
    }

    private void ThrottleUntil(double until)
    {
        throttledUntil = until;
        ThrottledEndTime = Clock.GetUtcNow().UtcDateTime.AddSeconds(Math.Max(0.0, until - timers.Now));
    }

    private static bool TryHttp(string source, out Uri address)
    {
        if (Uri.TryCreate(source, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            address = uri;
            return true;
        }
        address = null!;
        return false;
    }

    private void FetchFile(string source, TaskCompletionSource done)
    {
        string path;
        if (Uri.TryCreate(source, UriKind.Absolute, out var uri) && !uri.IsFile)
        {
            Finish(done, null, FetchFailureReason.Error, $"unsupported source scheme '{uri.Scheme}'");
            return;
        }
        path = uri is { IsFile: true } ? uri.LocalPath : source;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxDocumentBytes)
            {
                FileUnreadable(path, done, "remote values document too large");
                return;
            }
            Finish(done, Parse(File.ReadAllText(path)), FetchFailureReason.None, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or JsonException or FormatException)
        {
            FileUnreadable(path, done, ex.Message);
        }
    }

    /// <summary>A local values file that is missing or broken is a failed fetch, and is told once a run.</summary>
    private void FileUnreadable(string path, TaskCompletionSource done, string message)
    {
        if (!fileFailureTold)
        {
            fileFailureTold = true;
            Log.Warning($"Remote values file {path} cannot be read ({message}); the values in use stay as they are");
        }
        Finish(done, null, FetchFailureReason.Error, message);
    }

    private async Task FetchHttpAsync(Uri address, TaskCompletionSource done)
    {
        Dictionary<string, string>? values = null;
        var reason = FetchFailureReason.None;
        string? message = null;
        double retryAfter = 0;
        try
        {
            using var response = await Http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                reason = FetchFailureReason.Throttled;
                message = "the source asks to wait";
                retryAfter = response.Headers.RetryAfter?.Delta?.TotalSeconds ?? WindowSeconds;
            }
            else if (!response.IsSuccessStatusCode)
            {
                reason = FetchFailureReason.Error;
                message = $"http {(int)response.StatusCode}";
            }
            else
            {
                values = Parse(await ReadLimitedAsync(response.Content).ConfigureAwait(false));
            }
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException or JsonException or FormatException)
        {
            reason = FetchFailureReason.Error;
            message = ex.Message;
        }
        dispatcher.Post(() =>
        {
            if (reason == FetchFailureReason.Throttled)
            {
                ThrottleUntil(timers.Now + Math.Max(1.0, retryAfter));
            }
            Finish(done, values, reason, message);
        });
    }

    private static async Task<string> ReadLimitedAsync(HttpContent content)
    {
        if (content.Headers.ContentLength > MaxDocumentBytes)
        {
            throw new FormatException("remote values document too large");
        }
        using var stream = await content.ReadAsStreamAsync().ConfigureAwait(false);
        var buffer = new byte[MaxDocumentBytes + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(total)).ConfigureAwait(false)) > 0)
        {
            total += read;
        }
        if (total > MaxDocumentBytes)
        {
            throw new FormatException("remote values document too large");
        }
        return System.Text.Encoding.UTF8.GetString(buffer, 0, total);
    }

    /// <summary>Reads one JSON object; numbers keep their text, strings their value, true and false their names.</summary>
    internal static Dictionary<string, string> Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("remote values are not a JSON object");
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            switch (member.Value.ValueKind)
            {
                case JsonValueKind.Number:
                    values[member.Name] = member.Value.GetRawText();
                    break;
                case JsonValueKind.String:
                    values[member.Name] = member.Value.GetString() ?? string.Empty;
                    break;
                case JsonValueKind.True:
                case JsonValueKind.False:
                    values[member.Name] = member.Value.ValueKind == JsonValueKind.True ? "true" : "false";
                    break;
                default:
                    break;
            }
        }
        return values;
    }

    private void Finish(TaskCompletionSource done, Dictionary<string, string>? values, FetchFailureReason reason, string? message)
    {
        inFlight--;
        if (values is not null)
        {
            fetched = values;
            lastSuccessAt = timers.Now;
            FetchTime = Clock.GetUtcNow().UtcDateTime;
            LastFetchFailureReason = FetchFailureReason.None;
        }
        else
        {
            LastFetchFailureReason = reason;
        }
        // A later fetch still on its way makes the service report "pending".
        LastFetchStatus = inFlight > 0 ? LastFetchStatus.Pending : values is not null ? LastFetchStatus.Success : LastFetchStatus.Failure;
        if (values is not null)
        {
            done.SetResult();
        }
        else
        {
            done.SetException(new RemoteFetchException(reason, message ?? "fetch failed"));
        }
    }
}
