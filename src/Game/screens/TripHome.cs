using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Screens;

/// <summary>
/// An inventory's back press on its way home. The press waits for the ad gate, which may run it
/// only after an advert; by then the player may have left the inventory on purpose (the firing
/// range, a saber), and the stale press must not drag them home. A press counts once: a second
/// one while the trip is under way is not a second trip.
/// </summary>
internal sealed class TripHome
{
    private bool asked;
    private bool underWay;

    /// <summary>A back press; false when a trip home is already under way.</summary>
    public bool Ask()
    {
        if (underWay)
        {
            return false;
        }
        asked = true;
        return true;
    }

    /// <summary>The gate's go-ahead: true when the press still stands and the trip starts now.</summary>
    public bool Begin(string screen)
    {
        if (!asked)
        {
            Log.Info($"Back to home dropped: the {screen} was left before the advert ended");
            return false;
        }
        asked = false;
        underWay = true;
        return true;
    }

    /// <summary>The inventory was left: a press still waiting for the gate no longer stands.</summary>
    public void Leave()
    {
        asked = false;
        underWay = false;
    }
}
