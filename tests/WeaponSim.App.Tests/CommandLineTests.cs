/*
 * Checks how command-line arguments become an AppOptions record or an error. The Parse helper
 * gives each test the exit code, both output texts and the options, with no process started. Good
 * input gives code 0 and a record, bad input gives 2 and null, and help gives 0 and null.
 */
namespace WeaponSim.App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Only Sandbox and Other count as known scenes here, so "Other" is accepted below and
    /// "Nowhere" is refused.
    /// </summary>
    private static (int Code, string Out, string Err, AppOptions? Options) Parse(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var options = new AppCommandLine(["Sandbox", "Other"]).Parse(args, stdout, stderr, out var code);
        return (code, stdout.ToString(), stderr.ToString(), options);
    }

    /// <summary>
    /// In each case the first string is a fragment the error text must contain and the rest are the
    /// arguments. Some near pairs fail at different steps: "-5x10" does not match the WIDTHxHEIGHT
    /// form, while "0x960" does and fails on the size of a side. An option standing where a value
    /// belongs is refused, not swallowed, so "--data-dir -h" exits with 2 and does not print help.
    /// </summary>
    [Theory]
    [InlineData("--window: expected WIDTHxHEIGHT such as 540x960, got '12'", "--window", "12")]
    [InlineData("--window: each side", "--window", "0x960")]
    [InlineData("--window: each side", "--window", "540x100000")]
    [InlineData("--window: expected", "--window", "-5x10")]
    [InlineData("--exit-after", "--exit-after", "0")]
    [InlineData("--exit-after", "--exit-after", "-1")]
    [InlineData("--exit-after", "--exit-after", "soon")]
    [InlineData("--sdk", "--sdk", "online")]
    [InlineData("--effects: expected on or off, got 'low'", "--effects", "low")]
    [InlineData("--seed", "--seed", "1.5")]
    [InlineData("--seed: expected a whole number from -2147483648 to 2147483647, got '99999999999'", "--seed", "99999999999")]
    [InlineData("--scene: no scene named 'Nowhere'", "--scene", "Nowhere")]
    [InlineData("--script: no such file", "--script", "/no/such/script.txt")]
    [InlineData("--script: '/' is a folder", "--script", "/")]
    [InlineData("--screenshot: expected a value, got the option '--headless'", "--screenshot", "--headless")]
    [InlineData("--data-dir: expected a value, got the option '-h'", "--data-dir", "-h", "--headless")]
    [InlineData("--scene: expected a value, got the option '--seed'", "--scene", "--seed", "3")]
    [InlineData("--seed", "--seed")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--data-dir", "--data-dir", "")]
    [InlineData("--monkey: expected a number of events from 1", "--monkey", "0")]
    [InlineData("--monkey: expected a number of events from 1", "--monkey", "many")]
    [InlineData("--now: expected a date and time such as 2026-03-14T09:30, got '14/03/2026'", "--now", "14/03/2026")]
    [InlineData("--now", "--now", "2026-02-30T10:00")]
    [InlineData("--remote-config: no such file", "--remote-config", "/no/such/remote.json")]
    [InlineData("--remote-config: '/' is a folder", "--remote-config", "/")]
    [InlineData("--monkey: plays its own events; it cannot be given with --script", "--monkey", "10", "--script", "/tmp")]
    public void Bad_options_exit_2_naming_the_option(string expected, params string[] args)
    {
        var (code, _, err, options) = Parse(args);

        Assert.Equal(2, code);
        Assert.Null(options);
        Assert.Contains(expected, err, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_bad_option_is_reported_at_once()
    {
        // Two bad values in one call: a parser that stopped at the first would never name --sdk.
        var (_, _, err, _) = Parse("--window", "big", "--sdk", "x");

        Assert.Contains("--window", err, StringComparison.Ordinal);
        Assert.Contains("--sdk", err, StringComparison.Ordinal);
    }

    [Fact]
    public void Good_options_fill_the_record_and_defaults_stand_in_for_the_rest()
    {
        // The seed "-7" starts with a dash yet must be read as a value, unlike "-h" or "--seed" in
        // the cases above.
        var (code, _, err, options) = Parse(
            "--headless", "--scene", "Other", "--data-dir", "/tmp/d", "--exit-after", "2.5",
            "--screenshot", "s.png", "--sdk", "no-fill", "--window", "720x1280", "--seed", "-7", "--effects", "off");

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, err);
        // Compares whole records by value, so an option not given must still hold its default.
        Assert.Equal(
            new AppOptions
            {
                Headless = true, Scene = "Other", DataDir = "/tmp/d", ExitAfter = 2.5f, ScreenshotPath = "s.png",
                Sdk = "no-fill", WindowWidth = 720, WindowHeight = 1280, Seed = -7, Effects = false,
            },
            options);
        Assert.Equal(new AppOptions(), Parse().Options);
        Assert.Equal(AppScenes.FirstScene, new AppOptions().Scene);
    }

    [Fact]
    public void Monkey_date_and_remote_document_options_are_read()
    {
        // The file must exist, because a missing path is refused with code 2. It is empty, so
        // parsing succeeds without a valid document in it.
        var remote = Path.GetTempFileName();
        try
        {
            var (code, _, err, options) = Parse(
                "--monkey", "500", "--monkey-ignore", "Null data", "--monkey-ignore", "Consent", "--now", "2026-03-14T09:30", "--remote-config", remote);

            // Passing the error text as the message shows the parser's complaint when this fails.
            Assert.True(code == 0, err);
            Assert.Equal(500, options!.MonkeyEvents);
            // A repeated --monkey-ignore adds to the list in the order given; the last one does
            // not replace the first.
            Assert.Equal(["Null data", "Consent"], options.MonkeyIgnore);
            Assert.Equal(new DateTime(2026, 3, 14, 9, 30, 0), options.Now);
            Assert.Equal(Path.GetFullPath(remote), options.RemoteConfigPath);
        }
        finally
        {
            File.Delete(remote);
        }
    }

    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        var (code, output, _, options) = Parse("--help");

        Assert.Equal(0, code);
        // Null options come with code 0 here, so a caller needs the code to tell help from an
        // error.
        Assert.Null(options);
        Assert.Contains("--headless", output, StringComparison.Ordinal);
        Assert.Contains("--window", output, StringComparison.Ordinal);
        Assert.Contains("docs/scripting.md", output, StringComparison.Ordinal);
    }
}
