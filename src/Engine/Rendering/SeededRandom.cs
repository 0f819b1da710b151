namespace WeaponSim.Engine.Rendering;

/// <summary>A small fast random sequence (xorshift) that repeats exactly for the same seed.</summary>
internal struct SeededRandom
{
    private uint state;

    public SeededRandom(int seed) => state = ((uint)seed ^ 0x9E3779B9u) | 1u;

    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + ((max - min) * NextFloat());
}
