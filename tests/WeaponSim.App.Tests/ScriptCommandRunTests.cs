/*
 * Runs short scripts through Program.Run without a window, on the Counter scene that TestScenes
 * registers, and judges them by exit code, output and error text. Run writes the script into the
 * test's temporary folder, which also serves as the data directory, and Dispose deletes it. A
 * script whose checks hold ends with 0, and one with a failed check ends with 1 and names the
 * script line.
 */
namespace WeaponSim.App.Tests;

/// <summary>The script commands that touch by position, list the controls and check pictures, controls, feedback, the store and the log, on a small scene.</summary>
public sealed class ScriptCommandRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-commands-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Code, string Output, string Err) Run(string script)
    {
        // The file name matters: the expected messages of failed checks begin with 'script.txt:'
        // and the line number.
        var path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, script);
        var output = new StringWriter();
        var err = new StringWriter();
        var code = Program.Run(["--headless", "--scene", TestScenes.Counter, "--data-dir", folder, "--script", path], output, err, TestScenes.Register);
        return (code, output.ToString(), err.ToString());
    }

    /// <summary>
    /// The canvas middle is 540 960, so tapBtn is touched at 960 + 200 = 1160 and the cover at 960
    /// - 600 = 360. The tap and the hold count once each, which makes the two 'tapped' lines; the
    /// touch on the cover must not reach the button below, so 'Under' is never logged.
    /// </summary>
    [Fact]
    public void Positions_are_canvas_units_with_y_up_and_reach_whatever_lies_there()
    {
        // tapBtn stands 200 units above the middle; the cover lies over coveredBtn, 600 below it.
        var (code, _, err) = Run(
            """
            tap-at 540 1160
            expect-text tapBtn 1
            hold-at 540 1160 0.2
            expect-text tapBtn 2
            tap-at 540 360
            tap-at 10 10
            expect-log-count = 2 tapped
            expect-log-count < 1 Under
            pause
            resume
            expect-log app paused: True
            expect-log app paused: False
            expect-no-store anything
            expect-scene Counter
            expect-no-error
            """);

        Assert.True(code == 0, err);
    }

    [Fact]
    public void List_prints_each_control_with_its_centre_size_and_what_keeps_a_finger_off_it()
    {
        // The count of 4 takes in the covered and the off-screen button, since list reports what
        // blocks a control instead of leaving it out.
        var (code, output, err) = Run("list\n");

        Assert.True(code == 0, err);
        var lines = output.Split('\n');
        Assert.Contains("list: scene Counter, 4 controls", lines[0], StringComparison.Ordinal);
        Assert.Matches(@"^\s+tapBtn\s+button\s+at\s+540\s+1160\s+size 400 x 200\s+in canvas/tapBtn\s*$", Line(lines, "tapBtn"));
        Assert.Matches(@"muteTgl\s+toggle\s+at\s+540\s+760", Line(lines, "muteTgl"));
        // TrimEnd drops trailing blanks and any carriage return left by splitting on '\n', which
        // would defeat EndsWith.
        Assert.EndsWith("covered by canvas/cover", Line(lines, "coveredBtn").TrimEnd(), StringComparison.Ordinal);
        Assert.EndsWith("off screen", Line(lines, "farBtn").TrimEnd(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("expect-image tapBtn star-gold", "script.txt:3: expect-image tapBtn: expected 'star-gold', shows 'none'")]
    [InlineData("expect-image cube none", "script.txt:3: expect-image cube: it shows no image")]
    [InlineData("expect-interactable tapBtn false", "script.txt:3: expect-interactable tapBtn: expected false, got true")]
    [InlineData("expect-interactable hiddenPanel true", "script.txt:3: expect-interactable hiddenPanel: it is not a button, toggle or slider")]
    [InlineData("expect-store-number coins = 1", "script.txt:3: expect-store-number coins: nothing is stored under it")]
    [InlineData("expect-log-count >= 2 tapped", "script.txt:3: expect-log-count: expected >= 2 lines containing 'tapped', got 1")]
    [InlineData("expect-scene Gun", "script.txt:3: expect-scene Gun: the scene is Counter")]
    [InlineData("expect-sound ui_click", "script.txt:3: expect-sound ui_click: it was not asked to play since the last sound check (played: none)")]
    [InlineData("expect-vibration 100", "script.txt:3: expect-vibration: no vibration was requested since the last vibration check")]
    [InlineData("expect-torch on", "script.txt:3: expect-torch: the torch is off")]
    [InlineData("expect-torch-blinks 1", "script.txt:3: expect-torch-blinks: the torch was lit 0 time(s)")]
    [InlineData("expect-flash on", "script.txt:3: expect-flash: the screen flash is off")]
    [InlineData("ads-debug on", "script.txt:3: ads-debug: there is no ad gate in this scene")]
    public void A_check_that_does_not_hold_names_its_line_and_what_it_found(string line, string expected)
    {
        var (code, _, err) = Run("tap tapBtn\nwait 0.1\n" + line + "\nexpect-log unreachable\n");

        Assert.Equal(1, code);
        Assert.Contains(expected, err, StringComparison.Ordinal);
    }

    /// <summary>
    /// The space after the name keeps a longer name with the same beginning from matching. First
    /// throws when no line fits, which fails the test.
    /// </summary>
    private static string Line(string[] lines, string name) =>
        lines.First(l => l.TrimStart().StartsWith(name + " ", StringComparison.Ordinal));
}
