using WeaponSim.Sdk.Platform;

namespace WeaponSim.Services;

/// <summary>
/// The vibration a gun shot or a saber swing asks for: one 100 ms vibration at the device's
/// default amplitude, without cancelling one in progress, only while the player's
/// <c>Vibrate</c> setting is on.
/// </summary>
public static class VibrationRequest
{
    public const long Milliseconds = 100;

    public static void Make()
    {
        if (PlayerSettings.Vibrate)
        {
            Vibrator.Vibrate(Milliseconds, Vibrator.DefaultAmplitude);
        }
    }
}
