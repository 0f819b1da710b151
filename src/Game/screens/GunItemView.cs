using System.Numerics;
using WeaponSim.Data;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Tweening;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// One gun's tile in the gun inventory: its icon, its frame, a select button and, while the gun
/// is locked, a lock button over it that unlocks the gun for good through a rewarded video.
/// </summary>
public sealed class GunItemView : ItemView
{
    public int id;

    public Image? iconGun;

    public Image? iconShadow;

    /// <summary>Active exactly while the gun is locked.</summary>
    public Button? lockBtn;

    public Button? selectBtn;

    public Image? frameImg;

    public Sprite? selectFrameSprite;

    /// <summary>A bright ring round the tile, lit and faded out when the gun is unlocked.</summary>
    public Image? greetRing;

    public Sprite? defaultFrameSprite;

    public GunItemHardData? data;

    public GunReviewPanel? reviewPanel;

    public ScreenInventory? screenInventory;

    /// <summary>The gun's name under its icon.</summary>
    public Text? nameItemTxt;

    /// <summary>The kind of gun, under its name.</summary>
    public Text? typeItemTxt;

    private Action? onSelectClicked;
    private Action? onLockClicked;
    private Action? selectNow;
    private Action? resetSelections;
    private Action? unlockNow;

    public void Init(GunItemHardData gunItemHardData, ScreenInventory screenInventory, GunReviewPanel reviewPanel)
    {
        ArgumentNullException.ThrowIfNull(gunItemHardData);
        this.reviewPanel = reviewPanel;
        this.screenInventory = screenInventory;
        id = gunItemHardData.idItem;
        if (iconGun is not null)
        {
            iconGun.Sprite = gunItemHardData.iconSprite;
        }
        if (iconShadow is not null)
        {
            iconShadow.Sprite = gunItemHardData.iconSprite;
        }
        data = gunItemHardData;
        if (nameItemTxt is not null)
        {
            nameItemTxt.Value = gunItemHardData.nameItem;
        }
        if (typeItemTxt is not null)
        {
            typeItemTxt.Value = gunItemHardData.type;
        }
        onSelectClicked ??= OnSelectClicked;
        onLockClicked ??= OnLockClicked;
        InventorySteps.BindOnly(selectBtn, onSelectClicked);
        InventorySteps.BindOnly(lockBtn, onLockClicked);
        SetActiveLockBtn();
    }

    public void SetActiveLockBtn() => lockBtn?.SceneObject.SetActive(!PlayerProgress.IsGunUnlock(id));

    public override void Select()
    {
        if (frameImg is not null)
        {
            frameImg.Sprite = selectFrameSprite;
        }
        if (data is not null)
        {
            reviewPanel?.Show(data);
        }
    }

    public override void Deselect()
    {
        if (frameImg is not null)
        {
            frameImg.Sprite = defaultFrameSprite;
        }
    }

    public override int GetId() => id;

    /// <summary>Every press counts, also on the selected tile; from the fifth on the gate may show an interstitial first.</summary>
    private void OnSelectClicked() =>
        InventorySteps.PressSelect(selectNow ??= SelectNow, resetSelections ??= ResetSelections, static c => ++c.selectGunToView);

    private void SelectNow()
    {
        MusicBackground.instance?.PlaySelectSound();
        screenInventory?.SetCurrentItemView(this);
        Select();
    }

    private static void ResetSelections()
    {
        if (AdsManager.instance is { } gate)
        {
            gate.capping.selectGunToView = 0;
        }
    }

    private void OnLockClicked() => InventorySteps.PressUnlock(unlockNow ??= UnlockNow, "unlock_gun", "gun");

    /// <summary>The reward is earned: the gun is unlocked and saved at once; the tile is not selected.</summary>
    private void UnlockNow()
    {
        MusicBackground.instance?.PlaySelectSound();
        PlayerProgress.UnlockGun(id);
        SetActiveLockBtn();
        Greet();
    }

    private Action? hideRing;

    private void HideRing() => greetRing?.SceneObject.SetActive(false);

    /// <summary>Seconds the unlocked tile's flourish lasts.</summary>
    public const float GreetSeconds = 0.45f;

    /// <summary>How long the ring round the unlocked tile takes to fade.</summary>
    public const float GreetRingSeconds = 0.7f;

    /// <summary>The tile greets its newly unlocked gun: the icon springs up from larger, the frame flashes the accent and a bright ring round the tile fades.</summary>
    private void Greet()
    {
        if (greetRing is { } ring)
        {
            ring.DoKill();
            ring.SceneObject.SetActive(true);
            ring.Color = GameStyle.Accent;
            ring.DoFade(0f, GreetRingSeconds).SetEase(Ease.InQuad).OnComplete(hideRing ??= HideRing);
        }
        if (iconGun is { } icon)
        {
            icon.Transform.DoKill();
            icon.Transform.LocalScale = new Vector3(1.35f);
            icon.Transform.DoScale(1f, GreetSeconds).SetEase(Ease.OutBack);
        }
        if (frameImg is { } frame)
        {
            var rest = frame.Color;
            frame.Color = GameStyle.Accent;
            frame.DoColor(rest, GreetSeconds);
        }
    }
}
