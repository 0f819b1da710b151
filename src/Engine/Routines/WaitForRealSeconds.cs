namespace WeaponSim.Engine.Routines;

/// <summary>
/// Yielded by a routine: resume once this many real seconds have passed, whatever the time
/// scale (it runs while the game is paused by a time scale of 0).
/// </summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
