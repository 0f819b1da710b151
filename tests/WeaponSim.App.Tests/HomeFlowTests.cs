using WeaponSim.Engine.Storage;
using WeaponSim.Monetization;

namespace WeaponSim.App.Tests;

/// <summary>A player's run from the start: the loading screen, the home screen, the armory and back.</summary>
public sealed class HomeFlowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-home-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string DataDir => Path.Combine(folder, "data");

    private (int Code, string Err) Run(string script, string sdk = "no-fill", int seed = 3)
    {
        var path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, script);
        var stderr = new StringWriter();
        var code = Program.Run(["--headless", "--data-dir", DataDir, "--script", path, "--sdk", sdk, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)], new StringWriter(), stderr);
        return (code, stderr.ToString());
    }

    // The bar lights an icon a second; "done_ads" is absent until the first pick of a mode; the
    // gun button opens the armory and its back button brings the home screen back, twice.
    // Offline, the no-connection popup over the armory leaves its back button free, and the
    // visit logs nothing at error level.
    [Theory]
    [InlineData("no-fill")]
    [InlineData("offline")]
    public void A_fresh_player_goes_from_loading_to_home_to_the_armory_and_back_twice(string sdk)
    {
        const string ToArmoryAndBack = """
            tap gunScreeenBtn
            wait 1.5
            expect-active gunReview true
            tap backBtn
            wait 2.5
            expect-active HomeScreen true
            """;
        var (code, err) = Run(
            $"""
            wait 3
            expect-active LoadingScreen true
            expect-active bullet-2/lit true
            expect-active bullet-4/lit false
            wait 2.5
            expect-active bullet-4/lit true
            wait 4.5
            expect-active HomeScreen true
            {ToArmoryAndBack}
            {ToArmoryAndBack}
            expect-store done_ads 1
            expect-log-count = 3 Home screen opened
            expect-no-error
            """,
            sdk);

        Assert.True(code == 0, err);
        Assert.Equal(2, File.ReadAllLines(Path.Combine(DataDir, "analytics.jsonl")).Count(l => l.Contains("""{"name":"mode_selected","parameters":{"modes":"gun"}}""", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_saber_button_opens_the_saber_list_and_counts_as_a_pick()
    {
        var (code, err) = Run(
            """
            wait 9.5
            tap lightSaberBtn
            wait 2
            expect-scene Saber
            expect-active screenInventorySaber true
            expect-store done_ads 1
            tap playBtn
            wait 0.5
            hold shootEvent 0.5
            expect-log Analytics event: saber_first_shoot
            """);

        Assert.True(code == 0, err);
        Assert.Contains("""{"name":"mode_selected","parameters":{"modes":"saber"}}""", File.ReadAllText(Path.Combine(DataDir, "analytics.jsonl")), StringComparison.Ordinal);
    }

    // The gun button sets the mode, so the first press on the firing range names the gun mode.
    [Fact]
    public void The_first_shot_after_picking_the_gun_mode_is_a_gun_first_shot()
    {
        var (code, err) = Run(
            $"""
            wait 9.5
            tap gunScreeenBtn
            {GunSceneRun.Open(0)}
            tap shootEvent
            wait 0.5
            expect-store gun_first_shoot 1
            """);

        Assert.True(code == 0, err);
        var events = File.ReadAllLines(Path.Combine(DataDir, "analytics.jsonl"));
        Assert.Contains(events, l => l.Contains("\"name\":\"gun_first_shoot\"", StringComparison.Ordinal));
        Assert.DoesNotContain(events, l => l.Contains("saber_first_shoot", StringComparison.Ordinal));
    }

    // A run that ends on the loading screen or while the home screen slides in quits the usual
    // way: the new player's data is saved and nothing is left half done.
    [Theory]
    [InlineData("0.3")]
    [InlineData("7.2")]
    public void A_run_that_ends_while_loading_or_sliding_in_saves_and_exits(string seconds)
    {
        var stderr = new StringWriter();
        var code = Program.Run(["--headless", "--data-dir", DataDir, "--exit-after", seconds, "--sdk", "no-fill", "--seed", "3"], new StringWriter(), stderr);

        Assert.True(code == 0, stderr.ToString());
        using var store = KeyValueStore.Open(DataDir);
        Assert.True(store.HasKey("DataDynamic"));
        Assert.False(File.Exists(Path.Combine(DataDir, "cache", "pictures.cache.tmp")));
        Assert.True(File.Exists(Path.Combine(DataDir, "cache", "pictures.cache")));
    }

    // The system stopping the game (a shutdown) on the loading screen ends it as a quit does:
    // exit code 0 and the new player's progress in the store. It stops the game once the
    // services have started (they come up on the frames after the screen's first).
    [Fact]
    public void A_run_stopped_by_the_system_while_loading_saves_and_exits()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "WeaponSim.App.dll"), "--headless", "--exit-after", "100000", "--sdk", "no-fill", "--seed", "3", "--data-dir", DataDir])
        {
            start.ArgumentList.Add(arg);
        }
        using var run = System.Diagnostics.Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        var errors = run.StandardError.ReadToEndAsync();
        try
        {
            var deadline = DateTime.UtcNow.AddMinutes(1);
            while (!output.IsCompleted && !LogHas("Social: app activated") && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(20);
            }
            using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", run.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }
            Assert.True(run.WaitForExit(60_000), "the game did not stop");
        }
        finally
        {
            if (!run.HasExited)
            {
                run.Kill(entireProcessTree: true);
            }
        }

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {errors.Result}");
        using var store = KeyValueStore.Open(DataDir);
        Assert.True(store.HasKey("DataDynamic"));
    }

    private bool LogHas(string text)
    {
        var log = Path.Combine(DataDir, "log.txt");
        if (!File.Exists(log))
        {
            return false;
        }
        using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd().Contains(text, StringComparison.Ordinal);
    }

    [Fact]
    public void Done_ads_stays_absent_while_no_mode_is_picked()
    {
        var (code, err) = Run("wait 11\nexpect-active HomeScreen true\n");

        Assert.True(code == 0, err);
        using var store = KeyValueStore.Open(DataDir);
        Assert.False(store.HasKey(AdsManager.DoneAdsKey));
    }

    // The stored remote value sets the wait of the next start: 0 hands over at once, 3 before the
    // bar is full, a negative one after 10 s.
    [Theory]
    [InlineData(0, 0.2, 1.5)]
    [InlineData(3, 3.1, 4.5)]
    [InlineData(-5, 10.1, 11.5)]
    public void The_stored_loading_time_decides_when_home_comes(int stored, double notYet, double by)
    {
        Directory.CreateDirectory(DataDir);
        using (var store = KeyValueStore.Open(DataDir))
        {
            store.SetInt(RemoteConfigControl.TimeLoadStartAppKey, stored);
        }
        var (code, err) = Run(
            $"""
            wait {notYet.ToString(System.Globalization.CultureInfo.InvariantCulture)}
            expect-no-log Home screen opened
            wait {(by - notYet).ToString(System.Globalization.CultureInfo.InvariantCulture)}
            expect-log Home screen opened
            """,
            "offline");

        Assert.True(code == 0, err);
    }

    // With adverts filled the app-open advert shows at the end of loading; home comes once,
    // and closing the advert later brings no second hand-over. The armory's way back then
    // passes the ad gate, which may show an interstitial: the mode was picked.
    [Fact]
    public void The_app_open_advert_lets_home_through_exactly_once()
    {
        var (code, err) = Run(
            """
            wait 8
            expect-log the app-open advert has its chance
            wait 10
            tap adCloseBtn
            wait 3
            expect-active HomeScreen true
            tap gunScreeenBtn
            wait 1.5
            expect-active gunReview true
            expect-log-count = 1 Home screen opened
            """,
            "normal");

        Assert.True(code == 0, err);
    }
}
