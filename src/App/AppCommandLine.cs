/*
 * Turns the argument array into one AppOptions record, or into printed errors and an exit code.
 * Each option is a field that holds its help text and, where the value needs checking, a custom
 * parser; the constructor gathers the fields under one root command and adds the checks that need
 * files, scene names or a second option. Parse then runs the library, stops at the first sign of
 * errors or a help request, and only after that reads values and fills in defaults. Parsers and
 * validators report a bad value by adding an error to their result, so Parse is the one place that
 * decides whether the run goes ahead.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using WeaponSim.App.DevScenes;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.App;

/// <summary>
/// Reads the command line into <see cref="AppOptions"/>. Every bad value is reported with the
/// option's name first, so the player sees which one to fix.
/// </summary>
public sealed class AppCommandLine
{
    /// <summary>The largest window side accepted, in pixels.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>The smallest window side accepted, in pixels.</summary>
    public const int MinWindowSide = 64;

    /// <summary>The page that documents scripts and the controls of every screen.</summary>
    public const string ScriptingReference = "docs/scripting.md";

    /// <summary>The most events one monkey run plays.</summary>
    public const int MaxMonkeyEvents = 100_000_000;

    private readonly Option<bool> headless = new("--headless")
    {
        Description = "Run without a window or sound on the manual clock, as fast as the machine allows. " +
            "Without --script or --exit-after it runs until the game quits (or Ctrl+C).",
    };

    private readonly Option<string> scene = new("--scene")
    {
        Description = "The scene to open (default: the game's first scene). Developer scenes take their choice after colons: " +
            string.Join("; ", AppScenes.ArgumentUsage) + ".",
        HelpName = "NAME[:ARG...]",
    };

    private readonly Option<string> script = new("--script")
    {
        Description = "Play a script of commands, one a line; a failed expectation exits with code 1. " +
            "The run ends with the script.",
        HelpName = "FILE",
    };

    private readonly Option<string> dataDir = new("--data-dir")
    {
        Description = "The folder for the store and log.txt (default: the per-user data folder).",
        HelpName = "DIR",
    };

    /// <summary>
    /// Nullable, so that an option left out reads as null, meaning no time limit, and cannot be
    /// confused with a number. The window, seed, monkey and now options use null the same way.
    /// </summary>
    private readonly Option<float?> exitAfter = new("--exit-after")
    {
        Description = "Quit after this many seconds (game time headless, real time in the window).",
        HelpName = "SECONDS",
        CustomParser = ParseExitAfter,
    };

    private readonly Option<string> screenshot = new("--screenshot")
    {
        Description = "With --exit-after, save the last frame as a PNG (window only).",
        HelpName = "FILE",
    };

    private readonly Option<string> sdk = new("--sdk")
    {
        Description = "How the simulated outside services behave: " + string.Join('|', SdkProfiles.Names) + " (default: normal).",
        HelpName = "PROFILE",
        CustomParser = ParseSdk,
    };

    private readonly Option<(int Width, int Height)?> window = new("--window")
    {
        Description = $"The window size in pixels (default: {AppOptions.DefaultWindowWidth}x{AppOptions.DefaultWindowHeight}).",
        HelpName = "WxH",
        CustomParser = ParseWindow,
    };

    /// <summary>
    /// Null leaves the choice to the host, which takes the tick count and logs it so that the run
    /// can be repeated.
    /// </summary>
    private readonly Option<int?> seed = new("--seed")
    {
        Description = "Seed for the game's random numbers.",
        HelpName = "N",
        CustomParser = ParseSeed,
    };

    private readonly Option<string> effects = new("--effects")
    {
        Description = "The 3D view's edge smoothing and glow: on|off (default: on; window only).",
        HelpName = "on|off",
        CustomParser = ParseEffects,
    };

    private readonly Option<int?> monkey = new("--monkey")
    {
        Description = "Play this many seeded random events (taps, holds, drags, keys, shakes, waits, pauses, network loss) " +
            "through the game, headless; stops at the first error with exit 1 and prints a script that replays it. Uses --seed.",
        HelpName = "N",
        CustomParser = ParseMonkey,
    };

    /// <summary>
    /// Each use of the option takes one TEXT: two texts need "--monkey-ignore a --monkey-ignore b",
    /// and the array then holds both.
    /// </summary>
    private readonly Option<string[]> monkeyIgnore = new("--monkey-ignore")
    {
        Description = "With --monkey: an error line containing TEXT is no fault (for errors the game logs on purpose). May be repeated.",
        HelpName = "TEXT",
        AllowMultipleArgumentsPerToken = false,
    };

    private readonly Option<DateTime?> now = new("--now")
    {
        Description = "Fix the date and time the game sees at start (local time, YYYY-MM-DDTHH:MM[:SS]); it then runs on with the game.",
        HelpName = "TIME",
        CustomParser = ParseNow,
    };

    private readonly Option<string> remoteConfig = new("--remote-config")
    {
        Description = "Read the remote configuration from this JSON file instead of the game's own source.",
        HelpName = "FILE",
    };

    private readonly Option<string> exportSounds = new("--export-sounds")
    {
        Description = "Write every sound clip as a WAV file into DIR and exit, without running the game.",
        HelpName = "DIR",
    };

    private readonly Option<bool> mix = new("--mix")
    {
        Description = "With --export-sounds: also write a few seconds of each gun's automatic fire as the game mixes it.",
    };

    /// <summary>
    /// Kept as a field because RejectOptionAsValue walks its options while a command line is being
    /// parsed.
    /// </summary>
    private readonly RootCommand root;

    /// <param name="sceneNames">The scenes --scene may name.</param>
    public AppCommandLine(IReadOnlyCollection<string> sceneNames)
    {
        // An option missing from this list is unknown to the parser, even if it has a field and is
        // read in Parse.
        root = new RootCommand("WeaponSim: handle guns and light sabers in a portrait window. " +
            $"Scripts, the monkey and the names of every control: {ScriptingReference}.")
        {
            headless, scene, script, dataDir, exitAfter, screenshot, sdk, window, seed, effects, monkey, monkeyIgnore, now, remoteConfig, exportSounds, mix,
        };
        remoteConfig.Validators.Add(ValidateRemoteConfig);
        // The lambda carries the scene names to a static validator, so they are looked up on each
        // parse in the collection the caller passed in.
        scene.Validators.Add(result => ValidateScene(result, sceneNames));
        script.Validators.Add(ValidateScript);
        // Rules about two options sit on the root command, because a validator on one option runs
        // only for that option. This one asks whether both were given, whatever their values.
        root.Validators.Add(result =>
        {
            if (result.GetResult(monkey) is not null && result.GetResult(script) is not null)
            {
                result.AddError("--monkey: plays its own events; it cannot be given with --script (replay a monkey's script with --script alone)");
            }
        });
        dataDir.Validators.Add(result => RequireText(result, "a folder"));
        screenshot.Validators.Add(result => RequireText(result, "a file name"));
        exportSounds.Validators.Add(result => RequireText(result, "a folder"));
        // Reads the value of --mix but only the presence of --export-sounds, so "--mix false" on
        // its own passes.
        root.Validators.Add(result =>
        {
            if (result.GetValue(mix) && result.GetResult(exportSounds) is null)
            {
                result.AddError("--mix: only together with --export-sounds DIR");
            }
        });
        // Without this, "--screenshot --headless" would save to a file named "--headless".
        foreach (var option in root.Options)
        {
            // Only options whose value is a single string get the check. Options with a number,
            // size or date parser already refuse a text such as "--headless", and the array option
            // is not covered.
            if (option is Option<string> text)
            {
                // Goes in front of the validators added above: the scene and file checks give up
                // when an error is already there, so "--script --headless" yields one message and
                // not a second about a missing file.
                text.Validators.Insert(0, RejectOptionAsValue);
            }
        }
    }

    /// <summary>
    /// Parses <paramref name="args"/>. Returns the options, or null with the exit code set:
    /// 0 after printing help, 2 after printing the errors.
    /// </summary>
    public AppOptions? Parse(string[] args, TextWriter stdout, TextWriter stderr, out int exitCode)
    {
        var result = root.Parse(args);
        // Errors are handled before any value is read. The parsers return null after adding an
        // error, and past this point null can only mean that the option was left out.
        if (result.Errors.Count > 0)
        {
            for (var i = 0; i < result.Errors.Count; i++)
            {
                stderr.WriteLine(result.Errors[i].Message);
            }
            stderr.WriteLine("Run with --help to see the options.");
            exitCode = 2;
            return null;
        }
        // The root command is given no action of its own, so an action on a parse without errors
        // belongs to a built-in option. The run must not start then, hence the null result even
        // though the exit code reports success.
        if (result.Action is not null)
        {
            // --help (or --version): let the library print it.
            exitCode = result.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
            return null;
        }
        exitCode = 0;
        var size = result.GetValue(window);
        // The default scene goes through the same parser as a typed one, so scene name and
        // arguments are split alike in both cases.
        var chosenScene = SceneArguments.Parse(result.GetValue(scene) ?? AppScenes.FirstScene);
        // Missing options get their defaults here: services "normal", the default window size, an
        // empty ignore list. Effects compares with "off", so a null from a missing option counts
        // as on. The remote configuration path is made absolute, which ties it to the working
        // folder at the time of parsing.
        return new AppOptions
        {
            Headless = result.GetValue(headless),
            Scene = chosenScene.Scene,
            SceneArguments = chosenScene.Values,
            ScriptPath = result.GetValue(script),
            DataDir = result.GetValue(dataDir),
            ExitAfter = result.GetValue(exitAfter),
            ScreenshotPath = result.GetValue(screenshot),
            Sdk = result.GetValue(sdk) ?? "normal",
            WindowWidth = size?.Width ?? AppOptions.DefaultWindowWidth,
            WindowHeight = size?.Height ?? AppOptions.DefaultWindowHeight,
            Seed = result.GetValue(seed),
            Effects = result.GetValue(effects) != "off",
            MonkeyEvents = result.GetValue(monkey),
            MonkeyIgnore = result.GetValue(monkeyIgnore) is { Length: > 0 } ignored ? ignored : [],
            Now = result.GetValue(now),
            RemoteConfigPath = result.GetValue(remoteConfig) is { } file ? Path.GetFullPath(file) : null,
            ExportSounds = result.GetValue(exportSounds),
            ExportMix = result.GetValue(mix),
        };
    }

    /// <summary>
    /// The first token of the value, or an empty string when there is none, so a parser can always
    /// quote what it got and refuses it by its normal rule.
    /// </summary>
    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;

    /// <summary>
    /// Accepts forms such as "2.5" or "1e1" (10 seconds) with a point as the decimal sign on every
    /// machine. NaN fails the comparison with 0, and infinity, which is also what a number too
    /// large for a float parses to, fails the finite check.
    /// </summary>
    private static float? ParseExitAfter(ArgumentResult result)
    {
        var text = Token(result);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            && seconds > 0f && float.IsFinite(seconds))
        {
            return seconds;
        }
        result.AddError($"--exit-after: expected a number of seconds above 0, got '{text}'");
        return null;
    }

    /// <summary>
    /// The match is exact and case-sensitive: "On" is refused. Parse relies on this when it treats
    /// anything but "off" as on.
    /// </summary>
    private static string? ParseEffects(ArgumentResult result)
    {
        var text = Token(result);
        if (text is "on" or "off")
        {
            return text;
        }
        result.AddError($"--effects: expected on or off, got '{text}'");
        return null;
    }

    /// <summary>
    /// Compares case-sensitively with the profile list, so the name that leaves here is exactly one
    /// of those the simulated services declare.
    /// </summary>
    private static string? ParseSdk(ArgumentResult result)
    {
        var text = Token(result);
        for (var i = 0; i < SdkProfiles.Names.Count; i++)
        {
            if (SdkProfiles.Names[i] == text)
            {
                return text;
            }
        }
        result.AddError($"--sdk: expected one of {string.Join(", ", SdkProfiles.Names)}, got '{text}'");
        return null;
    }

    /// <summary>
    /// Splits at the first x of either case. For "1280X720" the x is at index 4, so the width is
    /// read from the four characters before it and the height from index 5 on. "640x480x2" fails
    /// because the rest, "480x2", is no number, and "x720" fails on its empty width.
    /// </summary>
    private static (int Width, int Height)? ParseWindow(ArgumentResult result)
    {
        var text = Token(result);
        var x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        // NumberStyles.None allows digits only, with no sign, spaces or separators; a number too
        // big for an int fails as well. The test for a missing x must come first, since a negative
        // index cannot be used to slice the text.
        if (x < 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            result.AddError($"--window: expected WIDTHxHEIGHT such as {AppOptions.DefaultWindowWidth}x{AppOptions.DefaultWindowHeight}, got '{text}'");
            return null;
        }
        // Both limits are inclusive: 64x8192 passes and 63x500 does not. A separate message tells
        // a well-formed size out of range from a malformed one.
        if (width < MinWindowSide || height < MinWindowSide || width > MaxWindowSide || height > MaxWindowSide)
        {
            result.AddError($"--window: each side must be {MinWindowSide} to {MaxWindowSide} pixels, got '{text}'");
            return null;
        }
        return (width, height);
    }

    /// <summary>
    /// A leading minus is allowed, so the whole int range works as a seed; 2147483648 overflows and
    /// is refused.
    /// </summary>
    private static int? ParseSeed(ArgumentResult result)
    {
        var text = Token(result);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        result.AddError($"--seed: expected a whole number from {int.MinValue} to {int.MaxValue}, got '{text}'");
        return null;
    }

    /// <summary>
    /// Digits only, from 1 up to and including the limit. "0", "-5" and "1,000" all end in the same
    /// error.
    /// </summary>
    private static int? ParseMonkey(ArgumentResult result)
    {
        var text = Token(result);
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var events) && events > 0 && events <= MaxMonkeyEvents)
        {
            return events;
        }
        result.AddError($"--monkey: expected a number of events from 1 to {MaxMonkeyEvents}, got '{text}'");
        return null;
    }

    /// <summary>
    /// The text must match one of the forms in full, independent of the machine's culture. Parts
    /// left out become zero: "2026-03-14" means midnight. No time zone is read, so the result has
    /// an unspecified kind and stands for local time as typed. The forms with a space need quotes
    /// in a shell to arrive as one value.
    /// </summary>
    private static DateTime? ParseNow(ArgumentResult result)
    {
        var text = Token(result);
        string[] forms = ["yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd HH:mm", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd"];
        if (DateTime.TryParseExact(text, forms, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment))
        {
            return moment;
        }
        result.AddError($"--now: expected a date and time such as 2026-03-14T09:30, got '{text}'");
        return null;
    }

    private static void ValidateRemoteConfig(OptionResult result) => ValidateInputFile(result, "--remote-config", "a JSON file");

    private static void ValidateScene(OptionResult result, IReadOnlyCollection<string> sceneNames)
    {
        var text = result.GetValueOrDefault<string>();
        // Another validator has already refused this value, so a second message about it would
        // only distract.
        if (result.Errors.Any())
        {
            return;
        }
        var chosen = text is null ? null : SceneArguments.Parse(text);
        // The name is checked before the arguments, since arguments can only be judged for a scene
        // that exists. For an unknown name the error lists the valid ones.
        if (chosen is null || !sceneNames.Contains(chosen.Scene))
        {
            result.AddError($"--scene: no scene named '{chosen?.Scene}'; the scenes are: {string.Join(", ", sceneNames)}");
        }
        else if (AppScenes.ArgumentError(chosen) is { } error)
        {
            // Added as it comes, so ArgumentError has to word the whole message, including the
            // option's name.
            result.AddError(error);
        }
    }

    private static void ValidateScript(OptionResult result) => ValidateInputFile(result, "--script", "a script file");

    /// <summary>
    /// Shared by --script and --remote-config. It looks only at whether the file exists at parse
    /// time; reading it and judging its contents happen later and can still fail.
    /// </summary>
    private static void ValidateInputFile(OptionResult result, string option, string expected)
    {
        var path = result.GetValueOrDefault<string>();
        if (result.Errors.Any())
        {
            return;
        }
        // Folders are tested first because File.Exists is false for a folder, which would
        // otherwise be reported as a missing file.
        if (!string.IsNullOrWhiteSpace(path) && Directory.Exists(path))
        {
            result.AddError($"{option}: '{path}' is a folder; expected {expected}");
        }
        else if (string.IsNullOrWhiteSpace(path) || !File.Exists(path))
        {
            result.AddError($"{option}: no such file '{path}'");
        }
    }

    /// <summary>A value that is itself one of the options means the value was left out.</summary>
    private void RejectOptionAsValue(OptionResult result)
    {
        // With no token there is nothing to compare.
        if (result.Tokens.Count == 0)
        {
            return;
        }
        var value = result.Tokens[0].Value;
        foreach (var option in root.Options)
        {
            // Compares the whole value with names and aliases, exactly, so a file called
            // "--headless.png" is still accepted. It stops at the first match to give one error
            // per value.
            if (option.Name == value || option.Aliases.Contains(value))
            {
                result.AddError($"{result.Option.Name}: expected a value, got the option '{value}'");
                return;
            }
        }
    }

    /// <summary>
    /// Catches an empty or blank value, as from --data-dir "". Such a value is not null, so the
    /// host would otherwise take it as a folder or file name that had been given.
    /// </summary>
    private static void RequireText(OptionResult result, string what)
    {
        if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string>()))
        {
            result.AddError($"{result.Option.Name}: expected {what}, got an empty value");
        }
    }
}
