using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Tweening;
using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>
/// A light saber as the fire input drives it: a press ignites the blade, the end of the press
/// retracts it, a shake swings it. While the blade is out it hums, its effect runs and the torch
/// is held on (as the player's settings allow). The saber lives in the scene's pool, so its
/// colour and slider position last from one opening of the saber screen to the next.
/// </summary>
public class BaseSaber : BaseItem
{
    /// <summary>The blade's local height when fully out.</summary>
    public const float BladeOnScale = 1.3f;

    /// <summary>Seconds the blade takes to grow or shrink.</summary>
    public const float BladeSeconds = 0.25f;

    /// <summary>Real seconds between a retraction and the end of the hum.</summary>
    public const float HumStopDelay = 0.1f;

    public Transform? lightSword;

    public SpriteRenderer? glowSR;

    public SpriteRenderer? mainSR;

    public SceneObject? saberFx;

    public SoundCall? idleSound;

    public SoundCall? startSound;

    public SoundCall? endSound;

    public SoundCall? wingSound;

    public ColorSlider? colorSlider;

    public float sliderColorValue = 0.5f;

    public bool IsOn;

    /// <summary>Switch-ons since the saber was made.</summary>
    public int count;

    public Action? startFireCallback;

    public Action? endFireCallback;

    /// <summary>The sweep and trail a swing shows; none on a saber without a model.</summary>
    public SaberSwing? saberSwing;

    private Action? stopHum;

    /// <summary>Ignites the blade; on a blade already out it runs again from the current length.</summary>
    public override void StartFire()
    {
        count++;
        GunServices.RaiseFireSaberCounter();
        GunServices.FlashLight(true);
        startSound?.PlaySound();
        lightSword?.DoScaleY(BladeOnScale, BladeSeconds);
        idleSound?.PlayLoopSound(true);
        IsOn = true;
        startFireCallback?.Invoke();
        saberFx?.SetActive(true);
    }

    /// <summary>Retracts the blade; the hum ends a moment later so the retraction is heard over it.</summary>
    public override void EndFire()
    {
        saberFx?.SetActive(false);
        endFireCallback?.Invoke();
        GunServices.FlashLight(false);
        lightSword?.DoScaleY(0f, BladeSeconds);
        if (IsOn)
        {
            endSound?.PlaySound();
        }
        Tweens.DelayedCall(HumStopDelay, stopHum ??= StopHumIfOff, ignoreTimeScale: true);
        IsOn = false;
        colorSlider?.TurnOffSlider();
    }

    /// <summary>A swing: its sound and one vibration, only while the blade is out; a harder shake sweeps further and sounds louder.</summary>
    public override void EventShakeItem()
    {
        if (!IsOn)
        {
            return;
        }
        var strength = Math.Clamp(SaberSwing.ShakeStrength(World.Input.Acceleration), 0.6f, 1.6f);
        if (wingSound is not null)
        {
            wingSound.volume = Math.Min(1f, 0.45f + (0.4f * strength));
            wingSound.PlaySound();
        }
        saberSwing?.Swing(strength);
        VibrationRequest.Make(ShotRumble.SaberSwing);
    }

    /// <summary>The core takes the colour as given; the glow always stays half transparent.</summary>
    public virtual void SetColor(Color color, float sliderValue)
    {
        if (glowSR is not null)
        {
            glowSR.Color = new Color(color.R, color.G, color.B, 0.5f);
        }
        if (mainSR is not null)
        {
            mainSR.Color = color;
        }
        sliderColorValue = sliderValue;
    }

    /// <summary>The blade gone at once, as the screen closes; callbacks, torch, effect and slider are left alone.</summary>
    public void ResetToDefault()
    {
        if (lightSword is not null)
        {
            var scale = lightSword.LocalScale;
            lightSword.LocalScale = new Vector3(scale.X, 0f, scale.Z);
        }
        endSound?.PlaySound();
        idleSound?.StopLoopSound();
        IsOn = false;
    }

    public void SetStartSaberCallback(Action? action) => startFireCallback = action;

    public void SetEndSaberCallback(Action? action) => endFireCallback = action;

    public void SetColorSlider(ColorSlider? slider) => colorSlider = slider;

    public float GetSliderColorValue() => sliderColorValue;

    /// <summary>
    /// A blade lit again within the delay keeps its hum: the loop channel is only stopped when
    /// the blade is still off.
    /// </summary>
    private void StopHumIfOff()
    {
        if (!IsOn)
        {
            idleSound?.StopLoopSound();
        }
    }
}
