using System.Globalization;

namespace WeaponSim.Bench;

/// <summary>
/// The process's memory at named points of a run: resident now and at its peak so far (from
/// /proc/self/status, so Linux only; elsewhere the process's working set) and the managed heap
/// after the last collection (without its free gaps) with what the collector holds committed, the
/// bytes allocated and the time the collections paused the process so far, printed in MB at the
/// end so they do not disturb the timed frames.
/// </summary>
public sealed class MemoryPoints
{
    private readonly List<(string Name, double Resident, double Peak, double Heap, double Committed, double Allocated, double PauseMs)> points = [];

    public void Mark(string name)
    {
        var (resident, peak) = Resident();
        var info = GC.GetGCMemoryInfo();
        points.Add((name, resident, peak, (info.HeapSizeBytes - info.FragmentedBytes) / Mb, info.TotalCommittedBytes / Mb, GC.GetTotalAllocatedBytes(precise: true) / Mb, GC.GetTotalPauseDuration().TotalMilliseconds));
    }

    public void Print(TextWriter output)
    {
        foreach (var (name, resident, peak, heap, committed, allocated, pause) in points)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory_{name}_mb: resident {resident:0.0}, peak {peak:0.0}, managed heap {heap:0.0} (committed {committed:0.0}), allocated so far {allocated:0.0}, collections paused {pause:0} ms so far"));
        }
    }

    private const double Mb = 1024.0 * 1024.0;

    private static (double Resident, double Peak) Resident()
    {
        try
        {
            double resident = 0, peak = 0;
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    resident = Kilobytes(line) / 1024.0;
                }
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    peak = Kilobytes(line) / 1024.0;
                }
            }
            return (resident, peak);
        }
        catch (IOException)
        {
            var process = System.Diagnostics.Process.GetCurrentProcess();
            return (process.WorkingSet64 / Mb, process.PeakWorkingSet64 / Mb);
        }
    }

    private static double Kilobytes(string line) =>
        double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
}
