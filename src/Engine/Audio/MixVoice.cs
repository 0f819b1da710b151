namespace WeaponSim.Engine.Audio;

/// <summary>
/// One sounding clip in the mixer: where it is in the clip (between samples when its pitch is
/// not 1), its level, and whether it loops, waits paused or is fading out to stop. Level changes
/// glide over a few milliseconds, so a stop, a pause or a mute never clicks.
/// </summary>
internal struct MixVoice
{
    public bool Active;
    public int VoiceId;
    public long Order;
    public AudioClip Clip;
    public double Position;
    public double Step;
    public float Gain;
    public float Target;
    public bool Loop;
    public bool Paused;
    public bool Stopping;
    public AudioBus Bus;

    public void Start(int voiceId, long order, AudioClip clip, float volume, bool loop, float pitch, AudioBus bus, int outputRate)
    {
        Active = true;
        VoiceId = voiceId;
        Order = order;
        Clip = clip;
        Position = 0;
        Step = Math.Clamp(float.IsNaN(pitch) ? 1f : pitch, 0.25f, 4f) * clip.SampleRate / (double)outputRate;
        Gain = volume;
        Target = volume;
        Loop = loop;
        Paused = false;
        Stopping = false;
        Bus = bus;
    }

    /// <summary>Adds the voice into <paramref name="bus"/>; false once it has ended.</summary>
    public bool Render(Span<float> bus, float glide)
    {
        // A packed clip is read as it is stored; unpacking it would double its memory.
        var pcm = Clip.Pcm;
        var samples = pcm is null ? Clip.Samples : null;
        var length = Clip.SampleCount;
        var goal = Paused || Stopping ? 0f : Target;
        for (var i = 0; i < bus.Length; i++)
        {
            Gain += (goal - Gain) * glide;
            if (goal == 0f && Gain < 1e-4f)
            {
                Gain = 0f;
                return Silent(bus.Length - i, length);
            }
            if (Position >= length)
            {
                if (!Loop || length == 0)
                {
                    return false;
                }
                Position %= length;
            }
            var at = (int)Position;
            var fraction = (float)(Position - at);
            var current = Read(pcm, samples, at);
            var next = at + 1 < length ? Read(pcm, samples, at + 1) : Loop ? Read(pcm, samples, 0) : 0f;
            var sample = current + ((next - current) * fraction);
            bus[i] += sample * Gain;
            Position += Step;
        }
        return true;
    }

    private static float Read(short[]? pcm, float[]? samples, int at) => pcm is not null ? pcm[at] * AudioClip.PcmStep : samples![at];

    /// <summary>
    /// Faded out: a stopped voice is done, a paused one keeps its place, a muted one goes on
    /// through its clip unheard.
    /// </summary>
    private bool Silent(int remaining, int length)
    {
        if (Stopping)
        {
            return false;
        }
        if (Paused)
        {
            return true;
        }
        Position += Step * remaining;
        if (Position >= length)
        {
            if (!Loop || length == 0)
            {
                return false;
            }
            Position %= length;
        }
        return true;
    }
}
