using WeaponSim.Engine.Rendering;
using WeaponSim.Sdk.Network;

namespace WeaponSim.Sdk.Ads;

/// <summary>
/// The demand behind a simulated ad network: how long a request takes, whether it times out or
/// goes unfilled, which creative it gets and what it pays, all as the run's profile
/// (<see cref="Tuning"/>) says. Each network keeps a demand of its own on a seeded stream, so the
/// same seed gives the same answers in the same order and neither network shifts the other's.
/// </summary>
public sealed class AdDemand
{
    private static readonly string[] Titles = ["Tower Keep", "Puzzle Garden", "Road Rush 3", "Star Miner", "Word Harbour", "Pocket Farm"];
    private static readonly Color[] Accents =
    [
        new(0.2f, 0.45f, 0.85f), new(0.75f, 0.25f, 0.3f), new(0.2f, 0.6f, 0.4f),
        new(0.55f, 0.3f, 0.75f), new(0.85f, 0.5f, 0.15f), new(0.15f, 0.55f, 0.65f),
    ];

    private readonly Random random;
    private readonly NetworkStatus network;
    private readonly string[] sources;

    /// <param name="random">The network's own seeded stream.</param>
    /// <param name="network">Asked whether it is reachable when an answer is due, not when the request is made.</param>
    /// <param name="tuning">The profile's latencies and chances.</param>
    /// <param name="sources">The demand sources the network names in its answers.</param>
    public AdDemand(Random random, NetworkStatus network, AdNetworkTuning tuning, string[] sources)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(tuning);
        ArgumentOutOfRangeException.ThrowIfZero(sources.Length);
        this.random = random;
        this.network = network;
        this.sources = sources;
        Tuning = tuning;
    }

    /// <summary>Latencies and chances; tests may replace them before the requests they concern.</summary>
    public AdNetworkTuning Tuning { get; set; }

    /// <summary>
    /// Draws everything random about one request at once (latency, failure and fill rolls,
    /// source, creative, revenue), so the sequence depends only on the order of requests. The
    /// revenue is <paramref name="revenueLow"/> plus up to <paramref name="revenueSpan"/> US dollars.
    /// </summary>
    public AdDemandOutcome Draw(string adUnitId, string format, double revenueLow, double revenueSpan)
    {
        var tuning = Tuning;
        var latency = tuning.MinLatency + ((tuning.MaxLatency - tuning.MinLatency) * random.NextDouble());
        var failRoll = random.NextDouble();
        var fillRoll = random.NextDouble();
        var source = Pick(sources);
        var title = Pick(Titles);
        var accent = Pick(Accents);
        var revenue = Math.Round(revenueLow + (revenueSpan * random.NextDouble()), 6);
        return new AdDemandOutcome(latency, failRoll, fillRoll, new AdInfo(adUnitId, format, source, revenue), title, accent);
    }

    /// <summary>One more draw from the same stream, for the parts of a creative a format adds (a native ad's advertiser).</summary>
    public T Pick<T>(T[] items) => items[random.Next(items.Length)];

    /// <summary>Whether the next show fails, drawn when the show is asked for.</summary>
    public bool DrawShowFailure() => random.NextDouble() < Tuning.ShowFailureRate;

    /// <summary>The answer to <paramref name="outcome"/> once its latency has passed: no network, a timeout, no fill, or null for an advert.</summary>
    public AdError? AnswerNow(AdDemandOutcome outcome)
    {
        if (!network.IsReachable)
        {
            return AdError.NoNetwork;
        }
        if (outcome.FailRoll < Tuning.LoadFailureRate)
        {
            return AdError.Timeout;
        }
        return outcome.FillRoll >= Tuning.FillRate ? AdError.NoFill : null;
    }
}
