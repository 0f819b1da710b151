using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.Items;

/// <summary>
/// The fire area of a simulation screen: put it on a raycast graphic and it receives that area's
/// presses and releases, drives the current item with them and reports every frame whether the
/// press is still a click or already a hold. A disabled fire input gets neither. When the area
/// already carries a <see cref="PointerArea"/> that takes the presses first, its events are
/// followed instead, so a press is never lost nor taken twice.
/// </summary>
public sealed class ShootEvent : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private const string GunFirstShootKey = "gun_first_shoot";
    private const string SaberFirstShootKey = "saber_first_shoot";

    public BaseItem? currentItem;

    /// <summary>A press is in progress.</summary>
    public bool isPressed;

    /// <summary>The press is being timed: set on press, cleared on release.</summary>
    public bool enableClick;

    /// <summary>Seconds the current press has lasted.</summary>
    public float time;

    /// <summary>The longest press, in seconds, that still counts as a click.</summary>
    public float clickTime = 0.1f;

    public ClickState clickState;

    /// <summary>An extra callback on every press (the saber screen's).</summary>
    public Action? fireAction;

    private PointerArea? area;
    private Action? pressFromArea;
    private Action? releaseFromArea;

    public void SetCurrentItem(BaseItem? item) => currentItem = item;

    public void SetAction(Action? action) => fireAction = action;

    /// <summary>The press; the pointer data is not read, so a key may press too (with any data).</summary>
    public void OnPointerDown(PointerEventData? eventData)
    {
        isPressed = true;
        enableClick = true;
        currentItem?.StartFire();
        fireAction?.Invoke();
        MarkFirstShoot();
    }

    /// <summary>The release; one whose press was already ended (by the screen closing or an advert coming over it) is dropped, so the item hears of it once.</summary>
    public void OnPointerUp(PointerEventData? eventData)
    {
        if (!isPressed)
        {
            return;
        }
        isPressed = false;
        currentItem?.EndFire();
        // The item keeps the last state it was told; only this input forgets the press.
        clickState = ClickState.None;
        time = 0f;
        enableClick = false;
    }

    protected override void OnCreate()
    {
        area = GetBehaviour<PointerArea>();
        if (area is null)
        {
            return;
        }
        pressFromArea = PressFromArea;
        releaseFromArea = ReleaseFromArea;
        area.onPointerDown.AddListener(pressFromArea);
        area.onPointerUp.AddListener(releaseFromArea);
    }

    protected override void OnDestroy()
    {
        if (area is not null)
        {
            area.onPointerDown.RemoveListener(pressFromArea!);
            area.onPointerUp.RemoveListener(releaseFromArea!);
        }
    }

    protected override void OnUpdate()
    {
        if (!enableClick || !isPressed)
        {
            return;
        }
        time += Clock.DeltaTime;
        clickState = time > clickTime ? ClickState.Hold : ClickState.Click;
        currentItem?.SetClickState(clickState);
    }

    private void PressFromArea()
    {
        if (IsActiveAndEnabled)
        {
            OnPointerDown(null);
        }
    }

    private void ReleaseFromArea()
    {
        if (IsActiveAndEnabled)
        {
            OnPointerUp(null);
        }
    }

    /// <summary>The very first press of the installation, on either simulation screen, is reported once.</summary>
    private void MarkFirstShoot()
    {
        var store = World.Store;
        if (store.HasKey(SaberFirstShootKey) || store.HasKey(GunFirstShootKey))
        {
            return;
        }
        store.SetInt(GunFirstShootKey, 1);
        store.Flush();
        GunServices.LogGunorSaberFirstShoot();
    }
}
