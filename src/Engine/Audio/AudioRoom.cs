namespace WeaponSim.Engine.Audio;

/// <summary>
/// Where the effects sound: a few early reflections (delay in seconds and level) and a short
/// darkening tail fed back from one of them. The walls soak up the highs above
/// <see cref="DampingHz"/>. <see cref="Dry"/> answers nothing.
/// </summary>
public sealed class AudioRoom
{
    /// <summary>The longest delay a room may use, in seconds.</summary>
    public const double MaxDelay = 0.5;

    public AudioRoom(string name, (double Delay, float Gain)[] reflections, double dampingHz, double tailDelay = 0, float tailFeedback = 0)
    {
        ArgumentNullException.ThrowIfNull(reflections);
        foreach (var (delay, _) in reflections)
        {
            if (delay <= 0 || delay > MaxDelay)
            {
                throw new ArgumentOutOfRangeException(nameof(reflections), $"Room '{name}': a reflection must come within {MaxDelay} s");
            }
        }
        if (tailDelay < 0 || tailDelay > MaxDelay || tailFeedback < 0 || tailFeedback >= 0.9f)
        {
            throw new ArgumentOutOfRangeException(nameof(tailFeedback), $"Room '{name}': the tail must be within {MaxDelay} s and feed back less than 0.9");
        }
        Name = name;
        Reflections = reflections;
        DampingHz = dampingHz;
        TailDelay = tailDelay;
        TailFeedback = tailFeedback;
    }

    /// <summary>No room at all: the effects play as they are.</summary>
    public static AudioRoom Dry { get; } = new("dry", [], 20000);

    public string Name { get; }

    public IReadOnlyList<(double Delay, float Gain)> Reflections { get; }

    public double DampingHz { get; }

    public double TailDelay { get; }

    public float TailFeedback { get; }

    public override string ToString() => Name;
}
