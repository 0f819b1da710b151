using System.Collections;
using System.Numerics;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Routines;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Sdk;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// The gun inventory: a tile per gun of the catalog in catalog order (native advert tiles where
/// the catalog marks them), the review panel of the selected gun, and the back and settings
/// buttons. The tiles are built once, when the screen is first shown, and live with the scene.
/// </summary>
public sealed class ScreenInventory : Behaviour, IInventory
{
    public const string HomeScene = "Home";

    /// <summary>Game seconds between the back action and the scene switch.</summary>
    public const float BackSeconds = 0.1f;

    public Button? backBtn;

    public SceneObject? gunItemViewPrefab;

    public GunItemNativeAds? gunItemNativePrefab;

    /// <summary>The scrolling list's content; each new tile becomes its last child.</summary>
    public Transform? parent;

    public GunReviewPanel? gunReviewPanel;

    public List<GunItemView> items = [];

    /// <summary>The native advert tiles in catalog order; the native loader fills them.</summary>
    public List<GunItemNativeAds> gunItemNativeAds = [];

    public GunItemView? currentGunView;

    public RectTransform? scrollView;

    public Button? settingBtn;

    public SceneObject? settingPanel;

    private Action? backDone;

    public void Open()
    {
        SceneObject.SetActive(true);
        gunReviewPanel?.EnableRotater(true);
        MusicBackground.instance?.MuteMusic();
        BackgroundManager.instance?.SetBackground(BackgroundName.black);
        if (!SdkEnvironment.For(World).Network.IsReachable)
        {
            Singleton<UiManager>.Instance.popupInternetConnection?.OnShow();
        }
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>Builds the tiles once and selects the first unlocked gun in catalog order.</summary>
    public void Gen()
    {
        var catalog = DataConstant.Instance?.InventoryHardData?.gunItems;
        if (catalog is null || catalog.Count == 0)
        {
            Log.Error("Null hard data");
            return;
        }
        if (items.Count > 0)
        {
            return;
        }
        if (parent is null || gunItemViewPrefab is null)
        {
            Log.Error("The gun inventory has no tile template or no list to put tiles in");
            return;
        }
        var selected = false;
        for (var i = 0; i < catalog.Count; i++)
        {
            var entry = catalog[i];
            if (entry.idItem == HardData.NativeAdId)
            {
                AddNativeTile();
                continue;
            }
            var tile = AddGunTile(entry);
            if (tile is null)
            {
                continue;
            }
            if (!selected && PlayerProgress.IsGunUnlock(entry.idItem))
            {
                tile.Select();
                SetCurrentItemView(tile);
                selected = true;
            }
        }
    }

    public void InitializeUI()
    {
        backBtn?.onClick.AddListener(OnBackClicked);
        settingBtn?.onClick.AddListener(OnSettingClicked);
    }

    /// <summary>Deselects the current tile, then makes <paramref name="itemView"/> current; it does not select it.</summary>
    public void SetCurrentItemView(ItemView itemView)
    {
        currentGunView?.Deselect();
        currentGunView = itemView as GunItemView;
    }

    public void OnBackButtonClicked() => StartRoutine(IELoadScene(HomeScene));

    public IEnumerator IELoadScene(string id)
    {
        yield return new WaitForSeconds(BackSeconds);
        World.Scenes.Load(id);
    }

    protected override void OnCreate()
    {
        Gen();
        InitializeUI();
    }

    private GunItemView? AddGunTile(GunItemHardData entry)
    {
        var copy = Instantiate(gunItemViewPrefab!, parent!.SceneObject);
        copy.Name = "tile-" + entry.idItem.ToString(System.Globalization.CultureInfo.InvariantCulture);
        copy.Transform.LocalScale = Vector3.One;
        var tile = copy.GetBehaviour<GunItemView>();
        if (tile is null)
        {
            Log.Error("The gun tile template has no tile on it");
            Destroy(copy);
            return null;
        }
        tile.Init(entry, this, gunReviewPanel!);
        copy.SetActive(true);
        items.Add(tile);
        return tile;
    }

    /// <summary>A hidden advert tile in its place in the list; the native loader fills and shows it.</summary>
    private void AddNativeTile()
    {
        if (gunItemNativePrefab is null)
        {
            Log.Error("The gun inventory has no native advert tile template");
            return;
        }
        GunItemNativeAdsFactory.AddHidden(gunItemNativePrefab, parent!.SceneObject, gunItemNativeAds);
    }

    private void OnBackClicked()
    {
        backDone ??= BackToHome;
        if (AdsManager.instance is { } gate)
        {
            gate.ShowAdUnit(backDone, "backselect_mode", Nothing, false);
        }
        else
        {
            backDone();
        }
    }

    private void BackToHome()
    {
        MusicBackground.instance?.PlayClickSound();
        if (AnalyticsManager.instance is { } analytics)
        {
            analytics.isGunMode = false;
        }
        OnBackButtonClicked();
        BackgroundManager.instance?.Refesh();
    }

    private void OnSettingClicked()
    {
        MusicBackground.instance?.PlayClickSound();
        settingPanel?.SetActive(true);
    }

    private static void Nothing()
    {
    }
}
