using WeaponSim.Data;
using WeaponSim.Engine.Tweening;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Services;

/// <summary>
/// The torch service: one short blink per gun shot, and the torch held on while a saber's blade
/// is out, as far as the player's <c>Flash</c> setting allows. It reaches the torch through the
/// torch plugin's Java class, whose handle it makes when it starts; requests before that are
/// dropped. It survives scene changes.
/// </summary>
public sealed class FlashManager : Singleton<FlashManager>
{
    /// <summary>How long one shot's blink lasts, in real seconds.</summary>
    public const float BlinkSeconds = 0.1f;

    /// <summary>The handle on the torch plugin's class; empty until the service has started.</summary>
    public JavaClass? javaObject;

    private Action? turnOff;
    private Func<JavaObject>? readActivity;

    /// <summary>One blink for one shot: on now, off 0.1 s later in real time. Earlier pending turn-offs stay as they are.</summary>
    public void PressFlash()
    {
        if (!PlayerSettings.Flash)
        {
            return;
        }
        TurnOn();
        Tweens.DelayedCall(BlinkSeconds, turnOff ??= TurnOff, ignoreTimeScale: true);
    }

    /// <summary>Lights or darkens the torch for a saber's blade, only while <c>Flash</c> is on.</summary>
    public void FlashLight(bool isFlashOn)
    {
        if (!PlayerSettings.Flash)
        {
            return;
        }
        if (isFlashOn)
        {
            TurnOn();
        }
        else
        {
            TurnOff();
        }
    }

    /// <summary>The Java call "on"; the setting is not looked at.</summary>
    public void TurnOn() => TorchCall.Call(javaObject, JavaNames.TorchOn, readActivity ??= GetCurrentActivity);

    /// <summary>The Java call "off"; the setting is not looked at.</summary>
    public void TurnOff() => TorchCall.Call(javaObject, JavaNames.TorchOff, readActivity ??= GetCurrentActivity);

    public JavaObject GetCurrentActivity() => TorchCall.GetCurrentActivity();

    protected override void OnCreate() => SceneObject.KeepAcrossLoads = true;

    protected override void OnStart() => javaObject = new JavaClass(JavaNames.TorchClass);
}
