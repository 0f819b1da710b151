/*
 * Checks how AdDemand decides the outcome of an advert request in two stages. Draw fixes the
 * latency, revenue and source name; AnswerNow later decides between an error and success from the
 * network state and the tuning at that moment. Rates of exactly 0 or 1 keep the expected answers
 * independent of the random seed.
 */
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.Network;

namespace WeaponSim.Sdk.Tests.Ads;

public class AdDemandTests
{
    /// <summary>
    /// Latency between 1 and 3 seconds, always filled and never failing; tests override single
    /// rates.
    /// </summary>
    private static readonly AdNetworkTuning Sure = new(0.1, 1.0, 3.0, 1.0, 0.0, 0.0, Reachable: true);

    // The network is asked first, then the failure roll, then the fill roll.
    [Theory]
    [InlineData(false, 1.0, 0.0, AdError.NoNetworkCode)]
    [InlineData(true, 1.0, 0.0, AdError.TimeoutCode)]
    [InlineData(true, 0.0, 0.0, AdError.NoFillCode)]
    [InlineData(true, 0.0, 1.0, 0)]
    public void An_answer_follows_reachability_then_failures_then_fill(bool reachable, double failureRate, double fillRate, int code)
    {
        // The override wins over the constructor's value, so false makes the network unreachable.
        var network = new NetworkStatus(true) { Override = reachable };
        var demand = new AdDemand(new Random(5), network, Sure with { LoadFailureRate = failureRate, FillRate = fillRate }, ["Source"]);

        var error = demand.AnswerNow(demand.Draw("unit", "INTER", 0.01, 0.02));

        // A null error means the advert was filled, and it is mapped to 0 to match the last row.
        Assert.Equal(code, error?.Code ?? 0);
    }

    [Fact]
    public void Draws_stay_in_the_profiles_latency_and_the_formats_revenue_and_the_tuning_is_read_at_answer_time()
    {
        var network = new NetworkStatus(true);
        var demand = new AdDemand(new Random(11), network, Sure, ["A", "B"]);
        for (var i = 0; i < 200; i++)
        {
            var outcome = demand.Draw("unit", "INTER", 0.004, 0.016);
            Assert.InRange(outcome.Latency, 1.0, 3.0);
            // The upper bound is the sum of the two revenue arguments, 0.004 + 0.016.
            Assert.InRange(outcome.Info.Revenue, 0.004, 0.02);
            Assert.Contains(outcome.Info.NetworkName, new[] { "A", "B" });
        }

        var drawn = demand.Draw("unit", "INTER", 0.004, 0.016);
        // The outcome was drawn while the fill rate was 1; it still gets no fill, because the rate
        // is read when the answer is given.
        demand.Tuning = Sure with { FillRate = 0.0 };
        Assert.Equal(AdError.NoFillCode, demand.AnswerNow(drawn)?.Code);
    }
}
