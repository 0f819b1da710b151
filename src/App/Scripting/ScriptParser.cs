/*
 * Turns script text into a Script, the list of ScriptCommand records that ScriptRunner later plays
 * frame by frame. ParseFile loads the text and hands it to Parse, which cuts it into lines, strips
 * comments and gives what is left to ParseLine. There the first word is looked up in the verb
 * table, and its kind decides which LineReader methods read the arguments. LineReader keeps one
 * position per line that moves forward as words are taken, so arguments must be read in the order
 * they are written. The first problem throws a ScriptException, so no partly read script is
 * returned.
 */
using System.Globalization;
using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.App.Scripting;

/// <summary>
/// Reads a whole script up front, so a bad line fails before the game starts. One command a
/// line. A <c>#</c> starts a comment at the start of a line, or after a space when a space or
/// the line's end follows it, so texts such as "Gun #2" keep their sign. Texts are the rest of
/// the line (an empty rest means the empty text).
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Links words and kinds both ways: KindOf searches it when reading, VerbOf when naming a
    /// command in messages. The first match wins, so words and kinds should stay unique. A new
    /// command needs a row here and an arm in ParseLine's switch; with the row alone its line ends
    /// in the "unknown command" error.
    /// </summary>
    private static readonly (string Verb, ScriptCommandKind Kind)[] Verbs =
    [
        ("wait", ScriptCommandKind.Wait),
        ("frames", ScriptCommandKind.Frames),
        ("tap", ScriptCommandKind.Tap),
        ("press", ScriptCommandKind.Press),
        ("release", ScriptCommandKind.Release),
        ("hold", ScriptCommandKind.Hold),
        ("drag", ScriptCommandKind.Drag),
        ("wheel", ScriptCommandKind.Wheel),
        ("key", ScriptCommandKind.Key),
        ("shake", ScriptCommandKind.Shake),
        ("screenshot", ScriptCommandKind.Screenshot),
        ("quit", ScriptCommandKind.Quit),
        ("expect-log", ScriptCommandKind.ExpectLog),
        ("expect-no-log", ScriptCommandKind.ExpectNoLog),
        ("expect-active", ScriptCommandKind.ExpectActive),
        ("expect-text", ScriptCommandKind.ExpectText),
        ("expect-store", ScriptCommandKind.ExpectStore),
        ("expect-on", ScriptCommandKind.ExpectOn),
        ("expect-weather", ScriptCommandKind.ExpectWeather),
        ("tap-at", ScriptCommandKind.TapAt),
        ("press-at", ScriptCommandKind.PressAt),
        ("release-at", ScriptCommandKind.ReleaseAt),
        ("hold-at", ScriptCommandKind.HoldAt),
        ("drag-at", ScriptCommandKind.DragAt),
        ("wheel-at", ScriptCommandKind.WheelAt),
        ("pause", ScriptCommandKind.Pause),
        ("resume", ScriptCommandKind.Resume),
        ("network", ScriptCommandKind.Network),
        ("ads-debug", ScriptCommandKind.AdsDebug),
        ("list", ScriptCommandKind.List),
        ("expect-sound", ScriptCommandKind.ExpectSound),
        ("expect-no-sound", ScriptCommandKind.ExpectNoSound),
        ("expect-vibration", ScriptCommandKind.ExpectVibration),
        ("expect-no-vibration", ScriptCommandKind.ExpectNoVibration),
        ("expect-torch", ScriptCommandKind.ExpectTorch),
        ("expect-torch-blinks", ScriptCommandKind.ExpectTorchBlinks),
        ("expect-flash", ScriptCommandKind.ExpectFlash),
        ("expect-image", ScriptCommandKind.ExpectImage),
        ("expect-interactable", ScriptCommandKind.ExpectInteractable),
        ("expect-no-store", ScriptCommandKind.ExpectNoStore),
        ("expect-store-number", ScriptCommandKind.ExpectStoreNumber),
        ("expect-log-count", ScriptCommandKind.ExpectLogCount),
        ("expect-no-error", ScriptCommandKind.ExpectNoError),
        ("expect-scene", ScriptCommandKind.ExpectScene),
        ("pad", ScriptCommandKind.Pad),
        ("stick", ScriptCommandKind.Stick),
        ("trigger", ScriptCommandKind.Trigger),
        ("expect-focus", ScriptCommandKind.ExpectFocus),
        ("expect-rumble", ScriptCommandKind.ExpectRumble),
        ("expect-no-rumble", ScriptCommandKind.ExpectNoRumble),
    ];

    /// <summary>Every command word, in the order the reference lists them.</summary>
    public static IEnumerable<string> VerbWords => Verbs.Select(v => v.Verb);

    /// <summary>The strength of <c>shake</c> without an argument, in g.</summary>
    public const float DefaultShake = 3f;

    /// <summary>
    /// A kind without a row in the table yields its enum name instead of an exception, because the
    /// result is used to build failure messages and must not fail itself.
    /// </summary>
    public static string VerbOf(ScriptCommandKind kind)
    {
        for (var i = 0; i < Verbs.Length; i++)
        {
            if (Verbs[i].Kind == kind)
            {
                return Verbs[i].Verb;
            }
        }
        return kind.ToString();
    }

    /// <summary>Reads a script file; throws <see cref="ScriptException"/> naming the line.</summary>
    public static Script ParseFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Missing files and refused access become script errors that carry the path but no
            // line number. Other exceptions, such as one for an empty path, pass through
            // unchanged. Parse is called outside the try block, so its own errors keep their line
            // numbers.
            throw new ScriptException($"{path}: cannot read the script: {e.Message}", e);
        }
        return Parse(text, path);
    }

    /// <summary>Reads script text; <paramref name="source"/> names it in messages.</summary>
    public static Script Parse(string text, string source)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Splitting on '\n' leaves a '\r' on lines with Windows endings, which is trimmed
            // here. The comment goes before the reader sees the text, so no argument can contain
            // it. Numbers count from 1, and skipped lines count too, so they match what an editor
            // shows.
            var line = new LineReader(StripComment(lines[i].TrimEnd('\r')), source, i + 1);
            // Blank and comment-only lines stop here, which means ParseLine can rely on finding at
            // least one word.
            if (line.AtEnd)
            {
                continue;
            }
            commands.Add(ParseLine(ref line));
        }
        return new Script(source, commands);
    }

    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            // In "tap Gun #2" the sign has a space before it but '2' after it, so it stays; in
            // "tap Gun # note" it has spaces on both sides and the line becomes "tap Gun ". At
            // index 0 it needs nothing after it, so "#note" is a comment there, but an indented "
            // #note" is not and is read as a command word.
            var startsComment = i == 0 || (char.IsWhiteSpace(line[i - 1]) && (i + 1 == line.Length || char.IsWhiteSpace(line[i + 1])));
            if (line[i] == '#' && startsComment)
            {
                return line[..i];
            }
        }
        return line;
    }

    /// <summary>
    /// Takes the reader by reference because it is a struct that changes as it reads; a copy would
    /// advance its own position only.
    /// </summary>
    private static ScriptCommand ParseLine(ref LineReader line)
    {
        var verb = line.NextWord();
        var kind = KindOf(verb) ?? throw line.Error($"unknown command '{TextExcerpt.Printable(verb)}'");
        // Set only once the word is known, so an unknown command's message does not name the word
        // twice, while later messages start with the command.
        line.Verb = verb;
        var command = new ScriptCommand(kind, line.Number);
        // The order of the assignments in each arm is the order of the arguments on the line,
        // since C# runs them as written: "drag Gun 10 20 0.5" fills Name, then Delta, then Number.
        // Swapping two of them changes the script syntax. Optional arguments test AtEnd first and
        // store a substitute: 0 seconds for one frame, or a Delta of -1, -1 when expect-rumble
        // names no strengths, a value that Strength refuses and a script therefore cannot write.
        command = kind switch
        {
            ScriptCommandKind.Wait => command with { Number = line.Seconds(allowZero: true) },
            ScriptCommandKind.Frames => command with { Number = line.Count() },
            ScriptCommandKind.Tap or ScriptCommandKind.Press or ScriptCommandKind.Release =>
                command with { Name = line.Word("an object name") },
            ScriptCommandKind.Hold => command with { Name = line.Word("an object name"), Number = line.Seconds(allowZero: false) },
            ScriptCommandKind.Drag => command with
            {
                Name = line.Word("an object name"),
                Delta = new Vector2(line.Float("DX"), line.Float("DY")),
                Number = line.Seconds(allowZero: false),
            },
            ScriptCommandKind.Wheel => command with { Name = line.Word("an object name"), Number = line.Float("AMOUNT") },
            ScriptCommandKind.Key => command with { Key = line.KeyName(), Number = line.AtEnd ? 0f : line.Seconds(allowZero: false) },
            ScriptCommandKind.Shake => command with { Number = line.AtEnd ? DefaultShake : line.Float("G") },
            ScriptCommandKind.Screenshot => command with { Name = line.RequiredRest("a file name") },
            ScriptCommandKind.Quit => command,
            ScriptCommandKind.ExpectLog or ScriptCommandKind.ExpectNoLog => command with { Text = line.RequiredRest("a text") },
            ScriptCommandKind.ExpectActive => command with { Name = line.Word("an object name"), Flag = line.Bool() },
            ScriptCommandKind.ExpectText => command with { Name = line.Word("an object name"), Text = line.Rest() },
            ScriptCommandKind.ExpectStore => command with { Name = line.Word("a key"), Text = line.Rest() },
            ScriptCommandKind.ExpectOn => command with { Name = line.Word("an object name"), Flag = line.Bool() },
            ScriptCommandKind.ExpectWeather => command with { Weather = line.WeatherKinds() },
            ScriptCommandKind.TapAt or ScriptCommandKind.PressAt or ScriptCommandKind.ReleaseAt => command with { Point = line.CanvasPoint() },
            ScriptCommandKind.HoldAt => command with { Point = line.CanvasPoint(), Number = line.Seconds(allowZero: false) },
            ScriptCommandKind.DragAt => command with
            {
                Point = line.CanvasPoint(),
                Delta = new Vector2(line.Float("DX"), line.Float("DY")),
                Number = line.Seconds(allowZero: false),
            },
            ScriptCommandKind.WheelAt => command with { Point = line.CanvasPoint(), Number = line.Float("STEPS") },
            ScriptCommandKind.Pause or ScriptCommandKind.Resume or ScriptCommandKind.List or ScriptCommandKind.ExpectNoVibration
                or ScriptCommandKind.ExpectNoError => command,
            ScriptCommandKind.Network => command with { Name = line.Choice("on", "off", "system") },
            ScriptCommandKind.AdsDebug or ScriptCommandKind.ExpectTorch or ScriptCommandKind.ExpectFlash => command with { Flag = line.OnOff() },
            ScriptCommandKind.ExpectSound => command with { Name = line.Word("a sound name") },
            ScriptCommandKind.ExpectNoSound => command with { Name = line.AtEnd ? string.Empty : line.Word("a sound name") },
            ScriptCommandKind.ExpectVibration => command with { Number = line.Count("milliseconds") },
            ScriptCommandKind.ExpectTorchBlinks => command with { Number = line.Count("blinks", allowZero: true) },
            ScriptCommandKind.ExpectImage => command with { Name = line.Word("an object name"), Text = line.RequiredRest("a picture name") },
            ScriptCommandKind.ExpectInteractable => command with { Name = line.Word("an object name"), Flag = line.Bool() },
            ScriptCommandKind.ExpectNoStore => command with { Name = line.Word("a key") },
            ScriptCommandKind.ExpectStoreNumber => command with { Name = line.Word("a key"), Compare = line.Sign(), Number = line.Float("VALUE") },
            ScriptCommandKind.ExpectLogCount => command with { Compare = line.Sign(), Number = line.Count("lines", allowZero: true), Text = line.RequiredRest("a text") },
            ScriptCommandKind.ExpectScene => command with { Name = line.Word("a scene name") },
            ScriptCommandKind.Pad => command with { PadButton = line.PadButton(), Number = line.AtEnd ? 0f : line.Seconds(allowZero: false) },
            ScriptCommandKind.Stick => command with
            {
                Name = line.Choice("left", "right"),
                Delta = new Vector2(line.StickTravel("X"), line.StickTravel("Y")),
                Number = line.AtEnd ? 0f : line.Seconds(allowZero: false),
            },
            ScriptCommandKind.Trigger => command with { Name = line.Choice("left", "right"), Number = line.AtEnd ? 0f : line.Seconds(allowZero: false) },
            ScriptCommandKind.ExpectFocus => command with { Name = line.Word("an object name or none") },
            ScriptCommandKind.ExpectRumble => command with
            {
                Number = line.Count("milliseconds"),
                Delta = line.AtEnd ? new Vector2(-1f, -1f) : new Vector2(line.Strength("LOW"), line.Strength("HIGH")),
            },
            ScriptCommandKind.ExpectNoRumble => command,
            _ => throw line.Error($"unknown command '{TextExcerpt.Printable(verb)}'"),
        };
        // Catches surplus words, such as a third number after "tap-at 10 20". Commands that take
        // the rest of the line have already moved the reader to its end and pass.
        if (!line.AtEnd)
        {
            throw line.Error($"unexpected '{TextExcerpt.Printable(line.Rest())}' at the end of the line");
        }
        return command;
    }

    /// <summary>
    /// The comparison is exact, so "Tap" is not a command. Null tells ParseLine to raise the error,
    /// as only the reader knows the file and line.
    /// </summary>
    private static ScriptCommandKind? KindOf(string verb)
    {
        for (var i = 0; i < Verbs.Length; i++)
        {
            if (Verbs[i].Verb == verb)
            {
                return Verbs[i].Kind;
            }
        }
        return null;
    }

    /// <summary>Walks the words of one line and reports problems with its file and number.</summary>
    private struct LineReader(string text, string source, int number)
    {
        /// <summary>
        /// Index of the first unread character. The reading methods only move it forward, so a word
        /// once taken cannot be read again.
        /// </summary>
        private int position;

        public readonly int Number => number;

        /// <summary>
        /// Empty until ParseLine has recognised the command; Error leaves it out while it is empty.
        /// </summary>
        public string Verb { get; set; } = string.Empty;

        /// <summary>
        /// Reading this property moves the position past spaces, so trailing spaces count as the
        /// end. It takes no word, so it may be asked repeatedly.
        /// </summary>
        public bool AtEnd
        {
            get
            {
                SkipSpaces();
                return position >= text.Length;
            }
        }

        public readonly ScriptException Error(string problem) =>
            new(Verb.Length == 0 ? $"{source}:{number}: {problem}" : $"{source}:{number}: {Verb}: {problem}");

        /// <summary>
        /// Returns an empty string at the end of the line instead of failing. Each caller must
        /// refuse that itself; the number and choice readers then report "got ''".
        /// </summary>
        public string NextWord()
        {
            SkipSpaces();
            var start = position;
            while (position < text.Length && !char.IsWhiteSpace(text[position]))
            {
                position++;
            }
            return text[start..position];
        }

        /// <summary>
        /// A name is a single word and there is no quoting, so an object, key or sound whose name
        /// holds a space cannot be given through this method.
        /// </summary>
        public string Word(string what)
        {
            var word = NextWord();
            return word.Length > 0 ? word : throw Error($"expected {what}");
        }

        /// <summary>The rest of the line, trimmed; texts may hold spaces.</summary>
        public string Rest()
        {
            SkipSpaces();
            var rest = text[position..].Trim();
            // Marks the whole line as read, so ParseLine's check for surplus words passes.
            // Whatever takes the rest must therefore be the last argument.
            position = text.Length;
            return rest;
        }

        /// <summary>
        /// For arguments where an empty text is a mistake; commands that may expect an empty text
        /// call Rest instead.
        /// </summary>
        public string RequiredRest(string what)
        {
            var rest = Rest();
            return rest.Length > 0 ? rest : throw Error($"expected {what}");
        }

        public float Float(string what)
        {
            var word = NextWord();
            // The invariant culture makes "0.5" mean the same on every machine, and "0,5" is
            // refused. Signs and exponents are allowed, so "1e3" is 1000. The finite check is
            // needed because "NaN" parses successfully.
            if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
            {
                return value;
            }
            throw Error($"expected a number for {what}, got '{TextExcerpt.Printable(word)}'");
        }

        /// <summary>
        /// Zero is accepted only for wait. For drag the runner divides the elapsed time by this
        /// number, and for key, pad, stick and trigger a stored 0 already means that no time was
        /// given.
        /// </summary>
        public float Seconds(bool allowZero)
        {
            var word = NextWord();
            if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                && float.IsFinite(value) && (value > 0f || (allowZero && value == 0f)))
            {
                return value;
            }
            throw Error($"expected seconds ({(allowZero ? "0 or more" : "above 0")}), got '{TextExcerpt.Printable(word)}'");
        }

        public int Count(string what = "frames", bool allowZero = false)
        {
            var word = NextWord();
            // NumberStyles.None admits digits only, so "+5", "-1" and "1.5" are refused, as is a
            // number too large for an int. With zero allowed no further test is needed, since no
            // negative value can get this far.
            if (int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && (value > 0 || allowZero))
            {
                return value;
            }
            throw Error($"expected a number of {what} {(allowZero ? "(0 or more)" : "above 0")}, got '{TextExcerpt.Printable(word)}'");
        }

        /// <summary>X and Y on the canvas (1080 x 1920, y up); a point off the canvas is refused here, before the run.</summary>
        public Vector2 CanvasPoint()
        {
            var x = Float("X");
            var y = Float("Y");
            // The edges belong to the canvas: 0 and the full width or height are accepted. Both
            // numbers are read first, so a malformed one is reported as such and not as a point
            // off the canvas.
            if (x < 0f || y < 0f || x > Engine.Objects.CanvasFit.ReferenceSize.X || y > Engine.Objects.CanvasFit.ReferenceSize.Y)
            {
                throw Error($"{x.ToString(CultureInfo.InvariantCulture)} {y.ToString(CultureInfo.InvariantCulture)} lies off the canvas (x 0 to {Engine.Objects.CanvasFit.ReferenceSize.X}, y 0 to {Engine.Objects.CanvasFit.ReferenceSize.Y}, y up)");
            }
            return new Vector2(x, y);
        }

        /// <summary>
        /// The sign must be a word of its own: words end only at whitespace, so "&gt;=5" would
        /// reach the lookup in one piece.
        /// </summary>
        public Comparison Sign()
        {
            var word = NextWord();
            if (Comparisons.TryParse(word, out var kind))
            {
                return kind;
            }
            throw Error($"expected one of = != < <= > >=, got '{TextExcerpt.Printable(word)}'");
        }

        /// <summary>
        /// Matches exactly, including case. At least one word must be passed, because the message
        /// sets the last one apart: "on", "off", "system" becomes "expected on, off or system".
        /// </summary>
        public string Choice(params string[] words)
        {
            var word = NextWord();
            if (Array.IndexOf(words, word) >= 0)
            {
                return word;
            }
            throw Error($"expected {string.Join(", ", words[..^1])} or {words[^1]}, got '{TextExcerpt.Printable(word)}'");
        }

        /// <summary>
        /// Choice has already thrown for anything else, so false can only mean "off".
        /// </summary>
        public bool OnOff() => Choice("on", "off") == "on";

        /// <summary>
        /// KeyNames decides which names are valid. The list in the message is plain text, so it has
        /// to be updated by hand when those names change.
        /// </summary>
        public Engine.Input.Key KeyName()
        {
            var word = NextWord();
            if (KeyNames.TryParse(word, out var key))
            {
                return key;
            }
            throw Error($"unknown key '{TextExcerpt.Printable(word)}' (letters, digits, Space, Enter, Escape, Tab, Left, Right, Up, Down, F1-F12)");
        }

        /// <summary>
        /// As with KeyName, PadNames decides and the names in the message must be kept in step with
        /// it by hand.
        /// </summary>
        public Engine.Input.GamepadButton PadButton()
        {
            var word = NextWord();
            if (PadNames.TryParse(word, out var button))
            {
                return button;
            }
            throw Error($"unknown gamepad button '{TextExcerpt.Printable(word)}' (south or a, east or b, west or x, north or y, lb, rb, ls, rs, back, start, guide, up, down, left, right)");
        }

        /// <summary>How far a stick is pushed along one axis: -1 to 1 (x right, y up).</summary>
        public float StickTravel(string what)
        {
            var value = Float(what);
            // Each axis is checked alone, so a push of 1 1 is accepted although its length is
            // about 1.41.
            return value is >= -1f and <= 1f ? value : throw Error($"{what} must lie between -1 and 1, got {value.ToString(CultureInfo.InvariantCulture)}");
        }

        /// <summary>A motor's strength: 0 to 1.</summary>
        public float Strength(string what)
        {
            var value = Float(what);
            // Refusing negative values also keeps a written strength apart from the -1 that
            // ParseLine stores when none is given.
            return value is >= 0f and <= 1f ? value : throw Error($"{what} must lie between 0 and 1, got {value.ToString(CultureInfo.InvariantCulture)}");
        }

        /// <summary>"none", or one or more of snow, mist (or fog) and rain.</summary>
        public WeatherKind[] WeatherKinds()
        {
            var kinds = new List<WeatherKind>();
            var none = false;
            while (!AtEnd)
            {
                var word = NextWord();
                if (word == "none")
                {
                    none = true;
                }
                else if (word == "fog")
                {
                    // A second word for the same weather, so "fog" and "mist" give equal commands.
                    kinds.Add(WeatherKind.Mist);
                }
                else if (word is "snow" or "mist" or "rain")
                {
                    // The pattern above lets only three lower-case words through. Enum.Parse on
                    // its own would also accept numbers such as "1". Case is ignored because the
                    // enum names are capitalised.
                    kinds.Add(Enum.Parse<WeatherKind>(word, ignoreCase: true));
                }
                else
                {
                    throw Error($"expected none, snow, mist (or fog) or rain, got '{TextExcerpt.Printable(word)}'");
                }
            }
            // Both sides are equal in exactly the two bad cases: "none snow" gives true and true,
            // and a line without weathers gives false and false. An empty result thus means that
            // "none" was written.
            if (none == (kinds.Count > 0))
            {
                throw Error("expected either none or the weathers that are on");
            }
            // Order and repeats are kept as written; the runner sorts and removes duplicates
            // before it compares.
            return [.. kinds];
        }

        /// <summary>
        /// Only the lower-case words count, so "True" is refused, as are "on" and "off", which
        /// belong to OnOff.
        /// </summary>
        public bool Bool()
        {
            var word = NextWord();
            return word switch
            {
                "true" => true,
                "false" => false,
                _ => throw Error($"expected true or false, got '{TextExcerpt.Printable(word)}'"),
            };
        }

        /// <summary>
        /// Stops at the first character that is not whitespace or at the end of the text, so
        /// calling it again changes nothing. Tabs count as spaces here and in NextWord.
        /// </summary>
        private void SkipSpaces()
        {
            while (position < text.Length && char.IsWhiteSpace(text[position]))
            {
                position++;
            }
        }
    }
}
