using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Storage;
using WeaponSim.StoreCrashChild;

namespace WeaponSim.Engine.Tests.Storage;

/// <summary>
/// Kills a process in the middle of a burst of writes and checks what the store holds after:
/// the store opens cleanly, every key holds a complete value, the state is exactly the one
/// after some prefix of the writes (each write committed on its own, in order), and that
/// prefix covers every write the child saw return.
/// </summary>
public sealed class KeyValueStoreCrashTests
{
    private const int KeyCount = 12;

    [Fact]
    public void A_killed_writer_leaves_every_key_with_a_whole_value_and_keeps_every_returned_write()
    {
        using var folder = new TempFolder();
        var previous = new string[KeyCount];
        using (var store = KeyValueStore.Open(folder.Path))
        {
            for (var i = 0; i < KeyCount; i++)
            {
                previous[i] = $"first value of {i}";
                store.SetString(CrashWrites.Key(i), previous[i]);
            }
        }

        // Kills after different numbers of writes, each run starting from what the last one left.
        int[] killAfter = [1, 17, 40];
        for (var run = 1; run <= killAfter.Length; run++)
        {
            var lastReturned = RunAndKill(folder.Path, run, killAfter[run - 1]);

            using var capture = Log.Capture(out var log);
            using var store = KeyValueStore.Open(folder.Path);
            Assert.True(store.IsPersistent);
            Assert.Equal(0, log.Count);

            var writesKept = 0;
            for (var i = 0; i < KeyCount; i++)
            {
                var value = store.GetString(CrashWrites.Key(i), "(missing)");
                if (value == previous[i])
                {
                    continue;
                }
                Assert.True(
                    CrashWrites.TryParse(value, i, out var valueRun, out var round) && valueRun == run,
                    $"run {run}: key {i} holds a value no write made ({value.Length} chars: {value[..Math.Min(40, value.Length)]})");
                writesKept = Math.Max(writesKept, round * KeyCount + i + 1);
            }
            Assert.True(writesKept > lastReturned, $"run {run}: write {lastReturned} returned but only {writesKept} writes are in the store");
            for (var i = 0; i < KeyCount; i++)
            {
                var expected = i < writesKept ? CrashWrites.Value(run, (writesKept - 1 - i) / KeyCount, i) : previous[i];
                Assert.True(expected == store.GetString(CrashWrites.Key(i)), $"run {run}: key {i} is not the state after the first {writesKept} writes");
                previous[i] = expected;
            }
        }
    }

    /// <summary>Starts the child, kills it once it has reported <paramref name="writes"/> writes, and returns the last write it reported.</summary>
    private static int RunAndKill(string folder, int run, int writes)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "WeaponSim.StoreCrashChild.dll"));
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(run.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(KeyCount.ToString(CultureInfo.InvariantCulture));

        using var child = Process.Start(start)!;
        var stderr = child.StandardError.ReadToEndAsync();
        var lastReturned = -1;
        try
        {
            while (lastReturned + 1 < writes)
            {
                var line = child.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"the child ended early: {stderr.Result}");
                lastReturned = ParseAck(line);
            }
        }
        finally
        {
            child.Kill(entireProcessTree: true);
        }
        // Writes that returned before the kill may still sit in the pipe.
        for (var line = child.StandardOutput.ReadLine(); line is not null; line = child.StandardOutput.ReadLine())
        {
            lastReturned = ParseAck(line);
        }
        child.WaitForExit();
        return lastReturned;
    }

    private static int ParseAck(string line) =>
        line.StartsWith("ack ", StringComparison.Ordinal)
            ? int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture)
            : throw new InvalidOperationException($"unexpected line from the child: {line}");

    // The host that runs these tests (under `dotnet test` or any runner) also runs the child.
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }
        // <root>/shared/Microsoft.NETCore.App/<version>/ -> <root>/dotnet
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(host) ? host : "dotnet";
    }
}
