using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Items;
using WeaponSim.Monetization;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>The steps both simulation screens take alike: their item spawned from the pool, their inputs switched, a placement asked of the ad gate, the background chooser opened and its marks redrawn.</summary>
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

    /// <summary>Seconds the background chooser takes to slide in.</summary>
    public const float ChooserSlideSeconds = 0.3f;

    /// <summary>The background chooser slides in with the medium adverts beside it; the hand hint pointing at its button goes.</summary>
    public static void OpenBackgroundChooser(SceneObject? content, SceneObject? handPoint)
    {
        PopupBackground.SlideIn(content, ChooserSlideSeconds);
        handPoint?.SetActive(false);
        AdsManager.instance?.ShowMRECs();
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

    /// <summary>
    /// The item of a template under <paramref name="container"/>, fresh from the pool; none (logged)
    /// when the template is missing (its lookup has logged that), there is no pool or the template
    /// carries no <typeparamref name="T"/>.
    /// </summary>
    public static T? SpawnItem<T>(ObjectsPool? pool, SceneObject? template, Transform? container, string what)
        where T : Behaviour
    {
        if (template is null)
        {
            return null;
        }
        if (pool is null)
        {
            Log.Error($"No object pool in the scene: the {what} cannot be shown");
            return null;
        }
        var spawned = pool.Spawn(template, container);
        var shown = spawned.GetBehaviour<T>();
        if (shown is null)
        {
            Log.Error($"The template '{template.Name}' has no {what} on it");
            pool.Recycle(spawned);
        }
        return shown;
    }
}
