namespace WeaponSim.Engine.Tweening;

/// <summary>
/// A handle to one running tween or delayed call, with fluent settings. The tween lives in a
/// pooled slot: once it has ended (its slot may be reused) the handle is stale and every call on
/// it does nothing. The default handle is empty.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? core;
    private readonly int generation;

    internal Tween(TweenCore core)
    {
        this.core = core;
        generation = core.Generation;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live is { Paused: false };

    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds counted so far, the delay included.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    private TweenCore? Live => core is not null && core.Running && core.Generation == generation ? core : null;

    public Tween SetEase(Ease ease)
    {
        Live?.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (on the tween's own clock) before starting; the start values are read then.</summary>
    public Tween SetDelay(float seconds)
    {
        Live?.Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever); completion comes after the last loop.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>True: count real seconds, unaffected by the time scale; false: game seconds.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        Live?.Unscaled = unscaled;
        return this;
    }

    /// <summary>
    /// The object this tween is killed with (see <see cref="TweenManager.Kill(object, bool)"/>)
    /// in place of the object it writes; the tween also stops when that object dies.
    /// </summary>
    public Tween SetTarget(object target)
    {
        Live?.Key = target;
        return this;
    }

    /// <summary>Runs once when the tween completes (or is killed with completion); replaces an earlier callback.</summary>
    public Tween OnComplete(Action action)
    {
        Live?.Completed = action;
        return this;
    }

    /// <summary>Runs after each update of the value.</summary>
    public Tween OnUpdate(Action action)
    {
        Live?.Updated = action;
        return this;
    }

    public Tween Pause()
    {
        Live?.Paused = true;
        return this;
    }

    public Tween Play()
    {
        Live?.Paused = false;
        return this;
    }

    /// <summary>
    /// Ends the tween. With <paramref name="complete"/> it jumps to its end value and runs its
    /// completion callback once (a delayed call does not run its action); without, the value
    /// stays where it is and nothing runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } c)
        {
            c.Manager.Kill(c, complete, runDelayedCall: false);
        }
    }

    /// <summary>Jumps to the end now: the end value, then the completion callback (a delayed call runs its action).</summary>
    public void Complete()
    {
        if (Live is { } c)
        {
            c.Manager.Kill(c, complete: true, runDelayedCall: true);
        }
    }
}
