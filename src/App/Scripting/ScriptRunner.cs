using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.App.Scripting;

/// <summary>
/// Plays a script one frame at a time: the driver calls <see cref="BeforeFrame"/> once before
/// each world step, headless or windowed alike. Pointer commands act like a finger on the
/// centre of an interface object; waits count the world clock's unscaled seconds, so a game
/// that pauses time does not stall its script.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>Slack for seconds summed from float frame lengths.</summary>
    private const double TimeSlack = 1e-4;

    /// <summary>The phase of a command whose last input is fed: it ends after one more frame.</summary>
    private const int LastFrame = 99;

    private readonly Script script;
    private readonly GameWorld world;
    private readonly MemoryLogSink log;
    private readonly Action<string>? screenshot;
    private readonly TextWriter? output;
    private readonly FeedbackWatch feedback;
    private readonly List<ScreenControl> controls = [];

    private int index;
    private int phase;
    private double startTime;
    private int framesLeft;
    private Vector2 pointerStart;

    /// <param name="log">The lines written since the run started (read by expect-log).</param>
    /// <param name="screenshot">Takes a screenshot of the next frame; null when there is no window.</param>
    /// <param name="output">Where <c>list</c> prints; null for standard output.</param>
    public ScriptRunner(Script script, GameWorld world, MemoryLogSink log, Action<string>? screenshot = null, TextWriter? output = null)
    {
        this.script = script;
        this.world = world;
        this.log = log;
        this.screenshot = screenshot;
        this.output = output;
        var checksSounds = script.Commands.Any(c => c.Kind is ScriptCommandKind.ExpectSound or ScriptCommandKind.ExpectNoSound);
        feedback = new FeedbackWatch(world, checksSounds);
        // The script's pointer is a finger: only its shake command shakes the phone.
        world.Input.PointerShakes = false;
    }

    /// <summary>
    /// Asked when the last command has run: it may append commands to the script's list (the
    /// monkey does, one event at a time) and returns false when there are no more. The next
    /// command then starts in the same frame, exactly as the next line of a script would.
    /// </summary>
    public Func<bool>? More { get; init; }

    /// <summary>True once the script reached its end, a <c>quit</c>, or a failure.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the run failed ("file:line: command: problem"), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>0 when the script ran through, 1 when it failed.</summary>
    public int ExitCode => Failure is null ? 0 : 1;

    /// <summary>Feeds this frame's input and checks expectations; runs commands until one needs frames to pass.</summary>
    public void BeforeFrame()
    {
        var commands = script.Commands;
        while (!IsDone && (index < commands.Count || (More is not null && More() && index < commands.Count)))
        {
            if (phase == 0)
            {
                feedback.BeforeCommand(commands[index].Kind);
            }
            if (!Advance(commands[index]))
            {
                return;
            }
            index++;
            phase = 0;
        }
        IsDone = true;
    }

    /// <summary>Runs a command's current phase; true when it is complete.</summary>
    private bool Advance(ScriptCommand command)
    {
        switch (command.Kind)
        {
            case ScriptCommandKind.Wait:
                if (phase == 0)
                {
                    startTime = world.Clock.UnscaledTime;
                    phase = 1;
                }
                return Elapsed() >= command.Number - TimeSlack;
            case ScriptCommandKind.Frames:
                if (phase == 0)
                {
                    framesLeft = (int)command.Number;
                    phase = 1;
                }
                return framesLeft-- <= 0;
            case ScriptCommandKind.Tap or ScriptCommandKind.TapAt:
                return phase switch
                {
                    0 => FingerDown(command),
                    1 => PointerUp(),
                    _ => true,
                };
            case ScriptCommandKind.Press or ScriptCommandKind.PressAt:
                return phase == 0 ? FingerDown(command) : true;
            case ScriptCommandKind.Release:
                if (phase == 0)
                {
                    if (!Locate(command, requireActive: false))
                    {
                        return true;
                    }
                    world.Input.SetPointerPosition(pointerStart);
                    return PointerUp();
                }
                return true;
            case ScriptCommandKind.Hold or ScriptCommandKind.HoldAt:
                return phase switch
                {
                    0 => FingerDown(command),
                    1 => Elapsed() >= command.Number - TimeSlack && PointerUp(),
                    _ => true,
                };
            case ScriptCommandKind.Drag or ScriptCommandKind.DragAt:
                return phase switch
                {
                    0 => FingerDown(command),
                    1 => DragStep(command),
                    2 => PointerUp(),
                    _ => true,
                };
            case ScriptCommandKind.Wheel:
                // The wheel turns over the object, as a player's mouse would over what they zoom.
                if (phase == 0)
                {
                    if (!Locate(command, requireActive: true))
                    {
                        return true;
                    }
                    world.Input.SetPointerPosition(pointerStart);
                    world.Input.AddWheel(command.Number);
                    phase = LastFrame;
                    return false;
                }
                return true;
            case ScriptCommandKind.Key:
                // Down for one frame, or for the seconds given (a held key).
                return phase switch
                {
                    0 => SetKey(command, true),
                    1 => Elapsed() >= command.Number - TimeSlack && SetKey(command, false),
                    _ => true,
                };
            case ScriptCommandKind.Pad or ScriptCommandKind.Stick or ScriptCommandKind.Trigger:
                // Pressed, pushed or pulled for one frame, or for the seconds given; then let go.
                return phase switch
                {
                    0 => SetPad(command, true),
                    1 => Elapsed() >= command.Number - TimeSlack && SetPad(command, false),
                    _ => true,
                };
            case ScriptCommandKind.Shake:
                if (phase == 0)
                {
                    world.Input.Jolt(new Vector3(command.Number, 0f, 0f));
                    phase = 1;
                    return false;
                }
                return true;
            case ScriptCommandKind.Screenshot:
                if (screenshot is null)
                {
                    Log.Warning($"{script.Where(command)}screenshot {command.Name}: there is no window to take it from (headless run)");
                    return true;
                }
                if (phase == 0)
                {
                    // The picture is taken when the next frame is drawn: let that frame pass,
                    // so a screenshot at the end of a script (or before quit) is still saved.
                    screenshot(command.Name);
                    phase = 1;
                    return false;
                }
                return true;
            case ScriptCommandKind.Quit:
                IsDone = true;
                return true;
            case ScriptCommandKind.ReleaseAt:
                if (phase == 0)
                {
                    world.Input.SetPointerPosition(ScreenControls.ToWindow(world, command.Point));
                    return PointerUp();
                }
                return true;
            case ScriptCommandKind.WheelAt:
                if (phase == 0)
                {
                    world.Input.SetPointerPosition(ScreenControls.ToWindow(world, command.Point));
                    world.Input.AddWheel(command.Number);
                    phase = LastFrame;
                    return false;
                }
                return true;
            case ScriptCommandKind.Pause:
            case ScriptCommandKind.Resume:
                // As when the player leaves the game and comes back: every behaviour hears it.
                world.SetPaused(command.Kind == ScriptCommandKind.Pause);
                return true;
            case ScriptCommandKind.Network:
                WorldSwitches.SetNetwork(world, command.Name);
                return true;
            case ScriptCommandKind.AdsDebug:
                if (!WorldSwitches.SetAdsDebug(command.Flag))
                {
                    Fail(command, "there is no ad gate in this scene", withName: false);
                }
                return true;
            case ScriptCommandKind.List:
                PrintControls(command);
                return true;
            default:
                Check(command);
                return true;
        }
    }

    private double Elapsed() => world.Clock.UnscaledTime - startTime;

    /// <summary>The finger goes down on the named control, or at the point of an <c>-at</c> command.</summary>
    private bool FingerDown(ScriptCommand command) =>
        command.Kind is ScriptCommandKind.TapAt or ScriptCommandKind.PressAt or ScriptCommandKind.HoldAt or ScriptCommandKind.DragAt
            ? PointerDownAt(command)
            : PointerDown(command);

    /// <summary>A finger down at a canvas point: whatever lies there gets it, as for a player.</summary>
    private bool PointerDownAt(ScriptCommand command)
    {
        pointerStart = ScreenControls.ToWindow(world, command.Point);
        world.Input.SetPointerPosition(pointerStart);
        world.Input.SetPointerDown(true);
        startTime = world.Clock.UnscaledTime;
        phase = 1;
        return false;
    }

    private void PrintControls(ScriptCommand command)
    {
        ScreenControls.Collect(world, controls);
        var writer = output ?? Console.Out;
        var scene = world.Scenes.ActiveScene.Name;
        writer.WriteLine($"{script.Where(command)}list: scene {scene}, {controls.Count} controls (centre and size in canvas units, x right, y up)");
        for (var i = controls.Count - 1; i >= 0; i--)
        {
            var c = controls[i];
            var state = c.CoveredBy is { } cover ? ReferenceEquals(cover, c.Object) ? "  off screen" : $"  covered by {PathOf(cover)}" : string.Empty;
            var reacts = c.Interactable ? string.Empty : "  not interactable";
            // A name that several controls share is written with its parent's, which tap and the checks accept.
            var name = controls.Count(o => o.Object.Name == c.Object.Name) > 1 ? PathOf(c.Object) : c.Object.Name;
            writer.WriteLine(FormattableString.Invariant($"  {name,-26} {c.Kind,-7} at {c.Centre.X,5:0} {c.Centre.Y,5:0}  size {c.Size.X:0} x {c.Size.Y:0}  in {c.Screen}{state}{reacts}"));
        }
        writer.Flush();
    }

    private bool PointerDown(ScriptCommand command)
    {
        if (!Locate(command, requireActive: true) || !LandsOn(command))
        {
            return true;
        }
        world.Input.SetPointerPosition(pointerStart);
        world.Input.SetPointerDown(true);
        startTime = world.Clock.UnscaledTime;
        phase = 1;
        return false;
    }

    /// <summary>Lifts the finger; the command ends after the frame that sees it.</summary>
    private bool PointerUp()
    {
        world.Input.SetPointerDown(false);
        phase = LastFrame;
        return false;
    }

    private bool DragStep(ScriptCommand command)
    {
        var share = (float)Math.Clamp(Elapsed() / command.Number, 0.0, 1.0);
        // drag moves y down as the window does; drag-at moves y up as the canvas does.
        var canvasDelta = command.Kind == ScriptCommandKind.DragAt ? new Vector2(command.Delta.X, -command.Delta.Y) : command.Delta;
        var delta = canvasDelta * world.CanvasFit.Scale;
        world.Input.SetPointerPosition(pointerStart + (delta * share));
        if (share >= 1f)
        {
            phase = 2;
        }
        return false;
    }

    private bool SetKey(ScriptCommand command, bool down)
    {
        world.Input.SetKey(command.Key, down);
        startTime = world.Clock.UnscaledTime;
        phase = down ? 1 : 2;
        return false;
    }

    private bool SetPad(ScriptCommand command, bool on)
    {
        var pad = world.Input.Gamepad;
        var left = command.Name == "left";
        switch (command.Kind)
        {
            case ScriptCommandKind.Pad:
                pad.SetButton(command.PadButton, on);
                break;
            case ScriptCommandKind.Stick:
                var at = on ? command.Delta : Vector2.Zero;
                pad.SetAxis(left ? GamepadAxis.LeftX : GamepadAxis.RightX, at.X);
                pad.SetAxis(left ? GamepadAxis.LeftY : GamepadAxis.RightY, at.Y);
                break;
            default:
                pad.SetAxis(left ? GamepadAxis.LeftTrigger : GamepadAxis.RightTrigger, on ? 1f : 0f);
                break;
        }
        startTime = world.Clock.UnscaledTime;
        phase = on ? 1 : 2;
        return false;
    }

    /// <summary>Puts the centre of the command's interface object as drawn, in window pixels, in <see cref="pointerStart"/>.</summary>
    private bool Locate(ScriptCommand command, bool requireActive)
    {
        var target = FindOrFail(command);
        if (target is null)
        {
            return false;
        }
        if (target.Transform is not RectTransform rect)
        {
            Fail(command, $"'{command.Name}' is not an interface object (it has no rect transform)");
            return false;
        }
        if (requireActive && !target.ActiveInHierarchy)
        {
            Fail(command, $"'{command.Name}' is not active");
            return false;
        }
        pointerStart = rect.GetScreenCenter();
        return true;
    }

    /// <summary>
    /// A finger put on the object's centre must reach it, as a player's would: inside the window
    /// and not under another control or panel. An object that takes no touches itself (a label)
    /// passes its touches to the control it sits in.
    /// </summary>
    private bool LandsOn(ScriptCommand command)
    {
        var target = world.Scenes.FindObject(command.Name)!;
        if (pointerStart.X < 0f || pointerStart.Y < 0f || pointerStart.X >= world.ScreenWidth || pointerStart.Y >= world.ScreenHeight)
        {
            Fail(command, $"'{command.Name}' lies outside the window (its centre is at {pointerStart.X:0}, {pointerStart.Y:0})");
            return false;
        }
        var hit = world.Ui.Raycast(world.CanvasFit.WindowToCanvas(pointerStart));
        if (hit is null || IsWithin(hit, target) || (IsWithin(target, hit) && !TakesTouches(target)))
        {
            return true;
        }
        Fail(command, $"'{command.Name}' is covered by '{PathOf(hit)}' at its centre");
        return false;
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor) => ScreenControls.IsWithin(obj, ancestor);

    /// <summary>True when the object or something inside it can be the target of a touch.</summary>
    private static bool TakesTouches(SceneObject obj)
    {
        var graphics = new List<Graphic>();
        obj.GetBehavioursInChildren(graphics);
        for (var i = 0; i < graphics.Count; i++)
        {
            if (graphics[i].RaycastTarget && graphics[i].IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>"parent/name", enough to tell which control lies on top.</summary>
    private static string PathOf(SceneObject obj) => obj.Parent is { } parent ? $"{parent.Name}/{obj.Name}" : obj.Name;

    private SceneObject? FindOrFail(ScriptCommand command)
    {
        var found = world.Scenes.FindObject(command.Name);
        if (found is null)
        {
            Fail(command, $"no object named '{command.Name}'");
        }
        return found;
    }

    private void Check(ScriptCommand command)
    {
        switch (command.Kind)
        {
            case ScriptCommandKind.ExpectLog:
                if (!log.Contains(command.Text))
                {
                    Fail(command, "no log line contains it", withName: false);
                }
                break;
            case ScriptCommandKind.ExpectNoLog:
                if (log.Contains(command.Text))
                {
                    Fail(command, "a log line contains it", withName: false);
                }
                break;
            case ScriptCommandKind.ExpectActive:
                var obj = FindOrFail(command);
                if (obj is not null && obj.ActiveInHierarchy != command.Flag)
                {
                    Fail(command, $"expected {Word(command.Flag)}, got {Word(obj.ActiveInHierarchy)}");
                }
                break;
            case ScriptCommandKind.ExpectText:
                CheckText(command);
                break;
            case ScriptCommandKind.ExpectStore:
                CheckStore(command);
                break;
            case ScriptCommandKind.ExpectOn:
                CheckToggle(command);
                break;
            case ScriptCommandKind.ExpectWeather:
                CheckWeather(command);
                break;
            default:
                ScriptChecks.Check(this, command);
                break;
        }
    }

    private void CheckToggle(ScriptCommand command)
    {
        var obj = FindOrFail(command);
        if (obj is null)
        {
            return;
        }
        var toggle = obj.GetBehaviour<Toggle>() ?? obj.GetBehaviourInChildren<Toggle>(includeInactive: true);
        if (toggle is null)
        {
            Fail(command, $"'{command.Name}' has no toggle");
        }
        else if (toggle.IsOn != command.Flag)
        {
            Fail(command, $"expected {OnOff(command.Flag)}, got {OnOff(toggle.IsOn)}");
        }
    }

    private static string OnOff(bool value) => value ? "on" : "off";

    /// <summary>The weathers drawn over the view: the enabled effects on active objects, in any order.</summary>
    private void CheckWeather(ScriptCommand command)
    {
        var effects = new List<WeatherEffect>();
        world.Scenes.FindObjectsOfType(effects);
        var on = new List<WeatherKind>();
        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i].IsActiveAndEnabled && !on.Contains(effects[i].Kind))
            {
                on.Add(effects[i].Kind);
            }
        }
        var expected = command.Weather.Distinct().Order().ToList();
        on.Sort();
        if (!on.SequenceEqual(expected))
        {
            Fail(command, $"expected {WeatherWords(expected)}, got {WeatherWords(on)}", withName: false);
        }
    }

    private static string WeatherWords(List<WeatherKind> kinds) =>
        kinds.Count == 0 ? "none" : string.Join(' ', kinds.Select(k => k.ToString().ToLowerInvariant()));

    private static string Word(bool value) => value ? "true" : "false";

    private void CheckText(ScriptCommand command)
    {
        var obj = FindOrFail(command);
        if (obj is null)
        {
            return;
        }
        var text = obj.GetBehaviour<Text>() ?? obj.GetBehaviourInChildren<Text>(includeInactive: true);
        if (text is null)
        {
            Fail(command, $"'{command.Name}' shows no text");
        }
        else if (text.Value != command.Text)
        {
            Fail(command, $"expected '{command.Text}', got '{text.Value}'");
        }
    }

    private void CheckStore(ScriptCommand command)
    {
        if (!world.Store.TryGetAsText(command.Name, out var value))
        {
            Fail(command, $"expected '{command.Text}', but nothing is stored under it");
        }
        else if (value != command.Text)
        {
            Fail(command, $"expected '{command.Text}', got '{value}'");
        }
    }

    internal GameWorld World => world;

    internal MemoryLogSink Lines => log;

    internal FeedbackWatch Feedback => feedback;

    internal SceneObject? Find(ScriptCommand command) => FindOrFail(command);

    internal void Fail(ScriptCommand command, string problem, bool withName = true)
    {
        var subject = command.Kind is ScriptCommandKind.ExpectWeather or ScriptCommandKind.ExpectNoError or ScriptCommandKind.ExpectVibration
            or ScriptCommandKind.ExpectNoVibration or ScriptCommandKind.ExpectTorch or ScriptCommandKind.ExpectTorchBlinks
            or ScriptCommandKind.ExpectFlash or ScriptCommandKind.ExpectLogCount or ScriptCommandKind.AdsDebug
            or ScriptCommandKind.ExpectRumble or ScriptCommandKind.ExpectNoRumble ? command.Verb
            : withName ? command.Name.Length == 0 ? command.Verb : $"{command.Verb} {command.Name}"
            : $"{command.Verb} '{command.Text}'";
        Failure = $"{script.Where(command)}{subject}: {problem}";
        IsDone = true;
    }
}
