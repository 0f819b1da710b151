namespace WeaponSim.Engine.Audio;

/// <summary>
/// The master stage: a look-ahead peak limiter that never lets a sample past
/// <see cref="Ceiling"/>. The gain each sample needs is known a look-ahead in advance: the
/// smallest need over the look-ahead, smoothed by a moving average of the same length, is never
/// above the need of the sample it is applied to, so the gain is already down when a peak
/// arrives, and it comes back up over a short release. The output lags the input by the
/// look-ahead. A last clamp catches rounding.
/// </summary>
internal sealed class PeakLimiter
{
    private readonly int span;
    private readonly float[] delay;
    private readonly float[] minValues;
    private readonly int[] minIndices;
    private readonly float[] averaged;
    private readonly double releaseStep;
    private int minHead;
    private int minCount;
    private int index;
    private double sum;
    private float gain = 1f;

    public PeakLimiter(int sampleRate, float ceiling, double lookAheadSeconds = 0.0015, double releaseSeconds = 0.06)
    {
        Ceiling = ceiling;
        span = Math.Max(2, (int)Math.Round(lookAheadSeconds * sampleRate));
        delay = new float[span - 1];
        minValues = new float[span];
        minIndices = new int[span];
        averaged = new float[span];
        Array.Fill(averaged, 1f);
        sum = span;
        releaseStep = 1 - Math.Exp(-1.0 / (releaseSeconds * sampleRate));
    }

    public float Ceiling { get; }

    /// <summary>Samples the output lags behind the input.</summary>
    public int Latency => span - 1;

    /// <summary>The gain applied to the last sample, 1 when nothing is limited.</summary>
    public float Gain => gain;

    public float Process(float input)
    {
        var magnitude = Math.Abs(input);
        var need = magnitude > Ceiling ? Ceiling / magnitude : 1f;

        // The smallest need over the last span samples: a queue of rising values.
        if (minCount > 0 && minIndices[minHead] <= index - span)
        {
            minHead = (minHead + 1) % span;
            minCount--;
        }
        while (minCount > 0 && minValues[(minHead + minCount - 1) % span] >= need)
        {
            minCount--;
        }
        minValues[(minHead + minCount) % span] = need;
        minIndices[(minHead + minCount) % span] = index;
        minCount++;
        var smallest = minValues[minHead];

        var slot = index % span;
        sum += smallest - averaged[slot];
        averaged[slot] = smallest;
        var attack = (float)Math.Min(1.0, sum / span);

        var released = gain + (float)((1 - gain) * releaseStep);
        gain = Math.Min(attack, released);

        // The sample that entered span - 1 samples ago leaves now: the one the gain was made for.
        var delaySlot = index % delay.Length;
        var outgoing = delay[delaySlot];
        delay[delaySlot] = input;
        index++;
        if (index == int.MaxValue)
        {
            Rebase();
        }
        return Math.Clamp(outgoing * gain, -Ceiling, Ceiling);
    }

    /// <summary>Keeps the sample count from overflowing on a run of many hours.</summary>
    private void Rebase()
    {
        // A multiple of both ring lengths, so every slot stays where it is.
        var period = span * (span - 1);
        var shift = index - (index % period) - period;
        for (var i = 0; i < minCount; i++)
        {
            minIndices[(minHead + i) % span] -= shift;
        }
        index -= shift;
    }
}
