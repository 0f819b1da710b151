using System.Globalization;
using System.Numerics;
using WeaponSim.App.Scripting;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;

namespace WeaponSim.App.Monkey;

/// <summary>
/// Chooses the monkey's events, each written as one script line so any run can be replayed
/// with <c>--script</c>. It looks at the interface tree before every event and favours the
/// controls a finger would reach now (buttons, toggles, sliders, lists, touch areas of every
/// screen, panel and popup), so it goes deep; the rest are taps and drags anywhere, keys,
/// gamepad buttons, sticks and triggers, shakes, waits, the app pausing and resuming, and the network going and coming back.
/// The same seed and the same screens give the same events.
/// </summary>
public sealed class MonkeyPlayer
{
    /// <summary>The keys the game answers, pressed far more often than the others.</summary>
    private static readonly string[] GameKeys = ["Space", "R", "I", "1", "2", "3", "Escape", "F", "T", "L", "K"];

    private static readonly Vector2 Canvas = CanvasFit.ReferenceSize;

    private readonly Random random;
    private readonly List<ScreenControl> controls = [];
    private readonly List<ScreenControl> live = [];
    private readonly List<string> screens = [];
    private bool paused;
    private bool networkOff;

    public MonkeyPlayer(int seed) => random = new Random(seed);

    /// <summary>The controls a finger reaches at the last look.</summary>
    public IReadOnlyList<ScreenControl> Live => live;

    /// <summary>
    /// Looks at the screen and names it: the scene and the screens of the controls that can be
    /// pressed now ("Gun: GunCanvas/screenSimulation + GunCanvas/popupReload").
    /// </summary>
    public string Look(GameWorld world)
    {
        ScreenControls.Collect(world, controls);
        live.Clear();
        screens.Clear();
        for (var i = 0; i < controls.Count; i++)
        {
            if (controls[i].IsLive)
            {
                live.Add(controls[i]);
                if (!screens.Contains(controls[i].Screen))
                {
                    screens.Add(controls[i].Screen);
                }
            }
        }
        screens.Sort(StringComparer.Ordinal);
        var scene = world.Scenes.ActiveScene.Name;
        return screens.Count == 0 ? $"{scene}: nothing to press" : $"{scene}: {string.Join(" + ", screens)}";
    }

    /// <summary>The next event as a script line, for the screen of the last <see cref="Look"/>.</summary>
    public string Next()
    {
        if (paused)
        {
            // An app in the background takes no touches: it waits, then comes back.
            if (random.NextDouble() < 0.3)
            {
                return Wait(0.1, 1.5);
            }
            paused = false;
            return "resume";
        }
        if (networkOff && random.NextDouble() < 0.1)
        {
            networkOff = false;
            return "network on";
        }
        var roll = random.NextDouble();
        return roll switch
        {
            < 0.55 => live.Count > 0 ? TapControl() : TapAnywhere(),
            < 0.63 => live.Count > 0 ? HoldControl() : TapAnywhere(),
            < 0.69 => Drag(),
            < 0.74 => TapAnywhere(),
            < 0.80 => random.NextDouble() < 0.4 ? Pad() : Key(),
            < 0.83 => Line($"shake {Number(2.0, 5.0)}"),
            < 0.93 => random.NextDouble() < 0.1 ? Wait(2.0, 4.0) : Wait(0.05, 1.0),
            < 0.95 => Line($"wheel-at {Point(AnyPoint())} {random.Next(-3, 4)}"),
            < 0.97 => Pause(),
            < 0.99 => ToggleNetwork(),
            _ => "frames 1",
        };
    }

    private string TapControl()
    {
        var control = Pick();
        return control.Kind switch
        {
            "list" => Line($"drag-at {Point(control.Centre)} 0 {random.Next(-700, 701)} {Number(0.1, 0.5)}"),
            "slider" => Line($"drag-at {Point(control.Centre)} {random.Next(-400, 401)} 0 {Number(0.1, 0.5)}"),
            _ => Line($"tap-at {Point(Inside(control))}"),
        };
    }

    private string HoldControl() => Line($"hold-at {Point(Inside(Pick()))} {Number(0.2, 2.0)}");

    private string Drag()
    {
        var from = live.Count > 0 && random.NextDouble() < 0.7 ? Inside(Pick()) : AnyPoint();
        return Line($"drag-at {Point(from)} {random.Next(-500, 501)} {random.Next(-500, 501)} {Number(0.1, 0.8)}");
    }

    private string TapAnywhere() => Line($"tap-at {Point(AnyPoint())}");

    private string Key()
    {
        var key = random.NextDouble() < 0.8 ? GameKeys[random.Next(GameKeys.Length)] : KeyNames.All[random.Next(KeyNames.All.Count)];
        return random.NextDouble() < 0.2 ? Line($"key {key} {Number(0.2, 1.5)}") : $"key {key}";
    }

    private string Pad()
    {
        var side = random.NextDouble() < 0.5 ? "left" : "right";
        var held = random.NextDouble() < 0.2 ? $" {Number(0.2, 1.5)}" : string.Empty;
        return random.Next(4) switch
        {
            0 => Line($"trigger {side}{held}"),
            1 => Line($"stick {side} {Number(-1.0, 1.0)} {Number(-1.0, 1.0)}{held}"),
            _ => Line($"pad {PadNames.All[random.Next(PadNames.All.Count)]}{held}"),
        };
    }

    private string Wait(double min, double max) => Line($"wait {Number(min, max)}");

    private string Pause()
    {
        paused = true;
        return "pause";
    }

    private string ToggleNetwork()
    {
        networkOff = !networkOff;
        return networkOff ? "network off" : "network on";
    }

    private ScreenControl Pick() => live[random.Next(live.Count)];

    /// <summary>Mostly the control's centre, which the finder made sure a finger reaches; now and then anywhere on it.</summary>
    private Vector2 Inside(ScreenControl control)
    {
        if (random.NextDouble() < 0.8)
        {
            return control.Centre;
        }
        var half = control.Size * 0.5f;
        var point = control.Centre + new Vector2(Spread(half.X), Spread(half.Y));
        return Vector2.Clamp(point, Vector2.Zero, Canvas);
    }

    private float Spread(float half) => (float)((random.NextDouble() * 2.0) - 1.0) * half;

    private Vector2 AnyPoint() => new((float)random.NextDouble() * Canvas.X, (float)random.NextDouble() * Canvas.Y);

    private static string Point(Vector2 p)
    {
        var x = Math.Clamp(MathF.Round(p.X), 0f, Canvas.X);
        var y = Math.Clamp(MathF.Round(p.Y), 0f, Canvas.Y);
        return FormattableString.Invariant($"{x:0} {y:0}");
    }

    private string Number(double min, double max) =>
        Math.Round(min + (random.NextDouble() * (max - min)), 2).ToString("0.##", CultureInfo.InvariantCulture);

    private static string Line(FormattableString text) => FormattableString.Invariant(text);
}
