namespace WeaponSim.Engine.Routines;

/// <summary>
/// Yielded by a routine: resume once this many game seconds (scaled by the time scale) have
/// passed. The count starts when the routine yields it, so one instance can be kept and yielded
/// again.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
