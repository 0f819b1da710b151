using System.Numerics;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.App.Scripting;

/// <summary>
/// One parsed script line. <see cref="Name"/> is the object, key name, store key or file;
/// <see cref="Text"/> the expected text; <see cref="Number"/> seconds (also how long a key is
/// held, 0 for one frame), frames, g or wheel steps.
/// </summary>
public sealed record ScriptCommand(ScriptCommandKind Kind, int Line)
{
    public string Name { get; init; } = string.Empty;

    public string Text { get; init; } = string.Empty;

    public float Number { get; init; }

    /// <summary>The drag's movement in canvas units: x right, y down for <c>drag</c>, y up for <c>drag-at</c>.</summary>
    public Vector2 Delta { get; init; }

    /// <summary>Where the <c>-at</c> commands touch, in canvas units (1080 x 1920, y up).</summary>
    public Vector2 Point { get; init; }

    /// <summary>How a number is compared (<c>expect-store-number</c>, <c>expect-log-count</c>).</summary>
    public Comparison Compare { get; init; }

    public Key Key { get; init; }

    /// <summary>The gamepad button of <c>pad</c>.</summary>
    public GamepadButton PadButton { get; init; }

    /// <summary>The weathers <c>expect-weather</c> asks for; empty for none.</summary>
    public WeatherKind[] Weather { get; init; } = [];

    /// <summary>The state <c>expect-active</c>, <c>expect-on</c>, <c>expect-torch</c> and the switches ask for.</summary>
    public bool Flag { get; init; }

    /// <summary>The command's word as written in scripts.</summary>
    public string Verb => ScriptParser.VerbOf(Kind);
}
