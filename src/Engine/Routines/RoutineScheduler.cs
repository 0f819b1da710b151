using System.Collections;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Engine.Routines;

/// <summary>
/// Runs the timed routines of a world. A routine is an iterator owned by a behaviour; what it
/// yields says when it goes on:
/// <list type="bullet">
/// <item><c>null</c> (or any other value): the next frame.</item>
/// <item><see cref="WaitForSeconds"/>: game seconds; <see cref="WaitForRealSeconds"/>: real seconds.</item>
/// <item><see cref="WaitForEndOfFrame"/>: the end of the same frame, after drawing.</item>
/// <item><see cref="WaitUntil"/> / <see cref="WaitWhile"/>: a condition checked each frame.</item>
/// <item>An <see cref="IEnumerator"/>: runs nested (its first step at once) and the routine goes on when it ends.</item>
/// <item>A <see cref="RoutineHandle"/>: until that routine has ended.</item>
/// </list>
/// The first step runs inside <see cref="Start"/>. All waits other than the end of the frame
/// resume in <see cref="Update"/> of a later frame. Routines are visited in start order; one
/// started during a pass waits for the next. Slots are pooled and released only between passes,
/// so a stale handle never reaches a newer routine.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameWorld world;
    private readonly List<Routine> slots = [];
    private readonly Stack<int> freeSlots = new();
    private readonly List<Routine> running = [];
    private int count;

    internal RoutineScheduler(GameWorld world) => this.world = world;

    /// <summary>Number of routines running (diagnostics and benchmarks).</summary>
    public int Count => count;

    /// <summary>
    /// Starts a routine owned by <paramref name="owner"/> and runs it up to its first wait. A
    /// behaviour that is dead or on an inactive object cannot start one (logged; the handle is
    /// <see cref="RoutineHandle.None"/>).
    /// </summary>
    public RoutineHandle Start(IRoutineOwner owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.CanStartRoutines)
        {
            Log.Error($"Routine not started: {owner} is inactive or destroyed");
            return RoutineHandle.None;
        }
        var r = Rent();
        r.Owner = owner;
        r.Stack.Add(routine);
        r.Running = true;
        running.Add(r);
        count++;
        var handle = new RoutineHandle(r.Slot, r.Generation);
        Advance(r);
        return handle;
    }

    /// <summary>Stops a running routine; a stale or empty handle does nothing.</summary>
    public void Stop(RoutineHandle handle)
    {
        var r = Find(handle);
        if (r is not null)
        {
            End(r);
        }
    }

    public void StopAll(IRoutineOwner owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Running && ReferenceEquals(r.Owner, owner))
            {
                End(r);
            }
        }
    }

    /// <summary>True while the routine the handle names has not ended.</summary>
    public bool IsRunning(RoutineHandle handle) => Find(handle) is not null;

    /// <summary>Steps routines whose wait is over; runs after the behaviours' updates.</summary>
    internal void Update() => Pass(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal void EndOfFrame() => Pass(endOfFrame: true);

    private void Pass(bool endOfFrame)
    {
        var frame = world.Clock.FrameCount;
        var passCount = running.Count;
        for (var i = 0; i < passCount; i++)
        {
            var r = running[i];
            if (!r.Running)
            {
                continue;
            }
            if (!r.Owner!.IsAlive)
            {
                End(r);
                continue;
            }
            if (IsDue(r, frame, endOfFrame))
            {
                Advance(r);
            }
        }
        Compact();
    }

    private bool IsDue(Routine r, int frame, bool endOfFrame)
    {
        if (endOfFrame)
        {
            return r.Wait == WaitKind.EndOfFrame;
        }
        if (r.Wait == WaitKind.EndOfFrame || r.WaitFrame >= frame)
        {
            return false;
        }
        return r.Wait switch
        {
            WaitKind.GameTime => world.Clock.Time >= r.WakeTime,
            WaitKind.RealTime => world.Clock.UnscaledTime >= r.WakeTime,
            WaitKind.Until => Check(r) == true,
            WaitKind.While => Check(r) == false,
            WaitKind.Routine => !IsRunning(r.Awaited),
            _ => true,
        };
    }

    /// <summary>Runs a condition; a throwing one ends the routine (null result).</summary>
    private bool? Check(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception ex) when (!world.Lifecycle.RethrowExceptions)
        {
            Fail(r, ex);
            return null;
        }
    }

    /// <summary>Runs the routine until it waits or ends.</summary>
    private void Advance(Routine r)
    {
        while (r.Running)
        {
            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex) when (!world.Lifecycle.RethrowExceptions)
            {
                Fail(r, ex);
                return;
            }
            catch
            {
                End(r);
                throw;
            }
            if (!r.Running)
            {
                return; // stopped from inside its own step
            }
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                (top as IDisposable)?.Dispose();
                if (r.Stack.Count == 0)
                {
                    End(r);
                    return;
                }
                continue; // the enclosing routine goes on at once
            }
            if (top.Current is IEnumerator nested)
            {
                r.Stack.Add(nested);
                continue;
            }
            SetWait(r, top.Current);
            return;
        }
    }

    private void SetWait(Routine r, object? yielded)
    {
        var clock = world.Clock;
        r.WaitFrame = clock.FrameCount;
        r.Condition = null;
        switch (yielded)
        {
            case WaitForSeconds w:
                r.Wait = WaitKind.GameTime;
                r.WakeTime = clock.Time + w.Seconds;
                break;
            case WaitForRealSeconds w:
                r.Wait = WaitKind.RealTime;
                r.WakeTime = clock.UnscaledTime + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Wait = WaitKind.EndOfFrame;
                break;
            case WaitUntil w:
                r.Wait = WaitKind.Until;
                r.Condition = w.Condition;
                break;
            case WaitWhile w:
                r.Wait = WaitKind.While;
                r.Condition = w.Condition;
                break;
            case RoutineHandle h:
                r.Wait = WaitKind.Routine;
                r.Awaited = h;
                break;
            default:
                r.Wait = WaitKind.NextFrame;
                break;
        }
    }

    private void Fail(Routine r, Exception ex)
    {
        Log.Error($"Exception in a routine of {r.Owner}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        End(r);
    }

    /// <summary>Ends a routine now; its slot is released after the current pass.</summary>
    private void End(Routine r)
    {
        if (!r.Running)
        {
            return;
        }
        r.Running = false;
        count--;
        // Let the iterators run their finally blocks, innermost first.
        for (var i = r.Stack.Count - 1; i >= 0; i--)
        {
            var e = r.Stack[i];
            r.Stack.RemoveAt(i);
            (e as IDisposable)?.Dispose();
        }
    }

    private Routine? Find(RoutineHandle handle)
    {
        if (handle.IsNone || handle.Slot < 0 || handle.Slot >= slots.Count)
        {
            return null;
        }
        var r = slots[handle.Slot];
        return r.Running && r.Generation == handle.Generation ? r : null;
    }

    private Routine Rent()
    {
        Routine r;
        if (freeSlots.Count > 0)
        {
            r = slots[freeSlots.Pop()];
        }
        else
        {
            r = new Routine(slots.Count);
            slots.Add(r);
        }
        r.Generation++;
        r.Wait = WaitKind.NextFrame;
        r.WaitFrame = int.MaxValue;
        return r;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var r = running[read];
            if (r.Running)
            {
                running[write++] = r;
            }
            else
            {
                r.Owner = null;
                r.Condition = null;
                freeSlots.Push(r.Slot);
            }
        }
        if (write < running.Count)
        {
            running.RemoveRange(write, running.Count - write);
        }
    }

    private enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        EndOfFrame,
        Until,
        While,
        Routine,
    }

    /// <summary>One pooled routine slot: the owner, the stack of nested iterators and the current wait.</summary>
    private sealed class Routine(int slot)
    {
        public readonly int Slot = slot;
        public readonly List<IEnumerator> Stack = [];
        public int Generation;
        public bool Running;
        public IRoutineOwner? Owner;
        public WaitKind Wait;
        public int WaitFrame;
        public double WakeTime;
        public Func<bool>? Condition;
        public RoutineHandle Awaited;
    }
}
