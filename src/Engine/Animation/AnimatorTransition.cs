namespace WeaponSim.Engine.Animation;

/// <summary>
/// A move from one state to another, taken when its bool parameter has the wanted value (or
/// always, when it has none). An exit-at-end transition waits for the end of the current cycle
/// of the clip; the others are taken at the next animator step.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, int parameter, string? parameterName, bool value, bool exitAtEnd)
    {
        From = from;
        To = to;
        Parameter = parameter;
        ParameterName = parameterName;
        Value = value;
        ExitAtEnd = exitAtEnd;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public string? ParameterName { get; }

    public bool Value { get; }

    public bool ExitAtEnd { get; }

    /// <summary>Index of the parameter, -1 for none.</summary>
    internal int Parameter { get; }

    public override string ToString() =>
        $"{From?.Name ?? AnimatorController.AnyState} -> {To.Name} when {ParameterName ?? "always"}={Value}{(ExitAtEnd ? " at end" : "")}";
}
