namespace WeaponSim.Engine.Routines;

/// <summary>
/// What owns a routine (a behaviour): the scheduler only needs to know whether the owner may
/// start one and whether it is still alive, so routines sit below the objects that run them.
/// </summary>
public interface IRoutineOwner
{
    /// <summary>False once destroyed: the owner's routines end at the next pass.</summary>
    bool IsAlive { get; }

    /// <summary>Whether a routine may start now (alive, and on an active object).</summary>
    bool CanStartRoutines { get; }
}
