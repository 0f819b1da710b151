namespace WeaponSim.App.Scripting;

/// <summary>The commands a script line can hold.</summary>
public enum ScriptCommandKind
{
    Wait,
    Frames,
    Tap,
    Press,
    Release,
    Hold,
    Drag,
    Wheel,
    Key,
    Shake,
    Screenshot,
    Quit,
    ExpectLog,
    ExpectNoLog,
    ExpectActive,
    ExpectText,
    ExpectStore,
    ExpectOn,
    ExpectWeather,
}
