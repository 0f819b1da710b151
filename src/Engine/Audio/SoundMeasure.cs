namespace WeaponSim.Engine.Audio;

/// <summary>
/// Figures a sound engineer reads off a clip: its peak, its short-term loudness (the RMS level
/// of its loudest 50 ms), its spectrum in third-octave bands and its spectral centroid. Levels
/// are in dB relative to full scale; silence reads as <see cref="Floor"/>.
/// </summary>
public static class SoundMeasure
{
    public const double Floor = -120;

    /// <summary>The short-term window, in seconds.</summary>
    public const double ShortTerm = 0.05;

    /// <summary>Centre frequencies of the third-octave bands measured, 63 Hz to 16 kHz.</summary>
    public static IReadOnlyList<double> BandCentres { get; } = Bands();

    public static double ToDb(double level) => level > 0 ? Math.Max(Floor, 20 * Math.Log10(level)) : Floor;

    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return ToDb(peak);
    }

    /// <summary>Samples whose magnitude is above <paramref name="level"/>.</summary>
    public static int CountOver(ReadOnlySpan<float> samples, float level)
    {
        var count = 0;
        foreach (var s in samples)
        {
            count += Math.Abs(s) > level ? 1 : 0;
        }
        return count;
    }

    /// <summary>
    /// The RMS level of the loudest <paramref name="window"/> seconds, over every start sample
    /// (a running sum, so a long clip costs no more than reading it twice); a clip shorter than
    /// the window is measured whole.
    /// </summary>
    public static double LoudestDb(ReadOnlySpan<float> samples, int sampleRate, double window = ShortTerm)
    {
        var length = Math.Max(1, (int)Math.Round(window * sampleRate));
        if (samples.Length <= length)
        {
            return ToDb(Rms(samples));
        }
        var sum = 0.0;
        for (var i = 0; i < length; i++)
        {
            sum += samples[i] * samples[i];
        }
        var best = sum;
        for (var i = length; i < samples.Length; i++)
        {
            sum += (samples[i] * samples[i]) - (samples[i - length] * samples[i - length]);
            best = Math.Max(best, sum);
        }
        return ToDb(Math.Sqrt(Math.Max(0, best) / length));
    }

    public static double LoudestDb(AudioClip clip, double window = ShortTerm) => LoudestDb(clip.Samples, clip.SampleRate, window);

    public static double Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0)
        {
            return 0;
        }
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The level of each third-octave band of <see cref="BandCentres"/>, in dB, from the power
    /// spectrum averaged over Hann-windowed frames of the whole clip.
    /// </summary>
    public static double[] BandLevelsDb(AudioClip clip)
    {
        var power = PowerSpectrum(clip.Samples, out var frameSize);
        var binHz = (double)clip.SampleRate / frameSize;
        var levels = new double[BandCentres.Count];
        for (var b = 0; b < levels.Length; b++)
        {
            var low = BandCentres[b] / Math.Pow(2, 1.0 / 6);
            var high = BandCentres[b] * Math.Pow(2, 1.0 / 6);
            var sum = 0.0;
            for (var k = (int)Math.Ceiling(low / binHz); k <= (int)Math.Floor(high / binHz) && k < power.Length; k++)
            {
                sum += power[k];
            }
            levels[b] = sum > 0 ? Math.Max(Floor, 10 * Math.Log10(sum)) : Floor;
        }
        return levels;
    }

    /// <summary>The power-weighted mean frequency of the clip, in Hz.</summary>
    public static double CentroidHz(AudioClip clip)
    {
        var power = PowerSpectrum(clip.Samples, out var frameSize);
        var binHz = (double)clip.SampleRate / frameSize;
        double weighted = 0, total = 0;
        for (var k = 1; k < power.Length; k++)
        {
            weighted += k * binHz * power[k];
            total += power[k];
        }
        return total > 0 ? weighted / total : 0;
    }

    /// <summary>
    /// How far apart two sounds are in colour: the mean difference of their band levels, after
    /// each is set to the same overall level, in dB. Bands where both are near silence count less.
    /// </summary>
    public static double SpectralDistanceDb(AudioClip a, AudioClip b)
    {
        var la = Relative(BandLevelsDb(a));
        var lb = Relative(BandLevelsDb(b));
        var sum = 0.0;
        for (var i = 0; i < la.Length; i++)
        {
            // Differences far below both loudest bands are not heard: floor each at -60 dB.
            sum += Math.Abs(Math.Max(la[i], -60) - Math.Max(lb[i], -60));
        }
        return sum / la.Length;
    }

    private static double[] Relative(double[] levels)
    {
        var loudest = levels.Max();
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] -= loudest;
        }
        return levels;
    }

    private static double[] PowerSpectrum(float[] samples, out int frameSize)
    {
        frameSize = 4096;
        var half = frameSize / 2;
        var power = new double[half];
        var re = new double[frameSize];
        var im = new double[frameSize];
        var hop = frameSize / 2;
        var frames = 0;
        for (var start = 0; start < Math.Max(1, samples.Length - hop); start += hop)
        {
            for (var i = 0; i < frameSize; i++)
            {
                var at = start + i;
                var window = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (frameSize - 1)));
                re[i] = at < samples.Length ? samples[at] * window : 0;
                im[i] = 0;
            }
            Fft(re, im);
            for (var k = 0; k < half; k++)
            {
                power[k] += (re[k] * re[k]) + (im[k] * im[k]);
            }
            frames++;
        }
        for (var k = 0; k < half; k++)
        {
            power[k] /= frames;
        }
        return power;
    }

    /// <summary>In-place radix-2 transform; the length is a power of two.</summary>
    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (var size = 2; size <= n; size <<= 1)
        {
            var angle = -2 * Math.PI / size;
            var wr = Math.Cos(angle);
            var wi = Math.Sin(angle);
            for (var start = 0; start < n; start += size)
            {
                double cr = 1, ci = 0;
                for (var k = 0; k < size / 2; k++)
                {
                    var a = start + k;
                    var b = a + (size / 2);
                    var tr = (re[b] * cr) - (im[b] * ci);
                    var ti = (re[b] * ci) + (im[b] * cr);
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    var next = (cr * wr) - (ci * wi);
                    ci = (cr * wi) + (ci * wr);
                    cr = next;
                }
            }
        }
    }

    private static double[] Bands()
    {
        var centres = new List<double>();
        for (var i = -12; i <= 12; i++)
        {
            centres.Add(1000 * Math.Pow(2, i / 3.0));
        }
        return [.. centres];
    }
}
