namespace WeaponSim.Engine.Audio;

/// <summary>
/// Pushes the music down while the effects are loud (a shot, a burst) and lets it come back a
/// moment after they stop: the effects' level is followed with a fast rise and a slower fall;
/// above <see cref="Threshold"/> the music's gain sinks to <see cref="DuckedGain"/> within a few
/// milliseconds, and once the effects have been quiet for the hold it rises back over about
/// half a second.
/// </summary>
internal sealed class MusicDucker
{
    public const float Threshold = 0.12f;
    public const float DuckedGain = 0.35f;

    private readonly float envelopeFall;
    private readonly float duckStep;
    private readonly float returnStep;
    private readonly int holdSamples;
    private float envelope;
    private int hold;

    public MusicDucker(int sampleRate)
    {
        envelopeFall = (float)Math.Exp(-1.0 / (0.05 * sampleRate));
        duckStep = (float)(1 - Math.Exp(-1.0 / (0.015 * sampleRate)));
        returnStep = (float)(1 - Math.Exp(-1.0 / (0.18 * sampleRate)));
        holdSamples = (int)(0.12 * sampleRate);
    }

    /// <summary>The music's gain now, 1 when nothing ducks it.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Takes one sample of the effects and returns the gain for the music's sample.</summary>
    public float Process(float effects)
    {
        envelope = Math.Max(Math.Abs(effects), envelope * envelopeFall);
        if (envelope > Threshold)
        {
            hold = holdSamples;
        }
        else if (hold > 0)
        {
            hold--;
        }
        var target = hold > 0 ? DuckedGain : 1f;
        Gain += (target - Gain) * (target < Gain ? duckStep : returnStep);
        return Gain;
    }
}
