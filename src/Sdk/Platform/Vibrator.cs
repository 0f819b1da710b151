using WeaponSim.Engine;

namespace WeaponSim.Sdk.Platform;

/// <summary>
/// The phone's vibration facility: one vibration of a given length and amplitude, starting now,
/// on top of any vibration in progress. On the desktop the view shakes for that long
/// (<see cref="ViewShake"/>).
/// </summary>
public static class Vibrator
{
    /// <summary>The amplitude that stands for the device's own default strength.</summary>
    public const int DefaultAmplitude = -1;

    /// <summary>The strongest amplitude; 1 is the weakest.</summary>
    public const int MaxAmplitude = 255;

    /// <summary>Runs one vibration in the current world. A length of 0 or less, or an amplitude of 0, does nothing.</summary>
    public static void Vibrate(long milliseconds, int amplitude = DefaultAmplitude)
    {
        var world = GameWorld.Current;
        if (world is null || milliseconds <= 0 || amplitude == 0)
        {
            return;
        }
        ViewShake.For(world).Shake(milliseconds, amplitude);
    }
}
