/*
 * Judges one expectation command against the running game and reports a failure to the runner.
 * Each check returns null when the expectation holds and otherwise a text saying what was found
 * instead; a single place turns that text into a failure. Sound, vibration, rumble and torch
 * checks are passed on to the runner's feedback watch, while the rest read the world, its store or
 * the collected log lines directly.
 */
using System.Globalization;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.App.Scripting;

/// <summary>The expectations about feedback, pictures, controls, the store and the log.</summary>
internal static class ScriptChecks
{
    /// <summary>The object that holds a screen's shot flash, by the game's naming of its fields.</summary>
    public const string FlashObject = "flashImage";

    public static void Check(ScriptRunner runner, ScriptCommand command)
    {
        // Zero asks the vibration and rumble checks for "none requested". For a rumble, Delta
        // carries the two motor strengths, where a negative one accepts any. The casts drop
        // fractions, so 20.7 is checked as 20.
        var problem = command.Kind switch
        {
            ScriptCommandKind.ExpectSound => runner.Feedback.CheckSound(command.Name, played: true),
            ScriptCommandKind.ExpectNoSound => runner.Feedback.CheckSound(command.Name, played: false),
            ScriptCommandKind.ExpectVibration => runner.Feedback.CheckVibration((long)command.Number),
            ScriptCommandKind.ExpectNoVibration => runner.Feedback.CheckVibration(0),
            ScriptCommandKind.ExpectTorch => runner.Feedback.CheckTorch(command.Flag),
            ScriptCommandKind.ExpectTorchBlinks => runner.Feedback.CheckBlinks((int)command.Number),
            ScriptCommandKind.ExpectFlash => CheckFlash(runner, command.Flag),
            ScriptCommandKind.ExpectImage => CheckImage(runner, command),
            ScriptCommandKind.ExpectInteractable => CheckInteractable(runner, command),
            ScriptCommandKind.ExpectNoStore => runner.World.Store.TryGetAsText(command.Name, out var value) ? $"'{value}' is stored under it" : null,
            ScriptCommandKind.ExpectStoreNumber => CheckStoreNumber(runner, command),
            ScriptCommandKind.ExpectLogCount => CheckLogCount(runner, command),
            ScriptCommandKind.ExpectNoError => runner.Lines.TryFindAtLevel(LogLevel.Error, 0, out var error) ? $"an error was logged: {error.Message}" : null,
            ScriptCommandKind.ExpectRumble => runner.Feedback.CheckRumble((int)command.Number, command.Delta.X, command.Delta.Y),
            ScriptCommandKind.ExpectNoRumble => runner.Feedback.CheckRumble(0),
            ScriptCommandKind.ExpectFocus => CheckFocus(runner, command),
            ScriptCommandKind.ExpectScene => runner.World.Scenes.ActiveScene.Name == command.Name ? null : $"the scene is {runner.World.Scenes.ActiveScene.Name}",
            _ => $"cannot check {command.Verb}",
        };
        // A problem is dropped once the runner is done, so a run that has already ended is not
        // failed again from here.
        if (problem is not null && !runner.IsDone)
        {
            runner.Fail(command, problem);
        }
    }

    /// <summary>The focus ring shows on the named control (or on a control inside it), or, for "none", shows nowhere.</summary>
    private static string? CheckFocus(ScriptRunner runner, ScriptCommand command)
    {
        var focus = FocusNavigator.Existing(runner.World);
        // A focus that is not shown counts as no focus, even if the navigator still remembers a
        // control.
        var focused = focus is { IsShown: true } ? focus.Focused?.SceneObject : null;
        var shown = focused is null ? "nowhere" : focused.Parent is { } parent ? $"on {parent.Name}/{focused.Name}" : $"on {focused.Name}";
        // "none" is taken as the keyword before any lookup, so an object of that name cannot be
        // checked for focus.
        if (command.Name == "none")
        {
            return focused is null ? null : $"the focus shows {shown}";
        }
        if (runner.Find(command) is not { } obj)
        {
            return null;
        }
        // The walk goes upwards from the focused object: focus on a child of the named object
        // passes, focus on its parent fails.
        return focused is not null && ScreenControls.IsWithin(focused, obj) ? null : $"the focus shows {shown}";
    }

    /// <summary>The screen flash shows while the overlay of the open screen is not fully clear.</summary>
    private static string? CheckFlash(ScriptRunner runner, bool on)
    {
        var overlay = runner.World.Scenes.FindObject(FlashObject);
        // Any alpha above zero counts as on, so a flash that is still fading shows. A missing or
        // inactive overlay, or a disabled image, counts as off and satisfies a check for off.
        var shows = overlay is { ActiveInHierarchy: true } && overlay.GetBehaviour<Image>() is { IsActiveAndEnabled: true } image && image.Color.A > 0f;
        return shows == on ? null : $"the screen flash is {(shows ? "on" : "off")}";
    }

    /// <summary>The picture of the object's own image, else (a plain panel, a toggle's back) of its first shown picture inside.</summary>
    private static string? CheckImage(ScriptRunner runner, ScriptCommand command)
    {
        if (runner.Find(command) is not { } obj)
        {
            return null;
        }
        var own = obj.GetBehaviour<Image>();
        // The object's own image wins as soon as it has a sprite, even if it is disabled. Without
        // one the search goes inside, and the own image is the last resort.
        var image = own is { Sprite: not null } ? own : FirstShownImage(obj) ?? own;
        if (image is null)
        {
            return "it shows no image";
        }
        // An image without a sprite reads as "none", so a script can expect that text; having no
        // image at all is a separate problem, reported above.
        var shown = image.Sprite?.Name ?? "none";
        return shown == command.Text ? null : $"expected '{command.Text}', shows '{shown}'";
    }

    private static Image? FirstShownImage(SceneObject obj)
    {
        var images = new List<Image>();
        obj.GetBehavioursInChildren(images);
        for (var i = 0; i < images.Count; i++)
        {
            // Skips the object's own image, which the caller has already tried, as well as
            // disabled ones and those without a sprite.
            if (images[i].IsActiveAndEnabled && images[i].Sprite is not null && !ReferenceEquals(images[i].SceneObject, obj))
            {
                return images[i];
            }
        }
        // With no shown picture the first image found is still returned, so the caller compares
        // its sprite name, or "none", instead of reporting that there is no image.
        return images.Count > 0 ? images[0] : null;
    }

    private static string? CheckInteractable(ScriptRunner runner, ScriptCommand command)
    {
        if (runner.Find(command) is not { } obj)
        {
            return null;
        }
        // The object's own control comes before one inside it. Inactive children are searched too,
        // so a hidden control can still be checked.
        var control = obj.GetBehaviour<Selectable>() ?? obj.GetBehaviourInChildren<Selectable>(includeInactive: true);
        if (control is null)
        {
            return "it is not a button, toggle or slider";
        }
        var can = control.IsInteractable();
        return can == command.Flag ? null : $"expected {(command.Flag ? "true" : "false")}, got {(can ? "true" : "false")}";
    }

    private static string? CheckStoreNumber(ScriptRunner runner, ScriptCommand command)
    {
        if (!runner.World.Store.TryGetAsText(command.Name, out var text))
        {
            return "nothing is stored under it";
        }
        // Parses with the invariant culture and without thousands separators: "1.5" is a number on
        // every system, "1,000" is not.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return $"'{text}' is not a number";
        }
        // The stored value is the left side: a stored 12 checked with < 10 fails as "expected <
        // 10, got 12".
        return Comparisons.Holds(command.Compare, value, command.Number)
            ? null
            : FormattableString.Invariant($"expected {Comparisons.SignOf(command.Compare)} {command.Number}, got {value}");
    }

    private static string? CheckLogCount(ScriptRunner runner, ScriptCommand command)
    {
        // The count is the left side, so three matching lines satisfy >= 2, and = 0 demands that
        // no line contains the text.
        var count = runner.Lines.CountContaining(command.Text);
        return Comparisons.Holds(command.Compare, count, command.Number)
            ? null
            : FormattableString.Invariant($"expected {Comparisons.SignOf(command.Compare)} {command.Number} lines containing '{command.Text}', got {count}");
    }
}
