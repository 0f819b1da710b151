using System.Collections;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Routines;
using WeaponSim.Engine.Tweening;
using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>
/// The pump shotgun: fires as the rifle does, but reloads shell by shell (the counter rising by
/// one per shell) and ends with a pump stroke of the handle. It refuses to fire while it
/// reloads, and its reload asks no ad gate.
/// </summary>
public class Shotgun : SingleShotGun
{
    /// <summary>Each half of the pump stroke.</summary>
    private const float StrokeSeconds = 0.2f;

    /// <summary>The pump handle.</summary>
    public SceneObject? handle;

    /// <summary>The far end of the pump stroke; only its local Z counts.</summary>
    public Transform? maxPosion;

    /// <summary>Seconds per loaded shell.</summary>
    public float reloadTime;

    /// <summary>True from the start of a reload until the end of the pump stroke.</summary>
    public bool isReloading;

    /// <summary>The pump stroke.</summary>
    public SoundCall? reloadSliderSound;

    /// <summary>A shell going in.</summary>
    public SoundCall? magInSound;

    private RoutineHandle reloadRoutine;
    private float handleRestZ;
    private bool pumping;
    private Action? playMagIn;
    private Action? playSlider;
    private Action? pumpBack;
    private Action? pumpDone;

    public override void StartFire()
    {
        if (!isReloading)
        {
            base.StartFire();
        }
    }

    public override void ClickFireButton()
    {
        if (!isReloading)
        {
            base.ClickFireButton();
        }
    }

    /// <summary>Loads the missing shells one by one, then pumps; a full magazine is left alone.</summary>
    public override void Reload()
    {
        if (currentBullet == maxBullet)
        {
            return;
        }
        if (isReloading)
        {
            Log.Info("Reloading time");
            return;
        }
        isReloading = true;
        reloadRoutine = StartRoutine(PlayReload(maxBullet - currentBullet));
    }

    /// <summary>
    /// Also ends a reload in progress: the screen resets the gun before it goes back to the pool
    /// inactive, which stops the loading routine, and nothing else would clear the reload then.
    /// The reload's sounds still due are dropped in every case: the last shell's sound comes
    /// after the pump stroke when a shell takes less than its one-second delay.
    /// </summary>
    public override void ResetToDefault()
    {
        base.ResetToDefault();
        World.Tweens.Kill(this);
        if (!isReloading)
        {
            return;
        }
        StopRoutine(reloadRoutine);
        if (pumping && handle is not null)
        {
            handle.Transform.DoKill();
            var rest = handle.Transform.LocalPosition;
            rest.Z = handleRestZ;
            handle.Transform.LocalPosition = rest;
        }
        pumping = false;
        isReloading = false;
    }

    protected override bool RefuseShot()
    {
        if (!isReloading)
        {
            return false;
        }
        Log.Info("Reloading time");
        return true;
    }

    protected override void BeforeShot() => MarkSingleShot(null);

    protected override void AfterShot()
    {
        PlaySound();
        ForceShell();
        PlayEffect();
    }

    /// <summary>One step per shell still to load, each its own routine; none left: the pump stroke.</summary>
    private IEnumerator PlayReload(float currentbullet)
    {
        if (currentbullet != 0f)
        {
            baseAnimation?.PlayReload();
            playMagIn ??= PlayMagIn;
            // The delayed sounds are killed with the gun's reload (see ResetToDefault).
            World.Tweens.DelayedCall(1f, playMagIn, ignoreTimeScale: true).SetTarget(this);
            yield return new WaitForSeconds(reloadTime);
            currentBullet++;
            screenSimulation?.UpdateBulletTMP(currentBullet);
            reloadRoutine = StartRoutine(PlayReload(currentbullet - 1f));
            yield break;
        }
        Pump();
    }

    private void Pump()
    {
        playSlider ??= PlaySlider;
        World.Tweens.DelayedCall(0.1f, playSlider, ignoreTimeScale: true).SetTarget(this);
        if (handle is null || maxPosion is null)
        {
            PumpDone();
            return;
        }
        pumping = true;
        handleRestZ = handle.Transform.LocalPosition.Z;
        pumpBack ??= PumpBack;
        handle.Transform.DoLocalMoveZ(maxPosion.LocalPosition.Z, StrokeSeconds).OnComplete(pumpBack);
    }

    private void PumpBack()
    {
        if (handle is null)
        {
            PumpDone();
            return;
        }
        pumpDone ??= PumpDone;
        handle.Transform.DoLocalMoveZ(handleRestZ, StrokeSeconds).OnComplete(pumpDone);
    }

    private void PumpDone()
    {
        pumping = false;
        isReloading = false;
        isEmptyBullet = false;
        Log.Info("End Reload");
    }

    private void PlayMagIn() => magInSound?.PlaySound();

    private void PlaySlider() => reloadSliderSound?.PlaySound();
}
