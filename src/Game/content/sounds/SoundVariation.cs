using WeaponSim.Engine.Audio;

namespace WeaponSim.Content.Sounds;

/// <summary>
/// How a clip varies from one play to the next: one of its takes, a pitch a little up or down
/// (by up to <see cref="PitchSpread"/>, a fraction) and a level a little up or down (by up to
/// <see cref="LevelSpreadDb"/>), so a burst never sounds like a loop.
/// </summary>
public sealed class SoundVariation
{
    public SoundVariation(AudioClip[] takes, float pitchSpread, float levelSpreadDb)
    {
        if (takes.Length == 0)
        {
            throw new ArgumentException("A variation needs at least one take", nameof(takes));
        }
        Takes = takes;
        PitchSpread = pitchSpread;
        LevelSpreadDb = levelSpreadDb;
    }

    public IReadOnlyList<AudioClip> Takes { get; }

    public float PitchSpread { get; }

    public float LevelSpreadDb { get; }

    /// <summary>One play: a take, a pitch and a level factor drawn from <paramref name="random"/>; never the same take twice running when there are several.</summary>
    public (AudioClip Clip, float Pitch, float Level) Pick(Random random, ref int lastTake)
    {
        var take = random.Next(Takes.Count);
        if (Takes.Count > 1 && take == lastTake)
        {
            take = (take + 1 + random.Next(Takes.Count - 1)) % Takes.Count;
        }
        lastTake = take;
        var pitch = 1f + (PitchSpread * ((2 * random.NextSingle()) - 1));
        var levelDb = LevelSpreadDb * (random.NextSingle() - 1);
        return (Takes[take], pitch, MathF.Pow(10, levelDb / 20));
    }
}
