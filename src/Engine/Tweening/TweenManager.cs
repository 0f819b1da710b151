using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;

[assembly: OwnedByOneObject(typeof(WeaponSim.Engine.Tweening.TweenManager))]

namespace WeaponSim.Engine.Tweening;

/// <summary>
/// Runs the tweens and delayed calls of a world, once a frame after the animators. Tweens count
/// game time and delayed calls real time unless told otherwise. Tweens live in pooled slots;
/// one started during the update (from a callback) runs from the next frame, and one killed
/// during it is skipped, so nothing is doubled or missed. Nothing here cancels a tween by
/// itself: two tweens on the same property both run, and the game kills what it means to kill.
/// A tween whose target object has been destroyed stops quietly.
/// </summary>
public sealed class TweenManager
{
    private readonly GameWorld world;
    private readonly List<TweenCore> running = [];
    private readonly Stack<TweenCore> free = new();
    private int count;

    internal TweenManager(GameWorld world) => this.world = world;

    /// <summary>Tweens and delayed calls running (diagnostics and benchmarks).</summary>
    public int Count => count;

    /// <summary>A float tween from the getter's value (read when it starts) to <paramref name="endValue"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Rent(TweenKind.Float, null, duration);
        c.Getter = getter;
        c.Setter = setter;
        c.To = new Vector4(endValue, 0f, 0f, 0f);
        return new Tween(c);
    }

    /// <summary>A float tween between two given values.</summary>
    public Tween To(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var c = Rent(TweenKind.Float, null, duration);
        c.Setter = setter;
        c.From = new Vector4(from, 0f, 0f, 0f);
        c.HasFrom = true;
        c.To = new Vector4(to, 0f, 0f, 0f);
        return new Tween(c);
    }

    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="seconds"/>: real seconds by
    /// default (it runs while the time scale is 0), game seconds when
    /// <paramref name="ignoreTimeScale"/> is false.
    /// </summary>
    public Tween DelayedCall(float seconds, Action action, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(action);
        var c = Rent(TweenKind.DelayedCall, null, seconds);
        c.Call = action;
        c.Unscaled = ignoreTimeScale;
        return new Tween(c);
    }

    /// <summary>
    /// Kills every tween of <paramref name="target"/> started before this call; with
    /// <paramref name="complete"/> each jumps to its end and runs its completion callback.
    /// Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var snapshot = running.Count;
        for (var i = 0; i < snapshot; i++)
        {
            var c = running[i];
            if (c.Running && ReferenceEquals(c.Key, target))
            {
                Kill(c, complete, runDelayedCall: false);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Kills one tween by its handle (a stale handle does nothing).</summary>
    public void Kill(Tween tween, bool complete = false) => tween.Kill(complete);

    /// <summary>True if a tween of <paramref name="target"/> is running.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Running && ReferenceEquals(running[i].Key, target))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Kills every tween and delayed call (without completing them).</summary>
    public void KillAll()
    {
        for (var i = 0; i < running.Count; i++)
        {
            Finish(running[i]);
        }
    }

    /// <summary>A new running tween of a target, for the starters to fill in.</summary>
    internal TweenCore Create(TweenKind kind, object target, float duration) => Rent(kind, target, duration);

    /// <summary>Advances every running tween; game time for tweens, real time for delayed calls unless told otherwise.</summary>
    internal void Update()
    {
        var clock = world.Clock;
        var snapshot = running.Count;
        for (var i = 0; i < snapshot; i++)
        {
            var c = running[i];
            if (!c.Running || c.Paused)
            {
                continue;
            }
            if (!c.TargetAlive)
            {
                Finish(c);
                continue;
            }
            c.Elapsed += c.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
            if (c.Elapsed < c.Delay)
            {
                continue;
            }
            Advance(c);
        }
        Compact();
    }

    internal void Kill(TweenCore c, bool complete, bool runDelayedCall)
    {
        if (!c.Running)
        {
            return;
        }
        if (!complete)
        {
            Finish(c);
            return;
        }
        if (c.Kind == TweenKind.DelayedCall)
        {
            var call = c.Call;
            var alive = c.TargetAlive;
            Finish(c);
            // A call keyed to an object that is gone stays silent even when completed by hand.
            if (runDelayedCall && alive)
            {
                Invoke(call, null);
            }
            return;
        }
        if (!c.TargetAlive)
        {
            Finish(c);
            return;
        }
        if (!Guard(c, capture: !c.Started, c.FinalProgress))
        {
            return;
        }
        var completed = c.Completed;
        Finish(c);
        Invoke(completed, c);
    }

    private void Advance(TweenCore c)
    {
        var progress = c.ProgressAt(c.Elapsed - c.Delay, out var finished);
        if (c.Kind == TweenKind.DelayedCall)
        {
            if (finished)
            {
                var call = c.Call;
                Finish(c);
                Invoke(call, null);
            }
            return;
        }
        if (!Guard(c, capture: !c.Started, progress) || !c.Running)
        {
            return;
        }
        if (c.Updated is { } updated && !Invoke(updated, c))
        {
            return;
        }
        if (finished && c.Running)
        {
            var completed = c.Completed;
            Finish(c);
            Invoke(completed, c);
        }
    }

    /// <summary>Captures (when asked) and applies a value; a throwing setter ends the tween.</summary>
    private bool Guard(TweenCore c, bool capture, float progress)
    {
        try
        {
            if (capture)
            {
                c.Capture();
            }
            c.Apply(progress);
            return true;
        }
        catch (Exception ex) when (!world.Lifecycle.RethrowExceptions)
        {
            Fail(c, ex);
            return false;
        }
    }

    /// <summary>Runs a callback; returns false if it threw (the tween, if given, is then killed).</summary>
    private bool Invoke(Action? action, TweenCore? owner)
    {
        if (action is null)
        {
            return true;
        }
        try
        {
            action();
            return true;
        }
        catch (Exception ex) when (!world.Lifecycle.RethrowExceptions)
        {
            if (owner is not null)
            {
                Fail(owner, ex);
            }
            else
            {
                Log.Error($"Exception in a delayed call: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
            return false;
        }
    }

    private void Fail(TweenCore c, Exception ex)
    {
        Log.Error($"Exception in a {c.Kind} tween of {c.Describe()}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        Finish(c);
    }

    private TweenCore Rent(TweenKind kind, object? target, float duration)
    {
        var c = free.Count > 0 ? free.Pop() : new TweenCore(this);
        c.Reset(kind, target, duration);
        running.Add(c);
        count++;
        return c;
    }

    /// <summary>Marks a tween ended; its slot is recycled after the current update.</summary>
    private void Finish(TweenCore c)
    {
        if (c.Running)
        {
            c.Running = false;
            count--;
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var c = running[read];
            if (c.Running)
            {
                running[write++] = c;
            }
            else
            {
                c.Clear();
                free.Push(c);
            }
        }
        if (write < running.Count)
        {
            running.RemoveRange(write, running.Count - write);
        }
    }
}
