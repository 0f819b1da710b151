namespace WeaponSim.Items;

/// <summary>
/// The common core of every gun: the magazine, the fire requests to the animation bridge, the
/// bookkeeping of one shot and the reload rule. Gun kinds override its operations and add sound,
/// effects and shells.
/// </summary>
public class BaseGun : BaseItem
{
    /// <summary>Magazines above this size ask the ad gate on every reload.</summary>
    private const int FreeReloadMaxBullet = 30;

    public GunType gunType;

    /// <summary>The last press state reported by the fire input.</summary>
    public ClickState clickState;

    /// <summary>Used by the machine gun only.</summary>
    public bool isStartFire;

    public BaseAnimation? baseAnimation;

    public int maxBullet;

    public int currentBullet;

    /// <summary>The screen that shows this gun; set by the screen when it spawns the gun.</summary>
    public IGunScreen? screenSimulation;

    /// <summary>The magazine is empty and no reload has completed since.</summary>
    public bool isEmptyBullet;

    /// <summary>The gun accepts input.</summary>
    public bool isEnableFeature = true;

    private Action? playReload;
    private Action? resetReloadCounter;

    public override void StartFire()
    {
        if (isEnableFeature)
        {
            baseAnimation?.SetAnimationShoot(!isEmptyBullet);
        }
    }

    public override void EndFire() => baseAnimation?.SetAnimationShoot(false);

    public override void SetClickState(ClickState clickState) => this.clickState = clickState;

    public override void EventShakeItem() => ClickFireButton();

    public virtual void ResetToDefault()
    {
        isEmptyBullet = false;
        isEnableFeature = true;
        currentBullet = maxBullet;
    }

    /// <summary>One shake-mode shot cycle; an empty gun only stops its shoot animation.</summary>
    public virtual void ClickFireButton()
    {
        if (!isEnableFeature)
        {
            return;
        }
        if (isEmptyBullet)
        {
            baseAnimation?.SetAnimationShoot(false);
        }
        else if (GunServices.GetFireType() == FireType.SHAKE)
        {
            baseAnimation?.PlayOneShoot();
        }
    }

    /// <summary>
    /// Refills through the reload animation. Large magazines always ask the ad gate; small ones
    /// share the gate's reload counter, so every other reload is free until an ad is shown.
    /// </summary>
    public virtual void Reload()
    {
        if (!isEnableFeature || currentBullet == maxBullet)
        {
            return;
        }
        playReload ??= PlayReload;
        if (maxBullet > FreeReloadMaxBullet)
        {
            GunServices.ShowAdUnit(playReload, "reload", null, false);
            return;
        }
        var before = GunServices.RaiseReloadCounter();
        if (before <= 0)
        {
            PlayReload();
        }
        else
        {
            resetReloadCounter ??= GunServices.ResetReloadCounter;
            GunServices.ShowAdUnit(playReload, "reload", resetReloadCounter, false);
        }
    }

    /// <summary>One shot's bookkeeping; the gun kind has already refused a disabled or empty gun.</summary>
    public virtual void Shoot()
    {
        currentBullet--;
        if (currentBullet <= 0)
        {
            isEmptyBullet = true;
            currentBullet = 0;
            baseAnimation?.SetIsPlayOneShot(false);
        }
        screenSimulation?.UpdateBulletTMP(currentBullet);
        screenSimulation?.ShowFlashScreen();
        Vibrate();
        Flash();
    }

    public virtual void SetMaxBullet(int maxBullet)
    {
        this.maxBullet = maxBullet;
        currentBullet = maxBullet;
        screenSimulation?.UpdateBulletCount(maxBullet);
    }

    public void AsignScreenSimulation(IGunScreen? screenSimulation) => this.screenSimulation = screenSimulation;

    /// <summary>The end of the reload clip: a full magazine.</summary>
    public void UpdateBullet()
    {
        isEmptyBullet = false;
        currentBullet = maxBullet;
        screenSimulation?.UpdateBulletTMP(currentBullet);
    }

    public void EnableFeature(bool enable) => isEnableFeature = enable;

    private void PlayReload() => baseAnimation?.PlayReload();

    private void Vibrate() => GunServices.Vibrate(this);

    private static void Flash() => GunServices.PressFlash();
}
