using System.Globalization;
using System.Numerics;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Sdk;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// The steps both inventories and their tiles take alike: the ground under an opening
/// inventory, a tile made from its template, a selection paced by the ad gate, an unlock by a
/// rewarded video and a step asked of the gate.
/// </summary>
internal static class InventorySteps
{
    /// <summary>Selections below this count select at once; from it on each one asks the ad gate.</summary>
    public const int FreeSelections = 5;

    /// <summary>The music as the setting says, the black backdrop, and the no-connection popup when the network is away.</summary>
    public static void ShowGround(Behaviour screen)
    {
        MusicBackground.instance?.MuteMusic();
        BackgroundManager.instance?.SetBackground(BackgroundName.black);
        if (!SdkEnvironment.For(screen.SceneObject.World).Network.IsReachable)
        {
            Singleton<UiManager>.Instance.popupInternetConnection?.OnShow();
        }
    }

    /// <summary>A copy of <paramref name="template"/> as the next child of <paramref name="parent"/>, named "tile-ID"; none (logged) when it carries no tile.</summary>
    public static T? AddTile<T>(SceneObject template, SceneObject parent, int id, string what)
        where T : ItemView
    {
        var copy = SceneObject.Instantiate(template, parent);
        copy.Name = "tile-" + id.ToString(CultureInfo.InvariantCulture);
        copy.Transform.LocalScale = Vector3.One;
        var tile = copy.GetBehaviour<T>();
        if (tile is null)
        {
            Log.Error($"The {what} tile template has no tile on it");
            SceneObject.Destroy(copy);
        }
        return tile;
    }

    /// <summary>
    /// Builds an inventory's tiles once, in catalog order: a hidden advert tile where the catalog
    /// marks one, a tile by <paramref name="addTile"/> elsewhere, and the first unlocked entry's
    /// tile selected and made current. Nothing is built (logged) without a catalog, a template or
    /// a list, nor again once <paramref name="built"/> holds tiles.
    /// </summary>
    public static void BuildTiles<TEntry, TTile>(
        List<TEntry>? catalog,
        List<TTile> built,
        SceneObject? template,
        Transform? list,
        GunItemNativeAds? nativeTemplate,
        List<GunItemNativeAds> natives,
        string what,
        Func<TEntry, int> idOf,
        Func<TEntry, TTile?> addTile,
        Func<int, bool> isUnlocked,
        Action<TTile> makeCurrent)
        where TEntry : HardData
        where TTile : ItemView
    {
        if (catalog is null || catalog.Count == 0)
        {
            Log.Error("Null hard data");
            return;
        }
        if (built.Count > 0)
        {
            return;
        }
        if (list is null || template is null)
        {
            Log.Error($"The {what} inventory has no tile template or no list to put tiles in");
            return;
        }
        var selected = false;
        for (var i = 0; i < catalog.Count; i++)
        {
            var entry = catalog[i];
            var id = idOf(entry);
            if (id == HardData.NativeAdId)
            {
                if (nativeTemplate is null)
                {
                    Log.Error($"The {what} inventory has no native advert tile template");
                    continue;
                }
                GunItemNativeAdsFactory.AddHidden(nativeTemplate, list.SceneObject, natives);
                continue;
            }
            var tile = addTile(entry);
            if (tile is not null && !selected && isUnlocked(id))
            {
                tile.Select();
                makeCurrent(tile);
                selected = true;
            }
        }
    }

    /// <summary>
    /// One press of a tile, counted on the gate's <paramref name="counter"/>: the first four
    /// select at once, from the fifth on the gate may show an interstitial first (a shown one
    /// runs <paramref name="resetSelections"/>).
    /// </summary>
    public static void PressSelect(Action selectNow, Action resetSelections, Func<Capping, int> counter)
    {
        var gate = AdsManager.instance;
        if (gate is null || counter(gate.capping) < FreeSelections)
        {
            selectNow();
            return;
        }
        gate.ShowAdUnit(selectNow, "select_gun", resetSelections, false);
    }

    /// <summary>A rewarded video for the unlock; <paramref name="unlockNow"/> runs once the reward is earned.</summary>
    public static void PressUnlock(Action unlockNow, string placement, string what)
    {
        if (AdsManager.instance is not { } gate)
        {
            Log.Error($"No ad gate in the scene: the {what} stays locked");
            return;
        }
        gate.ShowRewardVideo(unlockNow, placement);
    }

    /// <summary>Makes <paramref name="action"/> the button's only listener (a tile is set up again when it is reused).</summary>
    public static void BindOnly(Button? button, Action action)
    {
        if (button is not null)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(action);
        }
    }

    /// <summary>Through the gate, which has nothing to do when it shows an advert; a game without one runs the step at once.</summary>
    public static void ThroughGate(Action done, string placement)
    {
        if (AdsManager.instance is { } gate)
        {
            gate.ShowAdUnit(done, placement, Nothing, false);
        }
        else
        {
            done();
        }
    }

    private static void Nothing()
    {
    }
}
