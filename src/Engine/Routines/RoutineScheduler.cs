using System.Collections;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Routines;

/// <summary>Runs the timed routines of a world.</summary>
public sealed class RoutineScheduler
{
    private readonly GameWorld world;

    internal RoutineScheduler(GameWorld world) => this.world = world;

    public RoutineHandle Start(Behaviour owner, IEnumerator routine) => throw new NotImplementedException();

    public void Stop(RoutineHandle handle)
    {
    }

    public void StopAll(Behaviour owner)
    {
    }

    /// <summary>Number of routines running (diagnostics and benchmarks).</summary>
    public int Count => 0;

    /// <summary>Steps routines whose wait is over; runs after the behaviours' updates.</summary>
    internal void Update()
    {
        _ = world;
    }

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal void EndOfFrame()
    {
    }
}
