namespace WeaponSim.Engine.Animation;

/// <summary>
/// The states, bool parameters and transitions an animator follows; authored once in code and
/// shared by every animator that uses it. The first state added is the default unless
/// <see cref="DefaultState"/> says otherwise. A gun's controller:
/// <code>
/// var c = new AnimatorController();
/// c.AddState("Idle");
/// c.AddState("Shoot", shootClip);
/// c.AddState("Reload", reloadClip);
/// c.AddTransition("Idle", "Shoot", "Shoot", true);
/// c.AddTransition("Shoot", "Idle", "Shoot", false, exitAtEnd: true);
/// c.AddTransition(AnimatorController.AnyState, "Reload", "Reload", true);
/// c.AddTransition("Reload", "Idle", "Reload", false, exitAtEnd: true);
/// </code>
/// Transitions are tried in the order they were added, those of the current state first, then
/// those from any state (which never lead back into the current state).
/// </summary>
public sealed class AnimatorController
{
    /// <summary>Stands for "from any state" in <see cref="AddTransition"/>.</summary>
    public const string AnyState = "*";

    private readonly List<AnimatorState> states = [];
    private readonly Dictionary<string, AnimatorState> stateByName = new(StringComparer.Ordinal);
    private readonly List<string> parameters = [];
    private readonly List<bool> parameterDefaults = [];
    private readonly Dictionary<string, int> parameterByName = new(StringComparer.Ordinal);
    private AnimatorState? defaultState;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<string> Parameters => parameters;

    /// <summary>Transitions from any state, in the order added.</summary>
    internal List<AnimatorTransition> AnyStateTransitions { get; } = [];

    /// <summary>Grows with every change, so animators know to bind again.</summary>
    internal int Version { get; private set; }

    /// <summary>The name of the state an animator starts in.</summary>
    public string DefaultState
    {
        get => defaultState?.Name ?? "";
        set
        {
            defaultState = RequireState(value);
            Version++;
        }
    }

    internal AnimatorState? Default => defaultState;

    internal int ParameterCount => parameters.Count;

    internal bool ParameterDefault(int index) => parameterDefaults[index];

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (stateByName.ContainsKey(name) || name == AnyState)
        {
            throw new ArgumentException($"State '{name}' already exists or is reserved", nameof(name));
        }
        if (!(speed >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), $"State '{name}' needs a speed of 0 or more");
        }
        var state = new AnimatorState(states.Count, name, clip, speed);
        states.Add(state);
        stateByName.Add(name, state);
        defaultState ??= state;
        Version++;
        return state;
    }

    /// <summary>Declares a bool parameter; transitions declare theirs by themselves.</summary>
    public void AddBool(string name, bool defaultValue = false)
    {
        if (parameterByName.TryGetValue(name, out var index))
        {
            parameterDefaults[index] = defaultValue;
        }
        else
        {
            parameterByName.Add(name, parameters.Count);
            parameters.Add(name);
            parameterDefaults.Add(defaultValue);
        }
        Version++;
    }

    /// <summary>
    /// A transition from <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/>
    /// when <paramref name="parameter"/> equals <paramref name="value"/>. Without a parameter it
    /// must be an exit-at-end transition: the clip's end leads on to the next state.
    /// </summary>
    public AnimatorTransition AddTransition(string from, string to, string? parameter = null, bool value = true, bool exitAtEnd = false)
    {
        var source = from == AnyState ? null : RequireState(from);
        var target = RequireState(to);
        if (parameter is null && !exitAtEnd)
        {
            throw new ArgumentException($"The transition {from} -> {to} has no condition: give a parameter or make it exit at the end", nameof(parameter));
        }
        var index = -1;
        if (parameter is not null)
        {
            if (!parameterByName.ContainsKey(parameter))
            {
                AddBool(parameter);
            }
            index = parameterByName[parameter];
        }
        var transition = new AnimatorTransition(source, target, index, parameter, value, exitAtEnd);
        (source?.Transitions ?? AnyStateTransitions).Add(transition);
        Version++;
        return transition;
    }

    public AnimatorState? GetState(string name) => stateByName.GetValueOrDefault(name);

    internal bool TryGetParameter(string name, out int index) => parameterByName.TryGetValue(name, out index);

    private AnimatorState RequireState(string name) =>
        stateByName.GetValueOrDefault(name) ?? throw new ArgumentException($"The controller has no state '{name}'", nameof(name));
}
