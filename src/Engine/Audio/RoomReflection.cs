namespace WeaponSim.Engine.Audio;

/// <summary>
/// The room the effects sound in: their sum, darkened by the walls, goes into one delay line;
/// the early reflections are read back from it at their delays, and the tail feeds one delayed
/// copy back in, darkening each time round. The buffer is made once, for the longest room.
/// </summary>
internal sealed class RoomReflection
{
    private readonly int sampleRate;
    private readonly float[] line;
    private readonly int[] tapDelays = new int[8];
    private readonly float[] tapGains = new float[8];
    private int taps;
    private int tailDelay;
    private float tailFeedback;
    private float damping;
    private float sendState;
    private float tailState;
    private int write;

    public RoomReflection(int sampleRate)
    {
        this.sampleRate = sampleRate;
        line = new float[(int)(AudioRoom.MaxDelay * sampleRate) + 2];
        Room = AudioRoom.Dry;
    }

    public AudioRoom Room { get; private set; }

    public void Use(AudioRoom room)
    {
        Room = room;
        taps = Math.Min(room.Reflections.Count, tapDelays.Length);
        for (var i = 0; i < taps; i++)
        {
            tapDelays[i] = Math.Max(1, (int)Math.Round(room.Reflections[i].Delay * sampleRate));
            tapGains[i] = room.Reflections[i].Gain;
        }
        tailDelay = Math.Max(1, (int)Math.Round(room.TailDelay * sampleRate));
        tailFeedback = room.TailDelay > 0 ? room.TailFeedback : 0f;
        damping = (float)(1 - Math.Exp(-2 * Math.PI * Math.Min(room.DampingHz, sampleRate * 0.45) / sampleRate));
    }

    /// <summary>Takes one sample of the effects and returns the room's answer to what came before.</summary>
    public float Process(float effects)
    {
        var n = line.Length;
        sendState += (effects - sendState) * damping;
        var fed = 0f;
        if (tailFeedback > 0f)
        {
            var back = line[(write - tailDelay + n) % n];
            tailState += (back - tailState) * damping;
            fed = tailState * tailFeedback;
        }
        line[write] = sendState + fed;
        var answer = 0f;
        for (var i = 0; i < taps; i++)
        {
            answer += line[(write - tapDelays[i] + n) % n] * tapGains[i];
        }
        write = (write + 1) % n;
        return answer;
    }
}
