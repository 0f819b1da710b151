/*
 * Times a frame callback and reduces the samples to a median, a 95th percentile and mean
 * allocation per frame. Measure makes the instance; callers then chain With to attach scene
 * figures, and Print writes the timings first and those figures after them.
 */
using System.Diagnostics;
using System.Globalization;

namespace WeaponSim.Bench;

/// <summary>Measures frames: time per frame and bytes allocated on the running thread.</summary>
public sealed class FrameFigures
{
    /// <summary>
    /// Kept in the order added; a repeated name prints twice.
    /// </summary>
    private readonly List<(string Name, string Value)> counts = [];

    public int Frames { get; private set; }

    public double MedianMicroseconds { get; private set; }

    public double P95Microseconds { get; private set; }

    public double AllocatedBytesPerFrame { get; private set; }

    /// <summary>Runs <paramref name="warmUp"/> frames unmeasured, then <paramref name="frames"/> measured ones.</summary>
    public static FrameFigures Measure(Action frame, int warmUp, int frames)
    {
        for (var i = 0; i < warmUp; i++)
        {
            frame();
        }
        // Allocated before the byte baseline is read, so the sample buffer does not count as the
        // frames' own allocation.
        var ticks = new long[frames];
        // Clears garbage left by the warm-up, so collecting it is less likely to land in a
        // measured frame.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(ticks);
        // Needs at least one frame, as the indexes below read the sorted samples: 100 frames take
        // index 50 for the median and 95 for P95.
        return new FrameFigures
        {
            Frames = frames,
            MedianMicroseconds = Microseconds(ticks[frames / 2]),
            P95Microseconds = Microseconds(ticks[Math.Min(frames - 1, (int)(frames * 0.95))]),
            AllocatedBytesPerFrame = (double)allocated / frames,
        };
    }

    /// <summary>Adds a line of text (printed after the timings), such as what the measure leaves out.</summary>
    public FrameFigures With(string name, string value)
    {
        counts.Add((name, value));
        return this;
    }

    /// <summary>Adds a figure that describes the scene (printed after the timings).</summary>
    public FrameFigures With(string name, int value)
    {
        counts.Add((name, value.ToString(CultureInfo.InvariantCulture)));
        return this;
    }

    public void Print(TextWriter output)
    {
        output.WriteLine($"frames: {Frames}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"update_us_median: {MedianMicroseconds:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"update_us_p95: {P95Microseconds:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated_bytes_per_frame: {AllocatedBytesPerFrame:0.##}"));
        foreach (var (name, value) in counts)
        {
            output.WriteLine($"{name}: {value}");
        }
    }

    /// <summary>
    /// The double factor keeps fractions: 25 ticks at 10,000,000 per second give 2.5.
    /// </summary>
    private static double Microseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
