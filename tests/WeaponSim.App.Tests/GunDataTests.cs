using WeaponSim.Engine.Storage;

namespace WeaponSim.App.Tests;

/// <summary>The gun scene on a data folder that is not there yet or holds damaged data: the player starts afresh and plays on.</summary>
public sealed class GunDataTests : IDisposable
{
    /// <summary>A new player: the starting guns unlocked, the next one locked, and a gun that plays.</summary>
    private static readonly string FreshStart =
        $"""
        wait 1.5
        expect-active tile-0/lockBtn false
        expect-active tile-5/lockBtn true
        {GunSceneRun.Open(0)}
        tap shootEvent
        wait 0.5
        expect-text bulletCountTxt 14
        """;

    private const string DefaultSettings = """{"Music":true,"Vibrate":true,"Flash":false,"Shake":true,"Background":false}""";

    private readonly GunSceneRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_missing_data_folder_is_made_and_the_game_starts_afresh()
    {
        var nested = Path.Combine(run.DataDir, "not", "yet");

        var (code, err) = run.RunIn(nested, $"{FreshStart}\nexpect-no-log cannot be used");

        Assert.True(code == 0, err);
        Assert.True(File.Exists(Path.Combine(nested, KeyValueStore.FileName)));
    }

    // A store file that is no database is moved aside whole; unreadable entries are kept under
    // backup keys. Either way the player starts afresh, told once in the log.
    [Theory]
    [InlineData(true, "Key-value store")]
    [InlineData(false, "Saved data 'DataDynamic' is unreadable")]
    public void Damaged_saved_data_is_kept_aside_and_the_game_starts_afresh(bool wholeFile, string logged)
    {
        Directory.CreateDirectory(run.DataDir);
        if (wholeFile)
        {
            File.WriteAllBytes(Path.Combine(run.DataDir, KeyValueStore.FileName), [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]);
        }
        else
        {
            using var store = KeyValueStore.Open(run.DataDir);
            store.SetString("DataDynamic", "not base64!");
            store.SetString("Setting", "{broken");
        }
        var kept = wholeFile
            ? string.Empty
            : $"""
              expect-log Saved settings are unreadable
              expect-store DataDynamic.corrupt not base64!
              expect-store Setting.corrupt {"{broken"}
              expect-store Setting {DefaultSettings}
              """;

        var first = run.Run($"{FreshStart}\nexpect-log {logged}\n{kept}");
        var second = run.Run($"{FreshStart}\nexpect-no-log unreadable");

        Assert.True(first.Code == 0, first.Err);
        Assert.True(second.Code == 0, second.Err);
        Assert.Equal(wholeFile, Directory.GetFiles(run.DataDir, KeyValueStore.FileName + ".corrupt-*").Length == 1);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_costs_its_lines_but_not_the_game()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        Directory.CreateDirectory(run.DataDir);
        File.CreateSymbolicLink(Path.Combine(run.DataDir, "log.txt"), "/dev/full");

        var (code, err) = run.Run($"{FreshStart}\nexpect-log Content loaded");

        Assert.True(code == 0, err);
        Assert.Single(err.Split('\n'), l => l.Contains("log.txt cannot be written", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
    }
}
