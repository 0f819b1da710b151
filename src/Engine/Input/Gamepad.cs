using System.Numerics;

namespace WeaponSim.Engine.Input;

/// <summary>
/// The player's gamepad, as the backend or a script feeds it: buttons latched between frames like
/// keys (a press shorter than a frame is not lost), sticks and triggers with a dead zone, and a
/// quick flick of a stick, which jolts the accelerometer as shaking a phone would. Rumble
/// requests go to the backend's motors and are counted, so a run without a pad still shows them.
/// </summary>
public sealed class Gamepad
{
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    /// <summary>Stick travel (0 to 1) that counts as resting; small drift of a worn stick stays below it.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Trigger travel below which a trigger counts as released.</summary>
    public const float TriggerDeadZone = 0.05f;

    /// <summary>A stick counts as flicked when it goes from rest to this far ...</summary>
    public const float FlickTravel = 0.9f;

    /// <summary>... within this many seconds.</summary>
    public const float FlickSeconds = 0.12f;

    /// <summary>The jolt (in g) a flick gives, as strong as a fast shake of the mouse.</summary>
    public const float FlickJolt = 3f;

    private readonly ButtonLatches buttons = new(ButtonCount);
    private readonly float[] axisFeed = new float[AxisCount];
    private readonly float[] axes = new float[AxisCount];
    private readonly StickFlick leftFlick = new();
    private readonly StickFlick rightFlick = new();
    private readonly Lock gate = new();

    private bool connectedFeed;
    private string nameFeed = "";
    private GamepadLabels labelsFeed;
    private Vector2 previousLeft;
    private Vector2 previousRight;
    private float previousLeftTrigger;
    private float previousRightTrigger;

    /// <summary>A pad is connected (or a script plays one).</summary>
    public bool IsConnected { get; private set; }

    public string Name { get; private set; } = "";

    public GamepadLabels Labels { get; private set; }

    /// <summary>The motors of the connected pad; none where the backend cannot drive them.</summary>
    public IGamepadMotors? Motors { get; set; }

    /// <summary>How many rumble requests the game made.</summary>
    public int RumbleCount { get; private set; }

    /// <summary>The latest rumble request, or null before the first.</summary>
    public RumbleRequest? LastRumble { get; private set; }

    /// <summary>A button was pressed, or a stick or trigger moved, this frame.</summary>
    public bool HadActivity { get; private set; }

    /// <summary>The left stick with its dead zone taken out (x right, y up, length at most 1).</summary>
    public Vector2 LeftStick { get; private set; }

    public Vector2 RightStick { get; private set; }

    public bool IsDown(GamepadButton button) => buttons.IsDown((int)button);

    public bool WasPressed(GamepadButton button) => buttons.WasPressed((int)button);

    public bool WasReleased(GamepadButton button) => buttons.WasReleased((int)button);

    /// <summary>The axis this frame, dead zone taken out: sticks -1..1, triggers 0..1.</summary>
    public float Axis(GamepadAxis axis) => axes[(int)axis];

    public void SetConnected(bool connected, string name = "", GamepadLabels labels = GamepadLabels.Letters)
    {
        lock (gate)
        {
            connectedFeed = connected;
            nameFeed = connected ? name : "";
            labelsFeed = labels;
            if (!connected)
            {
                // A pad pulled out lets go of everything it held.
                for (var i = 0; i < ButtonCount; i++)
                {
                    buttons.Set(i, false);
                }
                Array.Clear(axisFeed);
            }
        }
    }

    public void SetButton(GamepadButton button, bool isPressed)
    {
        if (button == GamepadButton.None)
        {
            return;
        }
        lock (gate)
        {
            buttons.Set((int)button, isPressed);
        }
    }

    /// <summary>Sets a raw axis value (sticks -1..1 with y up, triggers 0..1); out-of-range values are clamped.</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        var min = axis >= GamepadAxis.LeftTrigger ? 0f : -1f;
        lock (gate)
        {
            axisFeed[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
        }
    }

    /// <summary>Runs the motors as asked and counts the request.</summary>
    public void Rumble(RumbleRequest request)
    {
        if (request.Milliseconds <= 0)
        {
            return;
        }
        RumbleCount++;
        LastRumble = request;
        Motors?.Rumble(request);
    }

    /// <summary>Turns what was fed since the last frame into this frame's state; returns the jolt (in g) of a flick, or zero.</summary>
    internal Vector3 BeginFrame(float unscaledDelta)
    {
        lock (gate)
        {
            IsConnected = connectedFeed;
            Name = nameFeed;
            Labels = labelsFeed;
            var active = buttons.BeginFrame();
            LeftStick = DeadZoned(axisFeed[(int)GamepadAxis.LeftX], axisFeed[(int)GamepadAxis.LeftY]);
            RightStick = DeadZoned(axisFeed[(int)GamepadAxis.RightX], axisFeed[(int)GamepadAxis.RightY]);
            axes[(int)GamepadAxis.LeftX] = LeftStick.X;
            axes[(int)GamepadAxis.LeftY] = LeftStick.Y;
            axes[(int)GamepadAxis.RightX] = RightStick.X;
            axes[(int)GamepadAxis.RightY] = RightStick.Y;
            axes[(int)GamepadAxis.LeftTrigger] = Trigger(axisFeed[(int)GamepadAxis.LeftTrigger]);
            axes[(int)GamepadAxis.RightTrigger] = Trigger(axisFeed[(int)GamepadAxis.RightTrigger]);

            active |= LeftStick != previousLeft || RightStick != previousRight
                || axes[(int)GamepadAxis.LeftTrigger] != previousLeftTrigger
                || axes[(int)GamepadAxis.RightTrigger] != previousRightTrigger;
            previousLeft = LeftStick;
            previousRight = RightStick;
            previousLeftTrigger = axes[(int)GamepadAxis.LeftTrigger];
            previousRightTrigger = axes[(int)GamepadAxis.RightTrigger];
            HadActivity = active;

            var raw = new Vector2(axisFeed[(int)GamepadAxis.LeftX], axisFeed[(int)GamepadAxis.LeftY]);
            var jolt = leftFlick.Update(raw, unscaledDelta);
            raw = new Vector2(axisFeed[(int)GamepadAxis.RightX], axisFeed[(int)GamepadAxis.RightY]);
            return jolt + rightFlick.Update(raw, unscaledDelta);
        }
    }

    /// <summary>A radial dead zone, rescaled so the stick still reaches 1 at its rim.</summary>
    private static Vector2 DeadZoned(float x, float y)
    {
        var raw = new Vector2(x, y);
        var length = raw.Length();
        if (length <= StickDeadZone)
        {
            return Vector2.Zero;
        }
        var scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return raw / length * scaled;
    }

    private static float Trigger(float value) => value < TriggerDeadZone ? 0f : value;

    /// <summary>One stick's flick: from rest to the rim quickly; it must come back to rest before it flicks again.</summary>
    private sealed class StickFlick
    {
        private float sinceRest;
        private bool armed = true;

        public Vector3 Update(Vector2 raw, float deltaSeconds)
        {
            var length = raw.Length();
            if (length <= StickDeadZone)
            {
                sinceRest = 0f;
                armed = true;
                return Vector3.Zero;
            }
            sinceRest += MathF.Max(0f, deltaSeconds);
            if (!armed || length < FlickTravel)
            {
                return Vector3.Zero;
            }
            armed = false;
            // A flick that took longer than a frame or two is a push, not a jolt.
            return sinceRest <= FlickSeconds + deltaSeconds ? new Vector3(raw / length * FlickJolt, 0f) : Vector3.Zero;
        }
    }
}
