namespace WeaponSim.App.Scripting;

/// <summary>A script line that cannot be read or run; the message names the file and line.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException()
    {
    }

    public ScriptException(string message)
        : base(message)
    {
    }

    public ScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
