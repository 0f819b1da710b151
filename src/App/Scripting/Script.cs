namespace WeaponSim.App.Scripting;

/// <summary>A parsed script: its source name (for messages) and its commands in order.</summary>
public sealed record Script(string Source, IReadOnlyList<ScriptCommand> Commands)
{
    /// <summary>"file:line: " for messages about a command.</summary>
    public string Where(ScriptCommand command) => $"{Source}:{command.Line}: ";
}
