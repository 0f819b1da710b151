/*
 * Pins down how script text becomes commands, without running them. ScriptParser.Parse takes the
 * text and the name to quote in errors, and the tests read the resulting commands by index, so the
 * order of the script lines and of the asserts must stay in step. Different verbs share the same
 * command fields: Number holds seconds, frames, wheel steps or a value to compare, and Delta holds
 * a drag, a stick position or two rumble strengths. Bad input throws ScriptException with file
 * name and line, and KeyNames is tested by itself at the end.
 */
using System.Numerics;
using WeaponSim.App.Scripting;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.App.Tests;

public class ScriptParserTests
{
    /// <summary>
    /// A '#' standing alone starts a comment, even at the end of a line, while '#2' inside a log
    /// text is kept. Comment lines and blank lines yield no command but still count as lines.
    /// </summary>
    [Fact]
    public void Commands_keep_their_lines_arguments_and_texts_with_spaces()
    {
        var script = ScriptParser.Parse(
            """
            # a run through the menu
            wait 0.5
            frames 3   # settle

            tap menu/playBtn
            hold fireArea 1.25
            drag list 0 -300 0.4
            key Esc
            shake
            shake 5 #
            expect-text tmpBullet 7 / 30
            expect-active panel false
            expect-store coins 120
            expect-text label
            expect-log Level #2 started
            key Space 1.5
            expect-on MusicTgl false
            expect-weather rain fog
            expect-weather none
            """,
            "run.txt");

        var c = script.Commands;
        Assert.Equal(17, c.Count);
        Assert.Equal((ScriptCommandKind.Wait, 2, 0.5f), (c[0].Kind, c[0].Line, c[0].Number));
        Assert.Equal((ScriptCommandKind.Frames, 3f), (c[1].Kind, c[1].Number));
        Assert.Equal((ScriptCommandKind.Tap, "menu/playBtn", 5), (c[2].Kind, c[2].Name, c[2].Line));
        Assert.Equal(("fireArea", 1.25f), (c[3].Name, c[3].Number));
        Assert.Equal((new Vector2(0f, -300f), 0.4f), (c[4].Delta, c[4].Number));
        Assert.Equal(Key.Escape, c[5].Key);
        // A shake without a number takes the parser's default strength.
        Assert.Equal(ScriptParser.DefaultShake, c[6].Number);
        Assert.Equal(5f, c[7].Number);
        Assert.Equal(("tmpBullet", "7 / 30"), (c[8].Name, c[8].Text));
        Assert.False(c[9].Flag);
        Assert.Equal(("coins", "120"), (c[10].Name, c[10].Text));
        // Leaving out the text of expect-text is allowed and gives an empty text, whereas
        // expect-log without a text is refused.
        Assert.Equal(string.Empty, c[11].Text);
        Assert.Equal("Level #2 started", c[12].Text);
        // Number 0 means that no seconds were given. It cannot be mistaken for a real duration,
        // because 'key Space 0' is an error.
        Assert.Equal((0f, Key.Space, 1.5f), (c[5].Number, c[13].Key, c[13].Number));
        Assert.Equal((ScriptCommandKind.ExpectOn, "MusicTgl", false), (c[14].Kind, c[14].Name, c[14].Flag));
        // 'fog' is a second word for mist, so both give WeatherKind.Mist.
        Assert.Equal([WeatherKind.Rain, WeatherKind.Mist], c[15].Weather);
        // 'none' becomes an empty list; it must stand alone, and a bare expect-weather is refused.
        Assert.Empty(c[16].Weather);
    }

    /// <summary>
    /// Each case names the verb and what was expected, and in many cases the word that was found.
    /// The limits show in the values: frames needs a whole number above 0, a height of 1921 is off
    /// a canvas that ends at 1920, and a stick goes from -1 to 1.
    /// </summary>
    [Theory]
    [InlineData("jump high", "run.txt:2: unknown command 'jump'")]
    [InlineData("wait", "run.txt:2: wait: expected seconds")]
    [InlineData("wait -1", "run.txt:2: wait: expected seconds")]
    [InlineData("frames 0", "run.txt:2: frames: expected a number of frames")]
    [InlineData("frames 2.5", "run.txt:2: frames:")]
    [InlineData("tap", "run.txt:2: tap: expected an object name")]
    [InlineData("tap a b", "run.txt:2: tap: unexpected 'b'")]
    [InlineData("hold btn 0", "run.txt:2: hold: expected seconds (above 0)")]
    [InlineData("drag list 10 down 1", "run.txt:2: drag: expected a number for DY, got 'down'")]
    [InlineData("key Hyper", "run.txt:2: key: unknown key 'Hyper'")]
    [InlineData("key Space 0", "run.txt:2: key: expected seconds (above 0), got '0'")]
    [InlineData("expect-on MusicTgl", "run.txt:2: expect-on: expected true or false")]
    [InlineData("expect-weather", "run.txt:2: expect-weather: expected either none or the weathers that are on")]
    [InlineData("expect-weather none snow", "run.txt:2: expect-weather: expected either none or the weathers that are on")]
    [InlineData("expect-weather hail", "run.txt:2: expect-weather: expected none, snow, mist (or fog) or rain, got 'hail'")]
    [InlineData("wheel view", "run.txt:2: wheel: expected a number for AMOUNT")]
    [InlineData("wheel view in", "run.txt:2: wheel: expected a number for AMOUNT, got 'in'")]
    [InlineData("shake hard", "run.txt:2: shake: expected a number for G")]
    [InlineData("expect-active panel yes", "run.txt:2: expect-active: expected true or false, got 'yes'")]
    [InlineData("expect-log", "run.txt:2: expect-log: expected a text")]
    [InlineData("screenshot", "run.txt:2: screenshot: expected a file name")]
    [InlineData("quit now", "run.txt:2: quit: unexpected 'now'")]
    [InlineData("tap-at 540", "run.txt:2: tap-at: expected a number for Y")]
    [InlineData("tap-at 540 1921", "run.txt:2: tap-at: 540 1921 lies off the canvas")]
    [InlineData("hold-at -1 5 1", "run.txt:2: hold-at: -1 5 lies off the canvas")]
    [InlineData("drag-at 10 10 5 5", "run.txt:2: drag-at: expected seconds")]
    [InlineData("network down", "run.txt:2: network: expected on, off or system, got 'down'")]
    [InlineData("ads-debug true", "run.txt:2: ads-debug: expected on or off, got 'true'")]
    [InlineData("expect-torch lit", "run.txt:2: expect-torch: expected on or off")]
    [InlineData("expect-torch-blinks -1", "run.txt:2: expect-torch-blinks: expected a number of blinks (0 or more)")]
    [InlineData("expect-vibration 0", "run.txt:2: expect-vibration: expected a number of milliseconds above 0")]
    [InlineData("expect-sound", "run.txt:2: expect-sound: expected a sound name")]
    [InlineData("expect-image star-1", "run.txt:2: expect-image: expected a picture name")]
    [InlineData("expect-store-number coins ~ 3", "run.txt:2: expect-store-number: expected one of = != < <= > >=, got '~'")]
    [InlineData("expect-store-number coins > many", "run.txt:2: expect-store-number: expected a number for VALUE")]
    [InlineData("expect-log-count 3 shots", "run.txt:2: expect-log-count: expected one of = != < <= > >=, got '3'")]
    [InlineData("expect-log-count = 2", "run.txt:2: expect-log-count: expected a text")]
    [InlineData("list all", "run.txt:2: list: unexpected 'all'")]
    [InlineData("pad select", "run.txt:2: pad: unknown gamepad button 'select'")]
    [InlineData("pad a 0", "run.txt:2: pad: expected seconds (above 0), got '0'")]
    [InlineData("stick middle 0 1", "run.txt:2: stick: expected left or right, got 'middle'")]
    [InlineData("stick left 1.5 0", "run.txt:2: stick: X must lie between -1 and 1, got 1.5")]
    [InlineData("stick right 0", "run.txt:2: stick: expected a number for Y")]
    [InlineData("trigger right full", "run.txt:2: trigger: expected seconds (above 0), got 'full'")]
    [InlineData("expect-focus", "run.txt:2: expect-focus: expected an object name or none")]
    [InlineData("expect-rumble 60 0.2", "run.txt:2: expect-rumble: expected a number for HIGH")]
    [InlineData("expect-rumble 60 2 0", "run.txt:2: expect-rumble: LOW must lie between 0 and 1, got 2")]
    public void A_bad_line_is_named_with_file_and_number(string line, string expected)
    {
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse("wait 1\n" + line + "\nquit\n", "run.txt"));

        // Only the start is compared, so a case may leave out the rest of a longer message.
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }

    // A binary file given as a script: its first line is quoted short, with no control bytes for the terminal.
    [Fact]
    public void A_binary_script_is_refused_with_a_short_printable_quote()
    {
        var path = Path.GetTempFileName();
        try
        {
            var bytes = new byte[4096];
            // The fixed seed gives the same bytes on every run, so a failure can be repeated.
            new Random(9).NextBytes(bytes);
            // Four escape bytes and then 600 letters open the file. With no line break among them
            // the first word is at least 604 characters long, enough to show both the replacing of
            // control bytes by '?' and the shortening.
            Array.Fill(bytes, (byte)0x1b, 0, 4);
            Array.Fill(bytes, (byte)'w', 4, 600);
            File.WriteAllBytes(path, bytes);

            var error = Assert.Throws<ScriptException>(() => ScriptParser.ParseFile(path));

            Assert.Contains(":1: unknown command '????wwww", error.Message, StringComparison.Ordinal);
            Assert.DoesNotContain(error.Message, char.IsControl);
            // The message includes the path, whose length varies by machine, so the limit is the
            // path plus 80 characters; quoting the whole first word would go far beyond it.
            Assert.True(error.Message.Length < path.Length + 80, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The canvas edges count as on it: x 1080 and y 1920 are accepted.
    /// </summary>
    [Fact]
    public void Positions_switches_and_comparisons_are_read_in_canvas_units_and_words()
    {
        var c = ScriptParser.Parse(
            """
            tap-at 540 960
            drag-at 0 1920 -100 250 0.5
            wheel-at 1080 0 -2
            network off
            ads-debug on
            expect-no-sound
            expect-store-number coins >= 120.5
            expect-log-count != 0 Ad shown
            """,
            "run.txt").Commands;

        Assert.Equal((ScriptCommandKind.TapAt, new Vector2(540f, 960f)), (c[0].Kind, c[0].Point));
        // A drag may run off the canvas: from x 0 it moves by -100 here, and y 1920 + 250 ends
        // above the top. Only a start off the canvas would be an error like that of tap-at.
        Assert.Equal((new Vector2(0f, 1920f), new Vector2(-100f, 250f), 0.5f), (c[1].Point, c[1].Delta, c[1].Number));
        Assert.Equal((new Vector2(1080f, 0f), -2f), (c[2].Point, c[2].Number));
        // The network setting has three words (on, off, system), so it is kept as a name, while
        // ads-debug has two and becomes a flag.
        Assert.Equal("off", c[3].Name);
        Assert.True(c[4].Flag);
        // Without a sound name the command is still valid and its name is empty.
        Assert.Equal(string.Empty, c[5].Name);
        Assert.Equal((Comparison.GreaterOrEqual, 120.5f), (c[6].Compare, c[6].Number));
        Assert.Equal((Comparison.NotEqual, 0f, "Ad shown"), (c[7].Compare, c[7].Number, c[7].Text));
    }

    [Fact]
    public void Gamepad_commands_read_their_button_stick_travel_and_seconds()
    {
        var c = ScriptParser.Parse(
            """
            pad x
            pad rb 0.5
            stick left -1 0.25 0.2
            trigger right
            expect-rumble 450 1 0.35
            expect-rumble 60
            """,
            "run.txt").Commands;

        // The pad letter x maps to the west face button, and Number 0 again stands for no seconds
        // given.
        Assert.Equal((ScriptCommandKind.Pad, GamepadButton.West, 0f), (c[0].Kind, c[0].PadButton, c[0].Number));
        Assert.Equal((GamepadButton.RightShoulder, 0.5f), (c[1].PadButton, c[1].Number));
        Assert.Equal(("left", new Vector2(-1f, 0.25f), 0.2f), (c[2].Name, c[2].Delta, c[2].Number));
        Assert.Equal(("right", 0f), (c[3].Name, c[3].Number));
        // The strengths are stored in the order LOW, HIGH as X and Y of Delta.
        Assert.Equal((450f, new Vector2(1f, 0.35f)), (c[4].Number, c[4].Delta));
        // Strengths left out become -1. LOW must lie between 0 and 1, so -1 cannot be a strength
        // that was asked for.
        Assert.Equal(new Vector2(-1f, -1f), c[5].Delta);
    }

    [Fact]
    public void Wheel_names_the_object_and_its_steps()
    {
        // Steps may be negative and fractional, unlike the whole number that frames demands.
        var command = ScriptParser.Parse("wheel screenInspect -2.5", "run.txt").Commands[0];

        Assert.Equal((ScriptCommandKind.Wheel, "screenInspect", -2.5f), (command.Kind, command.Name, command.Number));
        Assert.Equal("wheel", command.Verb);
    }

    /// <summary>
    /// Letters and the arrow name are read in either case, and a digit maps to the key of that
    /// digit.
    /// </summary>
    [Theory]
    [InlineData("a", Key.A)]
    [InlineData("Z", Key.Z)]
    [InlineData("0", Key.Digit0)]
    [InlineData("9", Key.Digit9)]
    [InlineData("Space", Key.Space)]
    [InlineData("Escape", Key.Escape)]
    [InlineData("F12", Key.F12)]
    [InlineData("down", Key.Down)]
    public void Key_names_map_to_engine_keys(string name, Key key)
    {
        Assert.True(KeyNames.TryParse(name, out var parsed));
        Assert.Equal(key, parsed);
    }
}
