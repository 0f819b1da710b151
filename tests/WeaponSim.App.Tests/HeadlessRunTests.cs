/*
 * Runs the program in process, without a window, and checks the script commands, the exit codes
 * and the messages on the error stream. Most tests hand script text to Run, which writes it to a
 * file and passes the arguments on to RunArgs; tests that need other arguments call RunArgs
 * directly. The temporary folder serves as data folder as well as script folder, so runs within
 * one test share stored values, and disposal deletes it.
 */
using WeaponSim.Engine.Storage;

namespace WeaponSim.App.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-app-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Code, string Err) Run(string script, params string[] extra)
    {
        // The expected messages quote this file name, so renaming it breaks them. A second call in
        // the same test overwrites the first script.
        var path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, script);
        return RunArgs(["--headless", "--scene", TestScenes.Counter, "--data-dir", folder, "--script", path, .. extra]);
    }

    private static (int Code, string Err) RunArgs(string[] args)
    {
        var stderr = new StringWriter();
        // TestScenes.Register makes the Counter scene known to the program. Standard output is
        // dropped, since the assertions read the error stream and the files in the folder.
        var code = Program.Run(args, new StringWriter(), stderr, TestScenes.Register);
        return (code, stderr.ToString());
    }

    [Fact]
    public void A_script_taps_the_button_and_its_expectations_pass()
    {
        // The button's text counts its taps: 0 at first, 1 after the plain name, 2 after the path
        // through canvas. Tapping muteTgl/Label shows that a tap on a child reaches the toggle
        // above it.
        var (code, err) = Run(
            """
            expect-text tapBtn 0
            tap tapBtn
            expect-text tapBtn 1
            tap canvas/tapBtn
            expect-text tapBtn/Label 2
            wait 0.25
            expect-text tapBtn 2
            expect-log tapped 2
            expect-no-log tapped 3
            expect-active tapBtn true
            expect-active hiddenPanel false
            expect-on muteTgl false
            tap muteTgl/Label
            expect-on muteTgl true
            expect-weather snow
            """);

        Assert.True(code == 0, err);
        Assert.Contains("quit after", err, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder, "log.txt")));
        Assert.Contains("tapped 2", File.ReadAllText(Path.Combine(folder, "log.txt")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("expect-log never written", "script.txt:3: expect-log 'never written': no log line contains it")]
    [InlineData("expect-no-log tapped 1", "script.txt:3: expect-no-log 'tapped 1': a log line contains it")]
    [InlineData("expect-text tapBtn 5", "script.txt:3: expect-text tapBtn: expected '5', got '1'")]
    [InlineData("expect-text cube 1", "script.txt:3: expect-text cube: 'cube' shows no text")]
    [InlineData("expect-active tapBtn false", "script.txt:3: expect-active tapBtn: expected false, got true")]
    [InlineData("tap nothing", "script.txt:3: tap nothing: no object named 'nothing'")]
    [InlineData("tap cube", "script.txt:3: tap cube: 'cube' is not an interface object")]
    [InlineData("hold hiddenPanel 1", "script.txt:3: hold hiddenPanel: 'hiddenPanel' is not active")]
    [InlineData("tap coveredBtn", "script.txt:3: tap coveredBtn: 'coveredBtn' is covered by 'canvas/cover' at its centre")]
    [InlineData("press farBtn", "script.txt:3: press farBtn: 'farBtn' lies outside the window")]
    [InlineData("expect-on muteTgl true", "script.txt:3: expect-on muteTgl: expected on, got off")]
    [InlineData("expect-on tapBtn true", "script.txt:3: expect-on tapBtn: 'tapBtn' has no toggle")]
    [InlineData("expect-weather none", "script.txt:3: expect-weather: expected none, got snow")]
    [InlineData("expect-weather snow rain", "script.txt:3: expect-weather: expected snow rain, got snow")]
    public void A_failing_line_ends_the_run_with_1_and_is_named(string line, string expected)
    {
        var (code, err) = Run("tap tapBtn\nwait 0.1\n" + line + "\nexpect-log unreachable\n");

        Assert.Equal(1, code);
        Assert.Contains(expected, err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_script_line_fails_before_the_game_starts()
    {
        var (code, err) = Run("tap tapBtn\nwiat 1\n");

        Assert.Equal(1, code);
        Assert.Contains("script.txt:2: unknown command 'wiat'", err, StringComparison.Ordinal);
        Assert.DoesNotContain("WeaponSim starting", err, StringComparison.Ordinal);
    }

    [Fact]
    public void Quit_ends_the_run_at_once_and_the_game_hears_it()
    {
        // The last line could never be met, so exit code 0 shows that nothing after quit is
        // carried out.
        var (code, err) = Run("frames 5\nquit\nexpect-log unreachable\n");

        Assert.Equal(0, code);
        Assert.Contains("quit after 5 frames", err, StringComparison.Ordinal);
    }

    [Fact]
    public void Exit_after_counts_game_seconds_and_the_screenshot_is_only_a_warning()
    {
        // Half a game second is 30 frames, so the headless clock advances 60 frames per second
        // however fast the machine is.
        var (code, err) = RunArgs(["--headless", "--scene", TestScenes.Counter, "--data-dir", folder, "--exit-after", "0.5", "--screenshot", "x.png"]);

        Assert.Equal(0, code);
        Assert.Contains("quit after 30 frames", err, StringComparison.Ordinal);
        Assert.Contains("WARN  --screenshot x.png", err, StringComparison.Ordinal);
    }

    [Fact]
    public void Exit_after_shorter_than_the_script_ends_the_run_first()
    {
        // 0.25 game seconds make 15 frames, well inside the ten-second wait. Expectations not yet
        // reached do not count as failures, so the code stays 0.
        var (code, err) = Run("wait 10\nexpect-log unreachable\n", "--exit-after", "0.25");

        Assert.Equal(0, code);
        Assert.Contains("quit after 15 frames", err, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unusable_data_folder_is_reported_once_and_the_run_goes_on()
    {
        // A plain file stands where the data folder should be, so no folder can be created or
        // opened at that path.
        var file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "x");

        var (code, err) = RunArgs(["--headless", "--data-dir", file, "--exit-after", "0.1"]);

        Assert.Equal(0, code);
        Assert.Contains($"ERROR The data folder {file} cannot be used", err, StringComparison.Ordinal);
        // Stack trace lines start with this text, so the error must be reported as a message
        // without its trace.
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
    }

    [Fact]
    public void Expect_store_reads_the_store_in_the_data_folder()
    {
        // The block closes the store before the program opens the same folder.
        using (var store = KeyValueStore.Open(folder))
        {
            store.SetInt("coins", 120);
            store.SetString("gun", "pistol");
        }

        // Numbers are compared as text, so the stored integer 120 matches "120".
        Assert.Equal(0, Run("expect-store coins 120\nexpect-store gun pistol\n").Code);
        var (code, err) = Run("expect-store coins 120\nexpect-store gun rifle\n");
        Assert.Equal(1, code);
        Assert.Contains("script.txt:2: expect-store gun: expected 'rifle', got 'pistol'", err, StringComparison.Ordinal);
        // A key that was never stored gets its own message, distinct from a wrong value.
        Assert.Contains("script.txt:1: expect-store lives: expected '3', but nothing is stored under it", Run("expect-store lives 3").Err, StringComparison.Ordinal);
    }
}
