using SDL;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Input;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// Reads the first connected gamepad and drives its motors through SDL3, which runs beside the
/// window for the gamepad alone (only its gamepad and haptic parts are started; raylib keeps the
/// window, keyboard and mouse). Pads can come and go while the game runs. Without the library,
/// or where it cannot start, the game plays on without a gamepad after one log line.
/// </summary>
internal sealed unsafe class SdlGamepad : IGamepadMotors, IDisposable
{
    private const SDL_InitFlags Subsystems = SDL_InitFlags.SDL_INIT_GAMEPAD | SDL_InitFlags.SDL_INIT_HAPTIC;

    /// <summary>Our buttons, indexed by <see cref="GamepadButton"/>, and SDL's behind each.</summary>
    private static readonly SDL_GamepadButton[] Buttons = BuildButtons();

    private SDL_Gamepad* pad;
    private SDL_JoystickID padId;
    private bool rumbleFailed;
    private bool disposed;

    private SdlGamepad()
    {
    }

    /// <summary>Starts SDL's gamepad support, or returns null (logged once) where it cannot.</summary>
    public static SdlGamepad? TryStart()
    {
        try
        {
            // Our window belongs to raylib, so SDL never has the focus: let it read the pad anyway.
            SDL3.SDL_SetHint(SDL3.SDL_HINT_JOYSTICK_ALLOW_BACKGROUND_EVENTS, "1");
            // Ctrl+C and the system's stop signal stay the program's own, not SDL quit events nobody reads.
            SDL3.SDL_SetHint(SDL3.SDL_HINT_NO_SIGNAL_HANDLERS, "1");
            if (!SDL3.SDL_InitSubSystem(Subsystems))
            {
                Log.Warning($"Gamepad support is off: {SDL3.SDL_GetError()}");
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException or TypeInitializationException)
        {
            // The loader's message goes on with advice over several lines: its first sentence says it.
            var reason = (e.InnerException ?? e).Message;
            var end = reason.IndexOf(". ", StringComparison.Ordinal);
            Log.Warning($"Gamepad support is off: the gamepad library could not be loaded ({(end > 0 ? reason[..end] : reason)})");
            return null;
        }
        var gamepad = new SdlGamepad();
        if (!SDL3.SDL_HasGamepad())
        {
            Log.Info("No gamepad connected");
        }
        return gamepad;
    }

    /// <summary>Takes in connections and removals, then copies the open pad's buttons and axes into <paramref name="target"/>.</summary>
    public void Poll(Gamepad target)
    {
        if (disposed)
        {
            return;
        }
        SDL_Event e;
        while (SDL3.SDL_PollEvent(&e))
        {
            if (e.Type == SDL_EventType.SDL_EVENT_GAMEPAD_ADDED && pad is null)
            {
                Open(e.gdevice.which, target);
            }
            else if (e.Type == SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED && pad is not null && e.gdevice.which == padId)
            {
                Close(target);
            }
        }
        if (pad is null)
        {
            return;
        }
        for (var b = 1; b < Buttons.Length; b++)
        {
            target.SetButton((GamepadButton)b, SDL3.SDL_GetGamepadButton(pad, Buttons[b]));
        }
        target.SetAxis(GamepadAxis.LeftX, Stick(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX));
        target.SetAxis(GamepadAxis.LeftY, -Stick(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY));
        target.SetAxis(GamepadAxis.RightX, Stick(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHTX));
        target.SetAxis(GamepadAxis.RightY, -Stick(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHTY));
        target.SetAxis(GamepadAxis.LeftTrigger, Stick(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFT_TRIGGER));
        target.SetAxis(GamepadAxis.RightTrigger, Stick(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHT_TRIGGER));
    }

    public void Rumble(RumbleRequest request)
    {
        if (disposed || pad is null)
        {
            return;
        }
        var low = (ushort)(Math.Clamp(request.LowFrequency, 0f, 1f) * ushort.MaxValue);
        var high = (ushort)(Math.Clamp(request.HighFrequency, 0f, 1f) * ushort.MaxValue);
        if (!SDL3.SDL_RumbleGamepad(pad, low, high, (uint)Math.Max(0, request.Milliseconds)) && !rumbleFailed)
        {
            rumbleFailed = true;
            Log.Info($"The gamepad cannot rumble: {SDL3.SDL_GetError()}");
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (pad is not null)
        {
            SDL3.SDL_CloseGamepad(pad);
            pad = null;
        }
        SDL3.SDL_QuitSubSystem(Subsystems);
    }

    private void Open(SDL_JoystickID id, Gamepad target)
    {
        pad = SDL3.SDL_OpenGamepad(id);
        if (pad is null)
        {
            Log.Warning($"A gamepad could not be opened: {SDL3.SDL_GetError()}");
            return;
        }
        padId = id;
        rumbleFailed = false;
        var name = SDL3.SDL_GetGamepadName(pad) ?? "Gamepad";
        target.SetConnected(true, name, LabelsOf(SDL3.SDL_GetGamepadButtonLabel(pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH)));
        Log.Info($"Gamepad connected: {name}");
    }

    private void Close(Gamepad target)
    {
        SDL3.SDL_CloseGamepad(pad);
        pad = null;
        target.SetConnected(false);
        Log.Info("Gamepad disconnected");
    }

    private float Stick(SDL_GamepadAxis axis) => SDL3.SDL_GetGamepadAxis(pad, axis) / 32767f;

    private static GamepadLabels LabelsOf(SDL_GamepadButtonLabel south) => south switch
    {
        SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_CROSS => GamepadLabels.Shapes,
        SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_B => GamepadLabels.SwappedLetters,
        _ => GamepadLabels.Letters,
    };

    private static SDL_GamepadButton[] BuildButtons()
    {
        var map = new SDL_GamepadButton[Enum.GetValues<GamepadButton>().Length];
        map[(int)GamepadButton.South] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH;
        map[(int)GamepadButton.East] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST;
        map[(int)GamepadButton.West] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST;
        map[(int)GamepadButton.North] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH;
        map[(int)GamepadButton.Back] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK;
        map[(int)GamepadButton.Guide] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_GUIDE;
        map[(int)GamepadButton.Start] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START;
        map[(int)GamepadButton.LeftStick] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_STICK;
        map[(int)GamepadButton.RightStick] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_STICK;
        map[(int)GamepadButton.LeftShoulder] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER;
        map[(int)GamepadButton.RightShoulder] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER;
        map[(int)GamepadButton.DpadUp] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP;
        map[(int)GamepadButton.DpadDown] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN;
        map[(int)GamepadButton.DpadLeft] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT;
        map[(int)GamepadButton.DpadRight] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT;
        return map;
    }
}
