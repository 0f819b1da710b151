namespace WeaponSim.Engine.Time;

/// <summary>
/// The game's clock. Each frame the driver hands it the real seconds that passed; game time is
/// that times <see cref="TimeScale"/>. Fixed steps advance in <see cref="FixedDeltaTime"/>.
/// </summary>
public sealed class GameClock
{
    /// <summary>The longest frame the clock accepts after a stall (seconds, real time).</summary>
    public const float MaxFrameDelta = 0.1f;

    /// <summary>At most this many fixed steps run in one frame.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private float fixedAccumulator;

    /// <summary>Game seconds of the current frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (not scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start (scaled).</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start (not scaled).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start; the same as <see cref="UnscaledTime"/>.</summary>
    public double RealtimeSinceStartup => UnscaledTime;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public int FrameCount { get; private set; }

    /// <summary>Frames per second the real-time driver aims at; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    private float timeScale = 1f;

    /// <summary>Multiplier of game time; 0 pauses game time but not real time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Starts a frame of <paramref name="realDelta"/> real seconds and returns the fixed steps to run.</summary>
    internal int BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * timeScale;
        UnscaledTime += realDelta;
        Time += DeltaTime;

        fixedAccumulator += DeltaTime;
        var steps = 0;
        while (fixedAccumulator >= FixedDeltaTime && FixedDeltaTime > 0f)
        {
            fixedAccumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            fixedAccumulator = 0f;
        }
        return steps;
    }

    /// <summary>Clamps a measured frame length as the real-time driver does after a stall.</summary>
    public static float ClampRealDelta(float seconds) => seconds > MaxFrameDelta ? MaxFrameDelta : seconds;
}
