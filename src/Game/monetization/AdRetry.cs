using System.Collections;
using WeaponSim.Engine.Routines;

namespace WeaponSim.Monetization;

/// <summary>
/// How the ad services wait before they ask a network again: a back-off that doubles with each
/// failed load up to a cap, and the routine that runs the retry once the wait is over (their
/// other timed steps, such as the ad break before an interstitial, use the same routine).
/// </summary>
public static class AdRetry
{
    /// <summary>The back-off stops doubling after this many failures: 2^6 = 64 seconds.</summary>
    public const int MaxDoublings = 6;

    /// <summary>2^min(<paramref name="maxDoublings"/>, <paramref name="failures"/>) seconds: 2, 4, 8, 16, 32, 64, 64, ...</summary>
    public static float Delay(float failures, float maxDoublings = MaxDoublings) => MathF.Pow(2f, MathF.Min(maxDoublings, failures));

    /// <summary>Counts one more failure in <paramref name="failures"/> and gives the wait before the next try.</summary>
    public static float AfterFailure(ref int failures)
    {
        failures++;
        return Delay(failures);
    }

    /// <summary>A routine that runs <paramref name="action"/> after <paramref name="seconds"/> of game time, or of real time.</summary>
    public static IEnumerator After(float seconds, Action action, bool realTime = false)
    {
        yield return realTime ? new WaitForRealSeconds(seconds) : new WaitForSeconds(seconds);
        action();
    }
}
