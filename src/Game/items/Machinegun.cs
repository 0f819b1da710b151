using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Tweening;
using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>
/// The machine gun with its rotating barrel. In the single mode a press fires one shot at once;
/// otherwise a held press spins the barrel and fires continuously, and a click (or a shake) turns
/// the barrel and fires a short burst after it. Its shells fly longer than the others'.
/// </summary>
public class Machinegun : LongGun
{
    /// <summary>The barrel cluster that spins about its own Z axis.</summary>
    public SceneObject? Barrel;

    /// <summary>Degrees of extra barrel turn when firing stops; a click turn uses twice this.</summary>
    public float offset;

    /// <summary>Degrees per second the barrel spins while fire is held.</summary>
    public float speed;

    public SoundCall? barrelStartRotateSound;

    public SoundCall? barrelEndRotateSound;

    private Action? playOneShoot;
    private Action? playEndRotateSound;

    protected override float ShellPathSeconds => ShellEjection.MachinegunPathSeconds;

    public override void StartFire()
    {
        if (!isEnableFeature)
        {
            return;
        }
        if (isEmptyBullet)
        {
            baseAnimation?.SetAnimationShoot(false);
            return;
        }
        isStartFire = true;
        barrelStartRotateSound?.PlaySound();
        if (GunServices.GetFireType() != FireType.SINGLE)
        {
            return;
        }
        // The single mode fires at the press itself; the animation only shows that shot.
        Log.Info("StartFire");
        isStartFire = false;
        baseAnimation?.PlayOneShoot();
        Fire();
        TurnBarrel(2f * offset, 1f);
    }

    public override void EndFire()
    {
        isStartFire = false;
        if (!isEnableFeature)
        {
            return;
        }
        if (GunServices.GetFireType() == FireType.SINGLE)
        {
            // The single shot fired at the press; its release lets the barrel smoke like the rifles'.
            if (!isEmptyBullet)
            {
                PlaySmoke();
            }
            return;
        }
        if (isEmptyBullet)
        {
            baseAnimation?.SetAnimationShoot(false);
            return;
        }
        PlaySmoke();
        if (clickState == ClickState.Hold)
        {
            EventEndHoldFire();
        }
        else if (clickState == ClickState.Click)
        {
            EventEndClickFire();
        }
    }

    /// <summary>A shake: the barrel turns and a burst follows.</summary>
    public override void ClickFireButton()
    {
        if (!isEnableFeature)
        {
            return;
        }
        if (isEmptyBullet)
        {
            baseAnimation?.SetAnimationShoot(false);
            return;
        }
        EventEndClickFire();
    }

    /// <summary>A shot event of the clip fires in the automatic and shake modes; the single mode fired at the press.</summary>
    public override void Shoot()
    {
        if (GunServices.GetFireType() != FireType.SINGLE)
        {
            if (!isEnableFeature)
            {
                return;
            }
            if (!isEmptyBullet)
            {
                Fire();
                return;
            }
        }
        baseAnimation?.SetAnimationShoot(false);
    }

    protected override void AfterShot()
    {
        PlaySound();
        PlayEffect();
        ForceShell();
    }

    protected override void OnUpdate()
    {
        if (!isStartFire)
        {
            return;
        }
        if (Barrel is not null)
        {
            var t = Barrel.Transform;
            var euler = t.EulerAngles;
            euler.Z += speed * Clock.DeltaTime;
            t.EulerAngles = euler;
        }
        // Held past the click time: fire on; the shot events take it from here.
        if (clickState == ClickState.Hold && GunServices.GetFireType() != FireType.SINGLE)
        {
            baseAnimation?.SetAnimationShoot(true);
        }
    }

    /// <summary>A press cut off by the screen closing must not count as a hold on the next one.</summary>
    protected override void OnDisable() => clickState = ClickState.None;

    private void EventEndClickFire()
    {
        TurnBarrel(2f * offset, 1f);
        playOneShoot ??= PlayOneShoot;
        playEndRotateSound ??= PlayEndRotateSound;
        World.Tweens.DelayedCall(0.3f, playOneShoot, ignoreTimeScale: true);
        World.Tweens.DelayedCall(0.7f, playEndRotateSound, ignoreTimeScale: true);
    }

    private void EventEndHoldFire()
    {
        baseAnimation?.SetAnimationShoot(false);
        TurnBarrel(offset, 0.5f);
        playEndRotateSound ??= PlayEndRotateSound;
        World.Tweens.DelayedCall(0.2f, playEndRotateSound, ignoreTimeScale: true);
    }

    /// <summary>Turns the barrel about its own axes by its current angle plus <paramref name="extra"/> degrees.</summary>
    private void TurnBarrel(float extra, float seconds)
    {
        if (Barrel is null)
        {
            return;
        }
        var t = Barrel.Transform;
        t.DoLocalRotate(new Vector3(0f, 0f, t.LocalEulerAngles.Z + extra), seconds, RotateMode.LocalAxisAdd);
    }

    private void PlayOneShoot() => baseAnimation?.PlayOneShoot();

    private void PlayEndRotateSound() => barrelEndRotateSound?.PlaySound();
}
