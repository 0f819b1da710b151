using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Animation;

/// <summary>
/// Plays a controller's states on its object: keeps the bool parameters, the current state and
/// its time, moves the children the clips animate, and fires clip events by calling the method
/// of the event's name on every live behaviour of this object (enabled or not). Stepped by the
/// world's <see cref="AnimatorSystem"/> after the timed routines, by game time times
/// <see cref="Speed"/> (or real time with <see cref="UseUnscaledTime"/>).
/// <para>Within a step no event is skipped: a long frame fires every event it crosses once, in
/// order; an event at the clip's end fires before the clip wraps or leaves, and a wrap goes on
/// with the events of the next cycle. At the end of each cycle the transitions are tried (so an
/// end event that clears a parameter stops the clip at that end); between ends only those that
/// do not wait for the end, once per step, before time advances.</para>
/// <para>When re-enabled, the animator starts over in the default state with default parameters
/// unless <see cref="KeepStateOnDisable"/> is set.</para>
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Enough for any real frame; stops two zero-length states from bouncing forever.</summary>
    private const int MaxCyclesPerStep = 256;

    // What a copy takes over is the authored part (controller, speed, options); the playing state is its own.
    private AnimatorController? controller;
    [NotCloned] private readonly AnimatorBindings bindings = new();
    [NotCloned] private bool[] parameters = [];
    [NotCloned] private AnimatorState? state;
    [NotCloned] private float time;
    [NotCloned] private int loops;
    [NotCloned] private bool startInclusive;
    [NotCloned] private bool finished;
    [NotCloned] private int entries;
    [NotCloned] private int boundVersion = -1;
    [NotCloned] private bool resetOnEnable;
    [NotCloned] private HashSet<string>? warned;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            boundVersion = -1;
        }
    }

    /// <summary>Multiplier of every state's speed; 0 or more.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance by real time, untouched by the game's time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool KeepStateOnDisable { get; set; }

    [field: NotCloned]
    internal bool Registered { get; set; }

    [field: NotCloned]
    internal bool Listed { get; set; }

    /// <summary>The current state's name, "" before the animator has a controller.</summary>
    public string CurrentStateName
    {
        get
        {
            EnsureBound();
            return state?.Name ?? "";
        }
    }

    /// <summary>Cycles played in the current state: the whole part counts loops, the fraction the current cycle.</summary>
    public float NormalizedTime
    {
        get
        {
            EnsureBound();
            var length = state?.Clip?.Length ?? 0f;
            return length > 0f ? loops + (time / length) : finished ? 1f : 0f;
        }
    }

    /// <summary>Seconds into the current cycle.</summary>
    public float StateTime => time;

    public bool IsInState(string name)
    {
        EnsureBound();
        return state is not null && state.Name == name;
    }

    public void SetBool(string name, bool value)
    {
        if (EnsureBound() && Parameter(name, out var index))
        {
            parameters[index] = value;
        }
    }

    public bool GetBool(string name)
    {
        return EnsureBound() && Parameter(name, out var index) && parameters[index];
    }

    /// <summary>
    /// True when some live behaviour of this object has a method an event named
    /// <paramref name="functionName"/> calls; works on templates too, so content checks can walk
    /// every clip before anything plays.
    /// </summary>
    public bool Receives(string functionName)
    {
        var behaviours = SceneObject.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i].IsAlive && AnimationEventMethods.Find(behaviours[i].GetType(), functionName) is not null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Starts a state from its beginning, whatever the transitions say.</summary>
    public void Play(string stateName)
    {
        if (!EnsureBound())
        {
            return;
        }
        var target = controller!.GetState(stateName);
        if (target is null)
        {
            if (FirstWarning(stateName))
            {
                Log.Warning($"Animator on '{Name}' has no state '{stateName}'");
            }
            return;
        }
        Enter(target);
        bindings.Sample(target.Index, target.Clip, 0f);
    }

    /// <summary>Finds the animated children again (after they were replaced) and takes their current values as rest.</summary>
    public void Rebind()
    {
        if (controller is not null && !SceneObject.IsTemplate)
        {
            bindings.Bind(SceneObject, controller);
            boundVersion = controller.Version;
        }
    }

    protected internal override void OnEnable()
    {
        if (resetOnEnable && !KeepStateOnDisable && controller is not null && boundVersion == controller.Version)
        {
            bindings.RestoreAll();
            ResetParameters();
            EnterDefault();
        }
        resetOnEnable = false;
        World.Animators.Register(this);
    }

    protected internal override void OnDisable()
    {
        resetOnEnable = true;
        AnimatorSystem.Unregister(this);
    }

    internal void Step(float deltaTime)
    {
        if (!EnsureBound() || state is null)
        {
            return;
        }
        TryTransition(atEnd: false);
        var entered = entries;
        var speed = Speed * state.Speed;
        var remaining = speed > 0f ? deltaTime * speed : 0f;
        for (var cycle = 0; cycle < MaxCyclesPerStep; cycle++)
        {
            if (finished)
            {
                // A single clip held at its end leaves only through a transition.
                if (!TryTransition(atEnd: true))
                {
                    break;
                }
                entered = entries;
                continue;
            }
            var length = state.Clip?.Length ?? 0f;
            var end = time + remaining;
            if (end < length)
            {
                if (!FireEvents(time, end, entered))
                {
                    return;
                }
                time = end;
                break;
            }
            if (!FireEvents(time, length, entered))
            {
                return;
            }
            remaining = end - length;
            if (TryTransition(atEnd: true))
            {
                entered = entries;
                continue;
            }
            if (state.Clip is { Loop: true } && length > 0f)
            {
                time = 0f;
                loops++;
                startInclusive = true;
                continue;
            }
            time = length;
            finished = true;
            break;
        }
        bindings.Sample(state.Index, state.Clip, time);
    }

    /// <summary>Fires the events in (from, to], or [from, to] at a cycle's start; false when a handler changed the state or stopped the animator.</summary>
    private bool FireEvents(float from, float to, int entered)
    {
        var clip = state!.Clip;
        var inclusive = startInclusive;
        startInclusive = false;
        if (clip is null)
        {
            return true;
        }
        var events = clip.EventList;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to)
            {
                break;
            }
            if (e.Time < from || (e.Time == from && !inclusive))
            {
                continue;
            }
            Fire(e);
            if (entries != entered || !IsActiveAndEnabled)
            {
                return false;
            }
        }
        return true;
    }

    private void Fire(AnimationEvent e)
    {
        var behaviours = SceneObject.Behaviours;
        var count = behaviours.Count;
        var received = false;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.IsAlive)
            {
                continue;
            }
            var call = AnimationEventMethods.Find(b.GetType(), e.FunctionName);
            if (call is null)
            {
                continue;
            }
            received = true;
            try
            {
                call(b, e);
            }
            catch (Exception ex) when (!World.Lifecycle.RethrowExceptions)
            {
                Log.Error($"Exception in animation event {b.GetType().Name}.{e.FunctionName} on '{Name}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
        if (!received && FirstWarning(e.FunctionName))
        {
            Log.Warning($"Animation event '{e.FunctionName}' of clip '{state?.Clip?.Name}' on '{Name}' has no receiver");
        }
    }

    private bool TryTransition(bool atEnd)
    {
        var current = state!;
        return TryTransition(current.Transitions, current, atEnd) || TryTransition(controller!.AnyStateTransitions, current, atEnd);
    }

    private bool TryTransition(List<AnimatorTransition> transitions, AnimatorState current, bool atEnd)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if ((t.ExitAtEnd && !atEnd) || (t.From is null && t.To == current))
            {
                continue;
            }
            if (t.Parameter >= 0 && parameters[t.Parameter] != t.Value)
            {
                continue;
            }
            Enter(t.To);
            return true;
        }
        return false;
    }

    private void Enter(AnimatorState target)
    {
        state = target;
        time = 0f;
        loops = 0;
        finished = false;
        startInclusive = true;
        entries++;
        bindings.Enter(target.Index);
    }

    private void EnterDefault()
    {
        state = null;
        if (controller?.Default is { } start)
        {
            Enter(start);
        }
    }

    /// <summary>Binds on first use and after the controller changed; false while there is nothing to play (no controller, a template).</summary>
    private bool EnsureBound()
    {
        if (controller is null)
        {
            state = null;
            return false;
        }
        if (boundVersion == controller.Version)
        {
            return true;
        }
        if (SceneObject is null || SceneObject.IsTemplate)
        {
            return false;
        }
        var previous = parameters;
        parameters = new bool[controller.ParameterCount];
        ResetParameters();
        if (boundVersion >= 0)
        {
            Array.Copy(previous, parameters, Math.Min(previous.Length, parameters.Length));
        }
        Rebind();
        EnterDefault();
        return true;
    }

    private void ResetParameters()
    {
        for (var i = 0; i < parameters.Length; i++)
        {
            parameters[i] = controller!.ParameterDefault(i);
        }
    }

    private bool Parameter(string name, out int index)
    {
        if (controller is not null && controller.TryGetParameter(name, out index))
        {
            return true;
        }
        index = -1;
        if (FirstWarning(name))
        {
            Log.Warning($"Animator on '{SceneObject?.Name}' has no parameter '{name}'");
        }
        return false;
    }

    /// <summary>True the first time a name is missed, so a mistake is logged once, not every frame.</summary>
    private bool FirstWarning(string key)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        return warned.Add(key);
    }
}
