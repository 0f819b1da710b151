using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// The saber inventory: a tile per saber of the catalog in catalog order (native advert tiles
/// where the catalog marks them), the review panel of the selected saber, and the back and
/// settings buttons. The tiles are built once, when the screen is first shown.
/// </summary>
public sealed class ScreenInventorySaber : Behaviour, IInventory
{
    public Button? backBtn;

    public SceneObject? saberItemViewPrefab;

    public GunItemNativeAds? saberItemViewNativePrefab;

    /// <summary>The scrolling list's content; each new tile becomes its last child.</summary>
    public Transform? container;

    public SaberReviewPanel? reviewPanel;

    public List<SaberitemView> items = [];

    /// <summary>The native advert tiles in catalog order; the saber native loader fills them.</summary>
    public List<GunItemNativeAds> saberItemNatives = [];

    public SaberitemView? currentSaberItemView;

    public RectTransform? scrollView;

    public Button? settingBtn;

    public SceneObject? settingPanel;

    /// <summary>The glow of the selected tile.</summary>
    public SceneObject? fxCache;

    private Action? backDone;

    private readonly TripHome tripHome = new();

    public void Open()
    {
        SceneObject.SetActive(true);
        InventorySteps.ShowGround(this);
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>Builds the tiles once and selects the first unlocked saber in catalog order.</summary>
    public void Gen() => InventorySteps.BuildTiles(
        DataConstant.Instance?.InventorySaberData?.saberHardDatas, items, saberItemViewPrefab, container,
        saberItemViewNativePrefab, saberItemNatives, "saber", static entry => entry.idItem, AddTile, PlayerProgress.IsSaberUnlock, SetCurrentItemView);

    public void InitializeUI()
    {
        backBtn?.onClick.AddListener(OnBackClicked);
        settingBtn?.onClick.AddListener(OnSettingClicked);
    }

    /// <summary>Deselects the current tile, then makes <paramref name="saberitemView"/> current, its glow the one to switch off next.</summary>
    public void SetCurrentItemView(SaberitemView saberitemView)
    {
        ArgumentNullException.ThrowIfNull(saberitemView);
        currentSaberItemView?.Deselect();
        currentSaberItemView = saberitemView;
        fxCache = saberitemView.fxSabere;
    }

    public void SetCacheFX(SceneObject? go) => fxCache = go;

    public void SetActiveCacheFX(bool isActive) => fxCache?.SetActive(isActive);

    protected override void OnCreate()
    {
        Gen();
        InitializeUI();
    }

    private SaberitemView? AddTile(SaberHardData entry)
    {
        var tile = InventorySteps.AddTile<SaberitemView>(saberItemViewPrefab!, container!.SceneObject, entry.idItem, "saber");
        if (tile is null)
        {
            return null;
        }
        tile.Init(entry, reviewPanel!, this);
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

    /// <summary>Straight to the home screen, with no wait.</summary>
    private void BackToHome()
    {
        if (!tripHome.Begin("saber armory"))
        {
            return;
        }
        MusicBackground.instance?.PlayClickSound();
        World.Scenes.Load(ScreenInventory.HomeScene);
        BackgroundManager.instance?.Refesh();
    }

    private void OnSettingClicked()
    {
        MusicBackground.instance?.PlayClickSound();
        settingPanel?.SetActive(true);
    }
}
