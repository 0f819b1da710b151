using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Engine.Objects;

/// <summary>
/// Runs the behaviour lifecycle of one world: creation, enabling, starts, the per-frame lists
/// and deferred destruction. Lists are walked by index up to the count at the start of a pass,
/// so anything added during a pass runs from the next frame, and nothing is skipped or doubled.
/// Activation changes of a whole tree (or a whole scene being built) are batched: every active
/// flag is set first, then the calls run, so a behaviour's <c>OnCreate</c> already sees the rest
/// of its tree (and its scene) active and findable.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameWorld world;
    private readonly FrameList updates = new(FrameMethods.Update);
    private readonly FrameList fixedUpdates = new(FrameMethods.FixedUpdate);
    private readonly FrameList lateUpdates = new(FrameMethods.LateUpdate);
    private List<Behaviour> pendingStarts = [];
    private List<Behaviour> startsRunning = [];
    private readonly List<SceneObject> destroyedObjects = [];
    private readonly List<Behaviour> destroyedBehaviours = [];
    private readonly List<SceneObject> destroyingObjects = [];
    private readonly List<Behaviour> destroyingBehaviours = [];
    private readonly Stack<List<BatchEntry>> spareBatches = new();
    private List<BatchEntry> batch = [];
    private int batchDepth;

    internal Lifecycle(GameWorld world) => this.world = world;

    /// <summary>When true, an exception in a behaviour call is rethrown (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Behaviours currently in the update list (diagnostics and benchmarks).</summary>
    public int UpdateCount => updates.Count;

    /// <summary>
    /// Runs <paramref name="build"/> as a scene's build runs: the objects it makes wake up only
    /// when it returns, in the order they were made, so each finds the others already there.
    /// </summary>
    public void RunBatched(Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        BeginBatch();
        try
        {
            build();
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>Holds activation calls until the matching <see cref="EndBatch"/>; batches nest.</summary>
    internal void BeginBatch() => batchDepth++;

    /// <summary>Ends a batch; the outermost one runs the held calls in the order they were asked for.</summary>
    internal void EndBatch()
    {
        if (--batchDepth > 0 || batch.Count == 0)
        {
            return;
        }
        var running = batch;
        batch = spareBatches.Count > 0 ? spareBatches.Pop() : [];
        try
        {
            for (var i = 0; i < running.Count; i++)
            {
                var (b, activate) = running[i];
                // An earlier call of the batch may have changed the object's state again.
                if (b.SceneObject.ActiveInHierarchy == activate)
                {
                    if (activate)
                    {
                        ActivateNow(b);
                    }
                    else
                    {
                        DeactivateNow(b);
                    }
                }
            }
        }
        finally
        {
            running.Clear();
            spareBatches.Push(running);
        }
    }

    internal void Activate(Behaviour b)
    {
        if (batchDepth > 0)
        {
            batch.Add(new BatchEntry(b, true));
        }
        else
        {
            ActivateNow(b);
        }
    }

    internal void Deactivate(Behaviour b)
    {
        if (batchDepth > 0)
        {
            batch.Add(new BatchEntry(b, false));
        }
        else
        {
            DeactivateNow(b);
        }
    }

    private void ActivateNow(Behaviour b)
    {
        if (!b.IsAlive)
        {
            return;
        }
        if (!b.Created)
        {
            b.Created = true;
            Call(b, CallKind.Create);
            if (!b.IsAlive || !b.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }
        if (b.Enabled && !b.EnableCalled)
        {
            Enable(b);
        }
    }

    private void DeactivateNow(Behaviour b)
    {
        if (b.EnableCalled)
        {
            Disable(b);
        }
        world.Routines.StopAll(b);
    }

    internal void Enable(Behaviour b)
    {
        if (b.EnableCalled || !b.IsAlive)
        {
            return;
        }
        b.EnableCalled = true;
        Call(b, CallKind.Enable);
        if (!b.EnableCalled)
        {
            return;
        }
        if (!b.Started)
        {
            if (!b.StartPending)
            {
                b.StartPending = true;
                pendingStarts.Add(b);
            }
        }
        else
        {
            AddToFrameLists(b);
        }
    }

    internal void Disable(Behaviour b)
    {
        if (!b.EnableCalled)
        {
            return;
        }
        b.EnableCalled = false;
        Call(b, CallKind.Disable);
    }

    internal void QueueDestroy(SceneObject target) => destroyedObjects.Add(target);

    internal void QueueDestroy(Behaviour target) => destroyedBehaviours.Add(target);

    /// <summary>The disable and destroy calls of a behaviour leaving the world.</summary>
    internal void Retire(Behaviour b)
    {
        b.IsAlive = false;
        if (b.EnableCalled)
        {
            b.EnableCalled = false;
            Call(b, CallKind.Disable);
        }
        world.Routines.StopAll(b);
        if (b.Created)
        {
            b.Created = false;
            Call(b, CallKind.Destroy);
        }
    }

    internal void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }
        (startsRunning, pendingStarts) = (pendingStarts, startsRunning);
        for (var i = 0; i < startsRunning.Count; i++)
        {
            var b = startsRunning[i];
            b.StartPending = false;
            if (b.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }
            b.Started = true;
            Call(b, CallKind.Start);
            if (b.IsActiveAndEnabled)
            {
                AddToFrameLists(b);
            }
        }
        startsRunning.Clear();
    }

    internal void RunFixedUpdate() => Run(fixedUpdates, CallKind.FixedUpdate);

    internal void RunUpdate() => Run(updates, CallKind.Update);

    internal void RunLateUpdate() => Run(lateUpdates, CallKind.LateUpdate);

    /// <summary>Removes what was destroyed this frame; destroys made by those calls wait for the next frame.</summary>
    internal void FlushDestroys()
    {
        if (destroyedObjects.Count == 0 && destroyedBehaviours.Count == 0)
        {
            return;
        }
        destroyingObjects.AddRange(destroyedObjects);
        destroyedObjects.Clear();
        destroyingBehaviours.AddRange(destroyedBehaviours);
        destroyedBehaviours.Clear();
        for (var i = 0; i < destroyingBehaviours.Count; i++)
        {
            var b = destroyingBehaviours[i];
            Retire(b);
            b.SceneObject.RemoveBehaviourNow(b);
        }
        for (var i = 0; i < destroyingObjects.Count; i++)
        {
            var o = destroyingObjects[i];
            o.FinishDestroy();
            o.DetachNow();
        }
        destroyingObjects.Clear();
        destroyingBehaviours.Clear();
    }

    internal void BroadcastPause(bool paused)
    {
        world.Scenes.ForEachLiveBehaviour(b => Invoke(b, CallKind.Pause, paused));
    }

    internal void BroadcastQuit()
    {
        world.Scenes.ForEachLiveBehaviour(b => Invoke(b, CallKind.Quit, false));
    }

    private void Invoke(Behaviour b, CallKind kind, bool paused)
    {
        if (b.IsActiveAndEnabled)
        {
            Call(b, kind, paused);
        }
    }

    private void AddToFrameLists(Behaviour b)
    {
        var methods = FrameMethodTable.For(b.GetType());
        updates.AddIfWanted(b, methods);
        fixedUpdates.AddIfWanted(b, methods);
        lateUpdates.AddIfWanted(b, methods);
    }

    private void Run(FrameList list, CallKind kind)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.IsActiveAndEnabled)
            {
                Call(b, kind);
            }
        }
        list.Compact();
    }

    private void Call(Behaviour b, CallKind kind, bool paused = false)
    {
        try
        {
            switch (kind)
            {
                case CallKind.Create: b.OnCreate(); break;
                case CallKind.Enable: b.OnEnable(); break;
                case CallKind.Start: b.OnStart(); break;
                case CallKind.Update: b.OnUpdate(); break;
                case CallKind.FixedUpdate: b.OnFixedUpdate(); break;
                case CallKind.LateUpdate: b.OnLateUpdate(); break;
                case CallKind.Disable: b.OnDisable(); break;
                case CallKind.Destroy: b.OnDestroy(); break;
                case CallKind.Pause: b.OnAppPause(paused); break;
                case CallKind.Quit: b.OnAppQuit(); break;
            }
        }
        catch (Exception ex) when (!RethrowExceptions)
        {
            Log.Error($"Exception in {b.GetType().Name}.On{kind} on '{b.SceneObject.Name}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }

    private readonly record struct BatchEntry(Behaviour Behaviour, bool Activate);

    private enum CallKind
    {
        Create,
        Enable,
        Start,
        Update,
        FixedUpdate,
        LateUpdate,
        Disable,
        Destroy,
        Pause,
        Quit,
    }

    /// <summary>One per-frame list; entries that are no longer active and enabled are dropped after a pass.</summary>
    private sealed class FrameList(FrameMethods method)
    {
        private readonly List<Behaviour> items = [];

        public int Count => items.Count;

        public Behaviour this[int index] => items[index];

        public void AddIfWanted(Behaviour b, FrameMethods methods)
        {
            var flag = (int)method;
            if ((methods & method) == 0 || (b.FrameListFlags & flag) != 0)
            {
                return;
            }
            b.FrameListFlags |= flag;
            items.Add(b);
        }

        public void Compact()
        {
            var flag = (int)method;
            var write = 0;
            for (var read = 0; read < items.Count; read++)
            {
                var b = items[read];
                if (b.IsActiveAndEnabled)
                {
                    items[write++] = b;
                }
                else
                {
                    b.FrameListFlags &= ~flag;
                }
            }
            if (write < items.Count)
            {
                items.RemoveRange(write, items.Count - write);
            }
        }
    }
}
