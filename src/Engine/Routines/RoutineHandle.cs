namespace WeaponSim.Engine.Routines;

/// <summary>
/// Names one started routine. A handle whose routine has ended (its slot since reused) does
/// nothing when stopped.
/// </summary>
public readonly record struct RoutineHandle(int Slot, int Generation)
{
    public static readonly RoutineHandle None;

    public bool IsNone => Generation == 0;
}
