using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// One saber's tile in the saber inventory: its upright picture, its frame, its own glow
/// <c>fxSabere</c> while selected, a select button and, while the saber is locked, a lock button
/// over it that unlocks the saber for good through a rewarded video.
/// </summary>
public sealed class SaberitemView : ItemView
{
    public SaberHardData? data;

    public ScreenInventorySaber? inventoryScreen;

    public SaberReviewPanel? reviewPanel;

    public Button? selectBtn;

    /// <summary>Active exactly while the saber is locked.</summary>
    public Button? lockBtn;

    public Image? itemImg;

    public Image? frameImg;

    public Sprite? selectFrameSprite;

    public Sprite? defaultFrameSprite;

    /// <summary>The tile's own glow, on while the tile is selected.</summary>
    public SceneObject? fxSabere;

    /// <summary>The saber's name under its picture.</summary>
    public Text? nameItemTxt;

    private Action? onSelectClicked;
    private Action? onLockClicked;
    private Action? selectNow;
    private Action? resetSelections;
    private Action? unlockNow;

    public void Init(SaberHardData saberHardData, SaberReviewPanel reviewPanel, ScreenInventorySaber screenInventorySaber)
    {
        ArgumentNullException.ThrowIfNull(saberHardData);
        data = saberHardData;
        this.reviewPanel = reviewPanel;
        inventoryScreen = screenInventorySaber;
        if (itemImg is not null)
        {
            itemImg.Sprite = saberHardData.verticalSpite;
        }
        if (nameItemTxt is not null)
        {
            nameItemTxt.Value = saberHardData.nameItem;
        }
        onSelectClicked ??= OnSelectClicked;
        onLockClicked ??= OnLockClicked;
        InventorySteps.BindOnly(selectBtn, onSelectClicked);
        InventorySteps.BindOnly(lockBtn, onLockClicked);
        SetActiveUnlockBtn();
    }

    public void SetActiveUnlockBtn() => lockBtn?.SceneObject.SetActive(!PlayerProgress.IsSaberUnlock(Id));

    public override void Select()
    {
        fxSabere?.SetActive(true);
        if (frameImg is not null)
        {
            frameImg.Sprite = selectFrameSprite;
        }
        if (data is not null)
        {
            reviewPanel?.Show(data);
        }
        if (inventoryScreen is not null)
        {
            inventoryScreen.fxCache = fxSabere;
        }
    }

    public override void Deselect()
    {
        inventoryScreen?.fxCache?.SetActive(false);
        if (frameImg is not null)
        {
            frameImg.Sprite = defaultFrameSprite;
        }
    }

    public SceneObject? GetFX() => fxSabere;

    private int Id => data?.idItem ?? HardData.NativeAdId;

    /// <summary>Every press counts, also on the selected tile; from the fifth on the gate may show an interstitial first.</summary>
    private void OnSelectClicked() =>
        InventorySteps.PressSelect(selectNow ??= SelectNow, resetSelections ??= ResetSelections, static c => ++c.selectSaberToView);

    private void SelectNow()
    {
        MusicBackground.instance?.PlaySelectSound();
        inventoryScreen?.SetCurrentItemView(this);
        Select();
    }

    private static void ResetSelections()
    {
        if (AdsManager.instance is { } gate)
        {
            gate.capping.selectSaberToView = 0;
        }
    }

    private void OnLockClicked() => InventorySteps.PressUnlock(unlockNow ??= UnlockNow, "unlock_saber", "saber");

    /// <summary>The reward is earned: the saber is unlocked and saved at once; the tile is not selected.</summary>
    private void UnlockNow()
    {
        MusicBackground.instance?.PlaySelectSound();
        PlayerProgress.UnlockSaber(Id);
        SetActiveUnlockBtn();
    }
}
