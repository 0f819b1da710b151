using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Tweening;
using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>
/// The rocket launcher: one visible rocket, fired when the press ends. The rocket and its stick
/// fly off as one group, an impact follows far ahead, and a reload brings a new rocket in through
/// a chain of moves. Its reloads count toward the ad gate like every other gun's.
/// </summary>
public class Rocket : BaseGun
{
    /// <summary>From the third reload on (counted by the gate) the launcher asks for an ad.</summary>
    private const int FreeReloads = 3;

    /// <summary>Where the rocket sits in the group once it is seated.</summary>
    private const float RocketSeatedZ = 0.758f;

    /// <summary>How high the group rises in front of the muzzle before the parts are laid down.</summary>
    private const float RisenY = 0.21f;

    /// <summary>How far ahead the group flies, in its parent's frame.</summary>
    private const float FlightZ = 3f;

    private static readonly Vector3 Hidden = new(0f, -1f, 0f);

    private static readonly Vector3 Laid = new(90f, 0f, 0f);

    /// <summary>A rocket is loaded and may be fired.</summary>
    public bool canShoot;

    /// <summary>The rocket and its stick; flies off on a shot and is brought back by a reload.</summary>
    public Transform? rocketGroup;

    public Transform? stick;

    public Transform? rocket;

    /// <summary>Its local position is the stick's loaded place.</summary>
    public Transform? stickEndTranform;

    /// <summary>Its local position is the rocket's loaded place (before it is seated).</summary>
    public Transform? rocketEndTranform;

    /// <summary>Its local position is the group's place at the tube's mouth.</summary>
    public Transform? rocketReloadStartPosition;

    /// <summary>Its local position is the group's loaded place.</summary>
    public Transform? rocketReloadEndPosition;

    public SoundCall? fireSound;

    public SoundCall? connectSound;

    /// <summary>Authored with the launcher's sounds; nothing plays it.</summary>
    public SoundCall? deploySound;

    public SoundCall? rocketInSound;

    public List<FxCall> shootFxs = [];

    public SoundCall? rocketImpactSound;

    public FxCall? rocketImpactFx;

    /// <summary>The recoil offset of the launcher.</summary>
    public Vector3 punch;

    /// <summary>Seconds the recoil lasts.</summary>
    public float duration;

    /// <summary>A reload chain is running.</summary>
    public bool isReloading;

    /// <summary>The fired group is still on its way to the impact.</summary>
    private bool isFlying;

    /// <summary>A reload was asked for during the flight: its chain starts when the rocket lands.</summary>
    private bool reloadAfterLanding;

    private Action? impact;
    private Action? onReloadBullet;
    private Action? resetReloadCounter;
    private Action? layStick;
    private Action? layRocket;
    private Action? seatRocket;
    private Action? connect;
    private Action? slideIn;
    private Action? reloaded;

    /// <summary>A press neither fires nor starts the shoot animation: the rocket leaves on release.</summary>
    public override void StartFire()
    {
    }

    public override void EndFire() => Shoot();

    /// <summary>No rocket, nothing moving; the magazine count is left to the screen's next opening.</summary>
    public override void ResetToDefault()
    {
        canShoot = false;
        isEmptyBullet = false;
        isEnableFeature = true;
        isReloading = false;
        isFlying = false;
        reloadAfterLanding = false;
        // Without completing: a rocket in flight never lands, a reload chain just stops.
        rocketGroup?.DoKill();
        stick?.DoKill();
        rocket?.DoKill();
        BaseRocketGroupPositon();
    }

    public override void Reload()
    {
        if (canShoot)
        {
            Log.Info("Rocket laucher not fire yet");
            return;
        }
        if (isReloading)
        {
            return;
        }
        onReloadBullet ??= OnReloadBullet;
        if (GunServices.RaiseReloadCounter() + 1 < FreeReloads)
        {
            OnReloadBullet();
            return;
        }
        resetReloadCounter ??= GunServices.ResetReloadCounter;
        GunServices.ShowAdUnit(onReloadBullet, "reload", resetReloadCounter, false);
    }

    public override void Shoot()
    {
        Log.Info("Shoot override");
        if (!isEnableFeature)
        {
            Log.Info(IsActiveAndEnabled ? "isEnableFeature True" : "isEnableFeature False");
            return;
        }
        if (isEmptyBullet)
        {
            Log.Info("Empty bullet");
            return;
        }
        if (!canShoot)
        {
            Log.Info("can't shoot");
            return;
        }
        if (GunServices.GetFireType() == FireType.SINGLE)
        {
            baseAnimation?.SetIsPlayOneShot(true);
        }
        base.Shoot();
        canShoot = false;
        ShootAnimation();
        fireSound?.PlaySound();
        PlayEffect();
        if (rocketGroup is not null)
        {
            impact ??= Impact;
            isFlying = true;
            rocketGroup.DoLocalMoveZ(FlightZ, 0.5f).OnComplete(impact);
        }
    }

    public override void SetMaxBullet(int maxBullet)
    {
        base.SetMaxBullet(maxBullet);
        canShoot = true;
    }

    public void EnableShoot(bool canShoot) => this.canShoot = canShoot;

    /// <summary>Every time the pool hands the launcher out it comes loaded.</summary>
    protected override void OnEnable()
    {
        ResetToDefault();
        OnReadyRocketGroupPosition();
    }

    private void PlayEffect() => ShotEffects.PlayAll(shootFxs);

    /// <summary>The recoil: the launcher jolts toward the punch and springs back.</summary>
    private void ShootAnimation() => Transform.DoPunchLocalPosition(punch, duration, 10, 1f);

    private void Impact()
    {
        isFlying = false;
        BaseRocketGroupPositon();
        rocketImpactFx?.PlayFX();
        rocketImpactSound?.PlaySound();
        if (reloadAfterLanding)
        {
            reloadAfterLanding = false;
            OnReloadBullet();
        }
    }

    /// <summary>The reload chain: up in front of the muzzle, stick and rocket laid down, rocket seated, then in through the mouth.</summary>
    private void OnReloadBullet()
    {
        if (rocketGroup is null)
        {
            return;
        }
        isReloading = true;
        // The group still flies the last rocket: the next one comes in once that one has landed,
        // so the landing cannot hide it in the middle of its way in.
        if (isFlying)
        {
            reloadAfterLanding = true;
            return;
        }
        rocketGroup.SceneObject.SetActive(true);
        layStick ??= LayStick;
        rocketGroup.DoLocalMoveY(RisenY, 0.5f).OnComplete(layStick);
    }

    private void LayStick()
    {
        if (stick is null || stickEndTranform is null)
        {
            return;
        }
        layRocket ??= LayRocket;
        stick.DoLocalMove(stickEndTranform.LocalPosition, 1f);
        stick.DoLocalRotate(Laid, 1f).OnComplete(layRocket);
    }

    private void LayRocket()
    {
        if (rocket is null || rocketEndTranform is null)
        {
            return;
        }
        seatRocket ??= SeatRocket;
        rocket.DoLocalMove(rocketEndTranform.LocalPosition, 1f);
        rocket.DoLocalRotate(Laid, 1f).OnComplete(seatRocket);
    }

    private void SeatRocket()
    {
        connect ??= Connect;
        rocket?.DoLocalMoveZ(RocketSeatedZ, 0.5f).OnComplete(connect);
    }

    private void Connect()
    {
        if (rocketGroup is null || rocketReloadStartPosition is null)
        {
            return;
        }
        connectSound?.PlaySound();
        slideIn ??= SlideIn;
        rocketGroup.DoLocalMove(rocketReloadStartPosition.LocalPosition, 1f).OnComplete(slideIn);
    }

    private void SlideIn()
    {
        if (rocketGroup is null || rocketReloadEndPosition is null)
        {
            return;
        }
        rocketInSound?.PlaySound();
        reloaded ??= Reloaded;
        rocketGroup.DoLocalMove(rocketReloadEndPosition.LocalPosition, 0.75f).OnComplete(reloaded);
    }

    private void Reloaded()
    {
        isReloading = false;
        // The chain ends where the loaded pose is; set it outright, so the rocket is in place and in sight.
        OnReadyRocketGroupPosition();
        canShoot = true;
        UpdateBullet();
    }

    /// <summary>The group out of sight below the muzzle, its parts upright at its origin.</summary>
    private void BaseRocketGroupPositon()
    {
        if (rocketGroup is null || stick is null || rocket is null)
        {
            return;
        }
        rocketGroup.LocalPosition = Hidden;
        rocket.LocalPosition = Vector3.Zero;
        rocket.LocalRotation = Quaternion.Identity;
        stick.LocalPosition = Vector3.Zero;
        stick.LocalRotation = Quaternion.Identity;
        rocketGroup.SceneObject.SetActive(false);
    }

    /// <summary>The end of a reload, at once: the rocket seated in the tube and ready to fire.</summary>
    private void OnReadyRocketGroupPosition()
    {
        if (rocketGroup is null || stick is null || rocket is null || stickEndTranform is null || rocketEndTranform is null || rocketReloadEndPosition is null)
        {
            return;
        }
        stick.LocalPosition = stickEndTranform.LocalPosition;
        stick.LocalEulerAngles = Laid;
        rocket.LocalPosition = rocketEndTranform.LocalPosition;
        rocket.LocalEulerAngles = Laid;
        var seated = rocket.LocalPosition;
        seated.Z = RocketSeatedZ;
        rocket.LocalPosition = seated;
        rocketGroup.LocalPosition = rocketReloadEndPosition.LocalPosition;
        canShoot = true;
        rocketGroup.SceneObject.SetActive(true);
    }
}
