/*
 * Loads the routine scheduler: OnStart builds three waits, two timed from Index, then starts Loop,
 * which yields those same objects every lap and counts progress in Ticks.
 */
using System.Collections;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Routines;

namespace WeaponSim.Bench;

/// <summary>A behaviour running one endless timed routine that waits, works and waits again, with its wait objects kept.</summary>
public sealed class RoutineLoad : Behaviour
{
    private WaitForSeconds? gameWait;
    private WaitForRealSeconds? realWait;
    private WaitUntil? untilEven;

    /// <summary>
    /// Read only in OnStart, so set it before then.
    /// </summary>
    public int Index;

    public int Ticks { get; private set; }

    public RoutineHandle Handle { get; private set; }

    protected override void OnStart()
    {
        // Index 13 gives 0.05 + 3 * 0.02 = 0.11 s here and 0.1 + 6 * 0.03 = 0.28 s below.
        gameWait = new WaitForSeconds(0.05f + (Index % 10 * 0.02f));
        realWait = new WaitForRealSeconds(0.1f + (Index % 7 * 0.03f));
        untilEven = new WaitUntil(() => Clock.FrameCount % 2 == 0);
        Handle = StartRoutine(Loop());
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return gameWait;
            Ticks++;
            yield return null;
            yield return realWait;
            yield return untilEven;
            Ticks++;
        }
    }
}
