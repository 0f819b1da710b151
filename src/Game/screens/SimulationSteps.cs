using WeaponSim.Engine.Objects;
using WeaponSim.Monetization;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>The steps both simulation screens take alike: their inputs switched, a placement asked of the ad gate, the background marks redrawn.</summary>
internal static class SimulationSteps
{
    public static void SetInput(Behaviour? input, bool enabled)
    {
        if (input is not null)
        {
            input.Enabled = enabled;
        }
    }

    /// <summary>Through the ad gate; a game without one runs the action at once, as the gate does when no ad is due.</summary>
    public static void ThroughGate(Action action, string placement)
    {
        if (AdsManager.instance is { } gate)
        {
            gate.ShowAdUnit(action, placement, null, false);
        }
        else
        {
            action();
        }
    }

    /// <summary>Marks exactly the entry whose id is stored under "current_bg".</summary>
    public static void RefreshBackgroundMarks(Behaviour screen, BackgroundItem[] entries)
    {
        var current = screen.SceneObject.World.Store.GetInt(BackgroundManager.CurrentBackgroundKey, 0);
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i]?.Setbg(entries[i].imgID == current);
        }
    }
}
