using System.Globalization;
using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Items;

/// <summary>
/// Reads the accelerometer every frame, takes away its slowly following average and reports a
/// shake to the current item when what is left exceeds the threshold, at most once per cooldown.
/// A device lying still never fires, whatever its orientation: the average settles on gravity.
/// </summary>
public sealed class ShakeDetect : Behaviour
{
    public BaseItem? currentItem;

    /// <summary>Seconds between accelerometer readings the filter is tuned for.</summary>
    public float accelerometerUpdateInterval = 1f / 60f;

    public float lowPassKernelWidthInSeconds = 1f;

    /// <summary>In g; squared when the detector first starts, to compare with squared jolts.</summary>
    public float shakeDetectionThreshold = 2f;

    public float lowPassFilterFactor;

    /// <summary>The slowly following average of the acceleration, in g.</summary>
    public Vector3 lowPassValue;

    /// <summary>Seconds left before the next shake may fire; runs below 0 in quiet spells.</summary>
    public float delayShootTime;

    /// <summary>Seconds of cooldown after an accepted shake.</summary>
    public float maxDelayShoot;

    /// <summary>An extra callback on every accepted shake (the saber screen's).</summary>
    public Action? OnShakeCallback;

    public void SetCurrentItem(BaseItem? item) => currentItem = item;

    public void SetAction(Action? onFire) => OnShakeCallback = onFire;

    /// <summary>Primes the filter once per object; later enables keep its state and cooldown.</summary>
    protected override void OnStart()
    {
        shakeDetectionThreshold *= shakeDetectionThreshold;
        lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthInSeconds;
        lowPassValue = World.Input.Acceleration;
        delayShootTime = maxDelayShoot;
    }

    protected override void OnUpdate()
    {
        if (!GunServices.ShakeSetting())
        {
            return;
        }
        var acceleration = World.Input.Acceleration;
        // Once per frame, whatever the frame's length: the factor is tuned for 60 readings a second.
        lowPassValue += (acceleration - lowPassValue) * Math.Clamp(lowPassFilterFactor, 0f, 1f);
        var jolt = acceleration - lowPassValue;
        if (jolt.LengthSquared() >= shakeDetectionThreshold)
        {
            Log.Info("Shake event detected at time " + ((float)Clock.Time).ToString(CultureInfo.InvariantCulture));
            if (delayShootTime <= 0f)
            {
                currentItem?.EventShakeItem();
                OnShakeCallback?.Invoke();
                delayShootTime = maxDelayShoot;
            }
        }
        delayShootTime -= Clock.DeltaTime;
    }
}
