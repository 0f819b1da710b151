/*
 * Turns a tween's time fraction into an eased fraction by pure arithmetic, with no state kept
 * between calls. Evaluate settles both ends itself, then picks a formula by ease; the private
 * helpers hold the longer curves and are reached only for progress between the ends. The In forms
 * of elastic and bounce are their Out forms mirrored as 1 - f(1 - t), so a change to either helper
 * alters both directions.
 */
namespace WeaponSim.Engine.Tweening;

/// <summary>The ease curves: progress t in 0..1 to an eased fraction (back and elastic overshoot 0..1).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;
    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        // Pins the end to exactly 1; the elastic formula alone would give about 1.0005 at t = 1,
        // leaving the value just off its target.
        if (t >= 1f)
        {
            return 1f;
        }
        // OutQuad has no arm of its own: it takes the default one, as does an undefined value, so
        // t = 0.5 gives 0.75.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + ((4f - (2f * t)) * t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f + Cube(t - 1f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f + (4f * Cube(t - 1f)),
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => 1f - Quart(t - 1f),
            Ease.InOutQuart => t < 0.5f ? 8f * Quart(t) : 1f - (8f * Quart(t - 1f)),
            Ease.InBack => t * t * (((BackOvershoot + 1f) * t) - BackOvershoot),
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => 1f - OutElastic(1f - t),
            Ease.OutElastic => OutElastic(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            _ => t * (2f - t),
        };
    }

    private static float Cube(float x) => x * x * x;

    private static float Quart(float x) => x * x * x * x;

    private static float OutBack(float t)
    {
        var u = t - 1f;
        return (u * u * (((BackOvershoot + 1f) * u) + BackOvershoot)) + 1f;
    }

    /// <summary>Each half overshoots by 1.525 times the plain back curve's amount, as the usual curve does.</summary>
    private static float InOutBack(float t)
    {
        const float s = BackOvershoot * 1.525f;
        var u = 2f * t;
        if (u < 1f)
        {
            return 0.5f * u * u * (((s + 1f) * u) - s);
        }
        // Shifts u from 1..2 to -1..0; at u = -1 this half gives 0.5, where the first half ends.
        u -= 2f;
        return 0.5f * ((u * u * (((s + 1f) * u) + s)) + 2f);
    }

    private static float OutElastic(float t)
    {
        // A quarter period's shift starts the sine at -1, so the curve leaves from 0.
        const float shift = ElasticPeriod / 4f;
        return (MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * (2f * MathF.PI) / ElasticPeriod)) + 1f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        // The arcs are one parabola, recentred and raised so that neighbours meet at 1: at t = 1/d
        // the first gives n/d² = 1, the second 0.25 + 0.75.
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
