using System.Collections;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Routines;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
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

    private readonly TripHome tripHome = new();

    public void Open()
    {
        SceneObject.SetActive(true);
        gunReviewPanel?.EnableRotater(true);
        InventorySteps.ShowGround(this);
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        // The light behind the preview stands in the world, outside this screen's objects.
        gunReviewPanel?.reviewLight?.SetActive(false);
    }

    /// <summary>Builds the tiles once and selects the first unlocked gun in catalog order.</summary>
    public void Gen() => InventorySteps.BuildTiles(
        DataConstant.Instance?.InventoryHardData?.gunItems, items, gunItemViewPrefab, parent,
        gunItemNativePrefab, gunItemNativeAds, "gun", static entry => entry.idItem, AddGunTile, PlayerProgress.IsGunUnlock, SetCurrentItemView);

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
        var tile = InventorySteps.AddTile<GunItemView>(gunItemViewPrefab!, parent!.SceneObject, entry.idItem, "gun");
        if (tile is null)
        {
            return null;
        }
        tile.Init(entry, this, gunReviewPanel!);
        tile.SceneObject.SetActive(true);
        items.Add(tile);
        return tile;
    }

    private void OnBackClicked()
    {
        if (tripHome.Ask())
        {
            InventorySteps.ThroughGate(backDone ??= BackToHome, "backselect_mode");
        }
    }

    protected override void OnDisable() => tripHome.Leave();

    private void BackToHome()
    {
        if (!tripHome.Begin("armory"))
        {
            return;
        }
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
}
