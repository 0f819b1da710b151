using WeaponSim.Engine.Audio;

namespace WeaponSim.Content.Sounds;

/// <summary>
/// The mastering pass of every clip: scaled so its loudest 50 ms reach the level of its role,
/// with any peak that would then pass <see cref="SoundLevels.PeakCeiling"/> held down by the
/// mix's limiter (a shot's crack lasts a few milliseconds, so this costs its body nothing).
/// Limiting takes a little loudness, so the level is checked again until it holds.
/// </summary>
internal static class SoundMastering
{
    // Quick enough to let go of the crack before the body of the shot.
    private const double ReleaseSeconds = 0.008;

    public static AudioClip Master(AudioClip clip)
    {
        if (SoundLevels.TargetDb(clip.Name) is not { } target)
        {
            return clip;
        }
        var samples = clip.Samples;
        for (var pass = 0; pass < 8; pass++)
        {
            var now = SoundMeasure.LoudestDb(samples, clip.SampleRate);
            if (now <= SoundMeasure.Floor || Math.Abs(now - target) < 0.05)
            {
                break;
            }
            Synth.Gain(samples, (float)Math.Pow(10, (target - now) / 20));
            if (SoundMeasure.CountOver(samples, SoundLevels.PeakCeiling) > 0)
            {
                Synth.Limit(samples, SoundLevels.PeakCeiling, clip.SampleRate, ReleaseSeconds);
            }
        }
        return clip;
    }
}
